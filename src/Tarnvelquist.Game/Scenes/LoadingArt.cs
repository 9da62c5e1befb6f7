using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// The loading screen's pictures, painted in code in a millisecond or two (the screen must show at once, before
/// the game's own interface pictures are made): white rounded shapes that images tint, and the sky behind.
/// </summary>
internal static class LoadingArt
{
    /// <summary>Corner radius of <see cref="Rounded"/> in its texture pixels, and its slice border.</summary>
    public const int CornerPixels = 24;

    /// <summary>Size of <see cref="Bar"/>, the progress bar's shape at its drawn size, so its round ends stay round.</summary>
    public static readonly Vector2 BarSize = new(600f, 26f);

    // the interface's colours are in UiPalette; these are the loading screen's own
    public static readonly Color CardShadow = new(0.35f, 0.2f, 0.45f, 0.22f);
    public static readonly Color Wall = UiPalette.Hex(0x62D6B4);
    public static readonly Color Track = new(1f, 1f, 1f, 0.8f);
    public static readonly Color Fill = UiPalette.Hex(0xFF6FA5);

    private static Sprite? _rounded, _disc, _bar, _sky;

    static LoadingArt() => EngineRuntime.OnReset(() => _rounded = _disc = _bar = _sky = null);

    /// <summary>A rounded square for nine-slice panels.</summary>
    public static Sprite Rounded => _rounded ??= Shape("Loading rounded", 2 * CornerPixels + 2, 2 * CornerPixels + 2, CornerPixels);

    public static Sprite Disc => _disc ??= Shape("Loading disc", 96, 96, 48);

    /// <summary>A bar with round ends, at the size it is drawn.</summary>
    public static Sprite Bar => _bar ??= Shape("Loading bar", (int)BarSize.X, (int)BarSize.Y, BarSize.Y / 2f);

    /// <summary>The sky from the game's pastel themes: light blue at the top into candy pink at the bottom.</summary>
    public static Sprite Sky => _sky ??= Gradient("Loading sky", UiPalette.Hex(0xFFD6E8), UiPalette.Hex(0xCDE8FF));

    /// <summary>A white <paramref name="width"/>×<paramref name="height"/> rectangle with corners of <paramref name="radius"/>, edges smoothed over a pixel.</summary>
    private static Sprite Shape(string name, int width, int height, float radius)
    {
        var texture = new Texture2D(width, height) { name = name };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float dx = px - Mathf.Clamp(px, radius, width - radius), dy = py - Mathf.Clamp(py, radius, height - radius);
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Mathf.Clamp01(0.5f - outside) * 255f)));
            }
        texture.Apply();
        return Sprite.Create(texture, name);
    }

    private static Sprite Gradient(string name, Color bottom, Color top)
    {
        const int rows = 64;
        var texture = new Texture2D(1, rows) { name = name };
        for (int y = 0; y < rows; y++) texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (rows - 1f)));
        texture.Apply();
        return Sprite.Create(texture, name);
    }
}
