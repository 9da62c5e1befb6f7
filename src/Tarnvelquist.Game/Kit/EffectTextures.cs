using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// Sprites painted in code for the particle effects: white shapes with soft edges on transparency, so the
/// particle colour tints them. Each is made once per process.
/// </summary>
public static class EffectTextures
{
    private static readonly Dictionary<string, Texture2D> _made = new(StringComparer.Ordinal);

    /// <summary>A five-pointed star.</summary>
    public static Texture2D Star => Get("Star", 64, static (x, y) => StarCoverage(x, y, 5, 0.92f, 0.42f));

    /// <summary>A four-pointed twinkle, thin rays and a bright middle.</summary>
    public static Texture2D Twinkle => Get("Twinkle", 64, static (x, y) => MathF.Max(StarCoverage(x, y, 4, 0.95f, 0.16f), Disc(x, y, 0.22f)));

    /// <summary>A confetti strip, twice as long as wide.</summary>
    public static Texture2D Confetti => Get("Confetti", 32, static (x, y) => RoundRect(x, y, 0.42f, 0.2f, 0.06f));

    /// <summary>A ring with a soft inner and outer edge.</summary>
    public static Texture2D Ring => Get("Ring", 64, static (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return Mathf.Clamp01(1f - MathF.Abs(d - 0.78f) / 0.14f);
    });

    /// <summary>A wet footprint: a sole with four toes, pointing up the texture (the print's heading).</summary>
    public static Texture2D FootPrint => Get("FootPrint", 64, static (x, y) =>
    {
        float sole = Ellipse(x, y + 0.22f, 0.34f, 0.52f);
        float heel = Ellipse(x + 0.03f, y + 0.62f, 0.27f, 0.24f);
        float toes = 0f;
        for (int i = 0; i < 4; i++)
        {
            float tx = -0.27f + 0.18f * i, ty = 0.55f + (i is 1 or 2 ? 0.08f : 0f) - (i == 3 ? 0.05f : 0f);
            toes = MathF.Max(toes, Ellipse(x - tx, y - ty, 0.09f, 0.11f));
        }
        return MathF.Max(MathF.Max(sole, heel), toes);
    });

    private static Texture2D Get(string name, int size, Func<float, float, float> coverage)
    {
        if (_made.TryGetValue(name, out Texture2D? t) && !t.IsDestroyed) return t;
        t = new Texture2D(size, size) { name = name, Smooth = true, Repeat = false };
        Span<Color32> pixels = t.Pixels;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // coordinates from -1 to 1 across the texture, y up
                float x = (px + 0.5f) / size * 2f - 1f, y = (py + 0.5f) / size * 2f - 1f;
                byte a = (byte)MathF.Round(Mathf.Clamp01(coverage(x, y)) * 255f);
                pixels[py * size + px] = new Color32(255, 255, 255, a);
            }
        t.Apply();
        _made[name] = t;
        return t;
    }

    private const float Edge = 0.06f;

    private static float Disc(float x, float y, float r) => Mathf.Clamp01((r - MathF.Sqrt(x * x + y * y)) / Edge + 0.5f);

    private static float Ellipse(float x, float y, float rx, float ry)
    {
        float d = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return Mathf.Clamp01((1f - d) * MathF.Min(rx, ry) / Edge + 0.5f);
    }

    private static float RoundRect(float x, float y, float hx, float hy, float r)
    {
        float qx = MathF.Max(MathF.Abs(x) - hx + r, 0f), qy = MathF.Max(MathF.Abs(y) - hy + r, 0f);
        float outside = MathF.Sqrt(qx * qx + qy * qy) + MathF.Min(MathF.Max(MathF.Abs(x) - hx + r, MathF.Abs(y) - hy + r), 0f) - r;
        return Mathf.Clamp01(-outside / Edge + 0.5f);
    }

    /// <summary>A star of <paramref name="points"/> points: its outline runs between the outer and inner radius.</summary>
    private static float StarCoverage(float x, float y, int points, float outer, float inner)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(x, y);
        float sector = MathF.Tau / points;
        float t = MathF.Abs(((a % sector) + sector) % sector / sector * 2f - 1f);
        // t is 1 on a point's axis and 0 between points; the outline is straight between the tips and valleys
        float limit = inner + (outer - inner) * t * t;
        return Mathf.Clamp01((limit - r) / Edge + 0.5f);
    }
}
