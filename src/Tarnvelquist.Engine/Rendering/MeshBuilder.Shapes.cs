namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Primitive shapes, each centred on the origin of the builder's placement with y up (planes, discs and fans
/// lie at y = 0 facing up). Round shapes start their seam at heading 0 (+z) and go round clockwise seen from
/// above (towards +x), the same sense as headings.
/// </summary>
public sealed partial class MeshBuilder
{
    private static readonly (Vector3 Normal, Vector3 Up)[] _boxFaces =
    {
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
    };

    /// <summary>A box with flat faces, each face its own four vertices.</summary>
    public MeshBuilder AddBox(Vector3 size)
    {
        Vector3 half = size * 0.5f;
        foreach ((Vector3 n, Vector3 up) in _boxFaces)
        {
            Vector3 right = Vector3.Cross(n, up);
            Vector3 centre = n * half, du = right * half, dv = up * half;
            Vector2 uvSize = metricUV ? new Vector2(Vector3.Dot(Vector3.Abs(right), size), Vector3.Dot(Vector3.Abs(up), size)) : Vector2.One;
            int bl = AddVertex(centre - du - dv, n, Vector2.Zero);
            int tl = AddVertex(centre - du + dv, n, new Vector2(0, uvSize.Y));
            int tr = AddVertex(centre + du + dv, n, uvSize);
            int br = AddVertex(centre + du - dv, n, new Vector2(uvSize.X, 0));
            AddQuad(bl, tl, tr, br);
        }
        return this;
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, smooth shaded.</summary>
    /// <param name="segments">Steps across each rounded edge (per face half).</param>
    public MeshBuilder AddRoundedBox(Vector3 size, float radius, int segments = 3)
    {
        Vector3 half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        Vector3 inner = half - new Vector3(radius);
        int steps = Math.Max(1, segments), across = 2 * (steps + 1);
        Span<float> cu = stackalloc float[across], cv = stackalloc float[across];
        foreach ((Vector3 n, Vector3 up) in _boxFaces)
        {
            Vector3 right = Vector3.Cross(n, up);
            // grid lines spaced evenly in angle over each rounded band, with the flat middle between them
            RoundedCoordinates(cu, Vector3.Dot(Vector3.Abs(right), inner), radius, steps);
            RoundedCoordinates(cv, Vector3.Dot(Vector3.Abs(up), inner), radius, steps);
            int first = vertexCount;
            Vector3 plane = n * half;
            for (int j = 0; j < across; j++)
            {
                for (int i = 0; i < across; i++)
                {
                    Vector3 p = plane + right * cu[i] + up * cv[j];
                    Vector3 core = Vector3.Clamp(p, -inner, inner);
                    Vector3 dir = Vector3.Normalize(p - core);
                    AddVertex(core + dir * radius, dir, new Vector2(i / (across - 1f), j / (across - 1f)));
                }
            }
            for (int j = 0; j + 1 < across; j++)
                for (int i = 0; i + 1 < across; i++)
                {
                    int bl = first + j * across + i;
                    AddQuad(bl, bl + across, bl + across + 1, bl + 1);
                }
        }
        return this;
    }

    private static void RoundedCoordinates(Span<float> into, float inner, float radius, int steps)
    {
        for (int k = 0; k <= steps; k++)
        {
            into[k] = -inner - radius * MathF.Tan(MathF.PI / 4f * (1f - k / (float)steps));
            into[steps + 1 + k] = inner + radius * MathF.Tan(MathF.PI / 4f * k / steps);
        }
    }

    /// <summary>A flat rectangle in the xz plane facing up, split into a grid.</summary>
    public MeshBuilder AddPlane(float width, float depth, int xSegments = 1, int zSegments = 1)
    {
        xSegments = Math.Max(1, xSegments);
        zSegments = Math.Max(1, zSegments);
        int first = vertexCount;
        Vector2 uvSize = metricUV ? new Vector2(width, depth) : Vector2.One;
        for (int j = 0; j <= zSegments; j++)
            for (int i = 0; i <= xSegments; i++)
            {
                float u = i / (float)xSegments, v = j / (float)zSegments;
                AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v) * uvSize);
            }
        int row = xSegments + 1;
        for (int j = 0; j < zSegments; j++)
            for (int i = 0; i < xSegments; i++)
            {
                int bl = first + j * row + i;
                AddQuad(bl, bl + row, bl + row + 1, bl + 1);
            }
        return this;
    }

    /// <summary>A flat round disc in the xz plane facing up.</summary>
    public MeshBuilder AddDisc(float radius, int segments = 24) => AddFan(radius, 0f, 360f, segments);

    /// <summary>
    /// A flat pie slice in the xz plane facing up: from heading <paramref name="startHeading"/> round by
    /// <paramref name="angle"/> degrees (heading a points along (sin a, 0, cos a)).
    /// </summary>
    public MeshBuilder AddFan(float radius, float startHeading, float angle, int segments = 24) =>
        AddFlatRing(0f, radius, startHeading, angle, Math.Max(1, segments), up: true);

    /// <summary>A round column with smooth sides and flat caps.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        Span<ProfilePoint> profile = stackalloc ProfilePoint[]
        {
            new(radius, h, 1f, 0f), new(radius, -h, 1f, 0f),
        };
        AddLathe(profile, segments);
        AddFlatRing(h, radius, 0f, 360f, segments, up: true);
        AddFlatRing(-h, radius, 0f, 360f, segments, up: false);
        return this;
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        Span<ProfilePoint> profile = stackalloc ProfilePoint[]
        {
            new(0f, h, slant.X, slant.Y), new(radius, -h, slant.X, slant.Y),
        };
        AddLathe(profile, segments);
        AddFlatRing(-h, radius, 0f, 360f, segments, up: false);
        return this;
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public MeshBuilder AddSphere(float radius, int segments = 24, int rings = 12) => AddCapsule(radius, 2f * radius, segments, Math.Max(1, rings / 2));

    /// <summary>A capsule: a column of total height <paramref name="height"/> with half-sphere ends.</summary>
    /// <param name="capRings">Latitude rings in each half sphere.</param>
    public MeshBuilder AddCapsule(float radius, float height, int segments = 24, int capRings = 6)
    {
        float column = MathF.Max(0f, height * 0.5f - radius);
        capRings = Math.Max(1, capRings);
        bool hasColumn = column > 1e-6f;
        Span<ProfilePoint> profile = stackalloc ProfilePoint[2 * capRings + (hasColumn ? 2 : 1)];
        int k = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2f * i / capRings;
            profile[k++] = new ProfilePoint(radius * MathF.Sin(theta), column + radius * MathF.Cos(theta), MathF.Sin(theta), MathF.Cos(theta));
        }
        for (int i = hasColumn ? 0 : 1; i <= capRings; i++)
        {
            float theta = MathF.PI / 2f * (1f + i / (float)capRings);
            profile[k++] = new ProfilePoint(radius * MathF.Sin(theta), -column + radius * MathF.Cos(theta), MathF.Sin(theta), MathF.Cos(theta));
        }
        AddLathe(profile, segments);
        return this;
    }

    /// <summary>
    /// A column with <paramref name="sides"/> flat sides (6: a hexagonal prism), flat shaded; its first corner lies at
    /// heading <paramref name="startHeading"/>.
    /// </summary>
    public MeshBuilder AddPrism(float radius, float height, int sides = 6, float startHeading = 0f)
    {
        sides = Math.Max(3, sides);
        float h = height * 0.5f;
        for (int s = 0; s < sides; s++)
        {
            Vector3 a = Heading(startHeading + 360f * s / sides) * radius;
            Vector3 b = Heading(startHeading + 360f * (s + 1) / sides) * radius;
            Vector3 n = Vector3.Normalize(Heading(startHeading + 360f * (s + 0.5f) / sides));
            // seen from outside, the next corner round (clockwise from above) lies to the left
            int bl = AddVertex(b - new Vector3(0, h, 0), n, new Vector2(0, 0));
            int tl = AddVertex(b + new Vector3(0, h, 0), n, new Vector2(0, 1));
            int tr = AddVertex(a + new Vector3(0, h, 0), n, new Vector2(1, 1));
            int br = AddVertex(a - new Vector3(0, h, 0), n, new Vector2(1, 0));
            AddQuad(bl, tl, tr, br);
        }
        AddFlatRing(h, radius, startHeading, 360f, sides, up: true);
        AddFlatRing(-h, radius, startHeading, 360f, sides, up: false);
        return this;
    }

    /// <summary>A unit horizontal direction for a heading in degrees: 0 is +z, 90 is +x.</summary>
    public static Vector3 Heading(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>A point of a lathe profile: distance from the axis, height, and the normal's radial and vertical parts.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Spins a profile, listed from top to bottom, round the y axis; rows of zero radius become poles.</summary>
    private void AddLathe(ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        segments = Math.Max(3, segments);
        int columns = segments + 1, first = vertexCount;
        float top = profile[0].Y, span = MathF.Max(1e-6f, top - profile[^1].Y);
        for (int r = 0; r < profile.Length; r++)
        {
            ProfilePoint p = profile[r];
            for (int j = 0; j < columns; j++)
            {
                Vector3 dir = Heading(360f * j / segments);
                AddVertex(dir * p.Radius + new Vector3(0, p.Y, 0), Vector3.Normalize(dir * p.NormalRadial + new Vector3(0, p.NormalY, 0)),
                    new Vector2(1f - j / (float)segments, (p.Y - profile[^1].Y) / span));
            }
        }
        for (int r = 0; r + 1 < profile.Length; r++)
        {
            bool topPole = profile[r].Radius < 1e-6f, bottomPole = profile[r + 1].Radius < 1e-6f;
            for (int j = 0; j < segments; j++)
            {
                // seen from outside, growing headings run to the left
                int tr = first + r * columns + j, tl = tr + 1, br = tr + columns, bl = br + 1;
                // at a pole one of the two triangles has no area
                if (!topPole) AddTriangle(bl, tl, tr);
                if (!bottomPole) AddTriangle(bl, tr, br);
            }
        }
    }

    /// <summary>A flat disc or pie slice at height <paramref name="y"/>, facing up or down.</summary>
    private MeshBuilder AddFlatRing(float y, float radius, float startHeading, float angle, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int k = 0; k <= segments; k++)
        {
            Vector3 d = Heading(startHeading + angle * k / segments);
            AddVertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int k = 0; k < segments; k++)
        {
            // clockwise seen from above is growing heading; from below it is the reverse
            if (up) AddTriangle(centre, centre + 1 + k, centre + 2 + k);
            else AddTriangle(centre, centre + 2 + k, centre + 1 + k);
        }
        return this;
    }
}
