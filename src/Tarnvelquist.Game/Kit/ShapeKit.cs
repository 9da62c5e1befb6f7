using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>Small placement helpers over <see cref="MeshBuilder"/> for the content builders.</summary>
public static class ShapeKit
{
    /// <summary>Places the next shapes at a position, turned by Euler angles in degrees, scaled.</summary>
    public static MeshBuilder At(this MeshBuilder b, Vector3 position, Vector3 euler, Vector3 scale) =>
        b.Place(position, Quaternion.Euler(euler.X, euler.Y, euler.Z), scale);

    public static MeshBuilder At(this MeshBuilder b, Vector3 position, Vector3 scale) => b.Place(position, Quaternion.Identity, scale);

    public static MeshBuilder At(this MeshBuilder b, Vector3 position) => b.Place(position);

    /// <summary>Sets the vertex colour of the next shapes.</summary>
    public static MeshBuilder Tint(this MeshBuilder b, Color color)
    {
        b.color = color;
        return b;
    }

    /// <summary>A grey of brightness <paramref name="k"/> (vertex colours multiply the material's colour).</summary>
    public static Color Grey(float k) => new(k, k, k, 1f);

    /// <summary>An ellipsoid: a unit sphere scaled by <paramref name="radii"/>.</summary>
    public static MeshBuilder AddEllipsoid(this MeshBuilder b, Vector3 centre, Vector3 radii, Vector3 euler = default, int segments = 18, int rings = 12)
    {
        b.At(centre, euler, radii);
        return b.AddSphere(1f, segments, rings);
    }

    /// <summary>A box between two corners (axis-aligned in the current frame).</summary>
    public static MeshBuilder AddBlock(this MeshBuilder b, Vector3 min, Vector3 max)
    {
        b.At((min + max) * 0.5f);
        return b.AddBox(max - min);
    }

    /// <summary>
    /// A flat slab: the convex outline (in the xy plane, either winding) extruded <paramref name="depth"/> along z,
    /// centred on z = 0, with flat faces.
    /// </summary>
    public static MeshBuilder AddSlab(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float depth)
    {
        float h = depth * 0.5f;
        int n = outline.Length;
        Vector2 mid = Vector2.Zero;
        foreach (Vector2 p in outline) mid += p / n;
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0f, 0f, side);
            for (int i = 0; i < n; i++)
            {
                Vector2 p = outline[i], q = outline[(i + 1) % n];
                Facing(b, new Vector3(mid, side * h), new Vector3(p, side * h), new Vector3(q, side * h), normal);
            }
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % n];
            Vector2 edge = Vector2.Normalize(q - p);
            var normal = new Vector3(edge.Y, -edge.X, 0f);
            if (Vector2.Dot(new Vector2(normal.X, normal.Y), (p + q) * 0.5f - mid) < 0f) normal = -normal;
            Vector3 p0 = new(p, -h), p1 = new(p, h), q0 = new(q, -h), q1 = new(q, h);
            Facing(b, p0, p1, q1, normal);
            Facing(b, p0, q1, q0, normal);
        }
        return b;
    }

    /// <summary>Adds a flat triangle turned so that its front faces <paramref name="normal"/>.</summary>
    private static void Facing(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), normal) < 0f) (q, r) = (r, q);
        int i = b.AddVertex(p, normal, new Vector2(p.X, p.Y)), j = b.AddVertex(q, normal, new Vector2(q.X, q.Y)), k = b.AddVertex(r, normal, new Vector2(r.X, r.Y));
        b.AddTriangle(i, j, k);
    }

    /// <summary>
    /// Adds every triangle of <paramref name="source"/> with one texture coordinate for all its vertices, so a
    /// two-tone skin texture can colour whole pieces (the body templates pick its left or right half).
    /// </summary>
    public static void AppendFlat(this MeshBuilder target, Mesh source, Vector2 uv, int subMesh)
    {
        int first = target.vertexCount;
        ReadOnlySpan<Vector3> p = source.vertexData, n = source.normalData;
        ReadOnlySpan<Color32> c = source.colorData;
        Color previous = target.color;
        for (int i = 0; i < p.Length; i++)
        {
            target.color = c.Length > 0 ? (Color)c[i] : previous;
            target.AddVertex(p[i], n.Length > 0 ? n[i] : Vector3.UnitY, uv);
        }
        target.color = previous;
        int keep = target.subMesh;
        target.subMesh = subMesh;
        for (int s = 0; s < source.subMeshCount; s++)
        {
            ReadOnlySpan<int> idx = source.GetIndexData(s);
            for (int t = 0; t < idx.Length; t += 3) target.AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
        }
        target.subMesh = keep;
    }
}
