using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Content.Signs;

/// <summary>
/// Paints a small picture from shapes given as signed distances (negative inside, in pixels), one layer over the
/// other with a one-pixel soft edge, so the signs stay crisp at any size they are drawn.
/// </summary>
internal sealed class SdfPainter
{
    private readonly Texture2D _texture;

    public SdfPainter(int width, int height, string name) =>
        _texture = new Texture2D(width, height) { name = name, Smooth = true, Repeat = false };

    /// <summary>Lays <paramref name="color"/> where <paramref name="distance"/> is inside, blended over what is there.</summary>
    public SdfPainter Fill(Func<Vector2, float> distance, Color color)
    {
        Span<Color32> pixels = _texture.Pixels;
        for (int y = 0; y < _texture.height; y++)
        for (int x = 0; x < _texture.width; x++)
        {
            float cover = Mathf.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
            if (cover <= 0f) continue;
            int i = y * _texture.width + x;
            pixels[i] = Over(color, cover, pixels[i]);
        }
        return this;
    }

    public Sprite ToSprite()
    {
        _texture.Apply();
        return Sprite.Create(_texture, _texture.name);
    }

    private static Color32 Over(Color top, float cover, Color below)
    {
        float a = top.a * cover;
        float outA = a + below.a * (1f - a);
        if (outA <= 0f) return default;
        Color mixed = new(
            (top.r * a + below.r * below.a * (1f - a)) / outA,
            (top.g * a + below.g * below.a * (1f - a)) / outA,
            (top.b * a + below.b * below.a * (1f - a)) / outA,
            outA);
        return mixed;
    }

    // ---- shapes (pixel units) ----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A capsule: the segment from <paramref name="a"/> to <paramref name="b"/> thickened by <paramref name="radius"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A convex polygon, its corners in either turning order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float area = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float turn = area >= 0f ? 1f : -1f;
        float outside = float.MinValue;
        float nearest = float.MaxValue;
        bool inside = true;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            Vector2 edge = b - a;
            Vector2 normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * turn;
            float side = Vector2.Dot(p - a, normal);
            if (side > 0f) inside = false;
            outside = MathF.Max(outside, side);
            nearest = MathF.Min(nearest, Segment(p, a, b, 0f));
        }
        return inside ? outside : nearest;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }
}
