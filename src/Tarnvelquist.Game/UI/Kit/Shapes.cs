using System.Runtime.CompilerServices;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The shape makers behind <see cref="Sdf"/>. The shapes are evaluated for every pixel of every picture while the
/// game starts, before the runtime would have optimised them, so they are compiled optimised at once.
/// </summary>
public static class Shapes
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public static Sdf Circle(float cx, float cy, float r) => [MethodImpl(Hot)] (p) => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>A ring of radius <paramref name="r"/> and line width <paramref name="width"/>.</summary>
    public static Sdf Ring(float cx, float cy, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2f;

    /// <summary>A box of half size (<paramref name="hx"/>, <paramref name="hy"/>) with corners rounded by <paramref name="r"/>.</summary>
    public static Sdf Box(float cx, float cy, float hx, float hy, float r = 0f) => [MethodImpl(Hot)] (p) =>
    {
        float qx = MathF.Abs(p.X - cx) - hx + r, qy = MathF.Abs(p.Y - cy) - hy + r;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A stroke from a to b with round ends, radius <paramref name="r"/>.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float r) => [MethodImpl(Hot)] (p) =>
    {
        var a = new Vector2(ax, ay);
        Vector2 ab = new Vector2(bx, by) - a, ap = p - a;
        float t = Mathf.Clamp01(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-9f));
        return Vector2.Distance(ap, ab * t) - r;
    };

    /// <summary>An ellipse (a close approximation of its distance, good for edges a pixel or two wide).</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => [MethodImpl(Hot)] (p) =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        float k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, …) in either winding.</summary>
    public static Sdf Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return [MethodImpl(Hot)] (p) =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f));
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return (inside ? -1f : 1f) * MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> points between the outer and inner radius.</summary>
    public static Sdf Star(float cx, float cy, int points, float outer, float inner, float turn = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = MathF.PI / 2f + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    public static Sdf Union(params Sdf[] shapes) => [MethodImpl(Hot)] (p) =>
    {
        float d = float.MaxValue;
        foreach (Sdf s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary><paramref name="shape"/> with <paramref name="hole"/> taken out.</summary>
    public static Sdf Cut(Sdf shape, Sdf hole) => [MethodImpl(Hot)] (p) => MathF.Max(shape(p), -hole(p));

    /// <summary>Where both shapes are.</summary>
    public static Sdf Both(Sdf a, Sdf b) => [MethodImpl(Hot)] (p) => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outwards by <paramref name="by"/> (an outline's outer edge).</summary>
    public static Sdf Grow(Sdf shape, float by) => [MethodImpl(Hot)] (p) => shape(p) - by;

    /// <summary>The shape moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public static Sdf Move(Sdf shape, float dx, float dy) => [MethodImpl(Hot)] (p) => shape(p - new Vector2(dx, dy));

    /// <summary>The shape turned by <paramref name="degrees"/> about (<paramref name="cx"/>, <paramref name="cy"/>), counter-clockwise.</summary>
    public static Sdf Turn(Sdf shape, float degrees, float cx = 0f, float cy = 0f)
    {
        float a = -degrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return [MethodImpl(Hot)] (p) =>
        {
            float x = p.X - cx, y = p.Y - cy;
            return shape(new Vector2(cx + x * c - y * s, cy + x * s + y * c));
        };
    }
}
