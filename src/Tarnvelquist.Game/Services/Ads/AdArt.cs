using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The pictures and colours of the house ads, made in code: a white rounded rectangle for nine-slice panels and
/// buttons, and a white disc for heads, eyes and sparkles; widgets tint them. Made once per session.
/// </summary>
internal static class AdArt
{
    /// <summary>Corner radius of <see cref="Rounded"/> in its texture pixels (and its slice border).</summary>
    public const int CornerPixels = 32;

    private static Sprite? _rounded, _disc;

    public static readonly Color Backdrop = new(0.08f, 0.06f, 0.16f, 0.62f);
    public static readonly Color Card = Hex(0xFFF9F2);
    public static readonly Color CardShadow = new(0.1f, 0.05f, 0.2f, 0.28f);
    public static readonly Color Header = Hex(0x8A6CFF);
    public static readonly Color Stage = Hex(0xBFE7FF);
    public static readonly Color Tag = Hex(0xFFD23F);
    public static readonly Color Ink = Hex(0x2E2546);
    public static readonly Color SoftInk = Hex(0x7A7191);
    public static readonly Color Track = Hex(0xE6E0F5);
    public static readonly Color Progress = Hex(0xFF6FA5);
    public static readonly Color Go = Hex(0xFF9A3C);
    public static readonly Color Collect = Hex(0x3CCB7F);
    public static readonly Color CloseButton = new(1f, 1f, 1f, 0.92f);
    public static readonly Color[] Skins = [Hex(0xFF8FB8), Hex(0x6FDDB3), Hex(0xFFB65C), Hex(0x7FB6FF)];

    public static Sprite Rounded => _rounded ??= Make("House ad panel", 2 * CornerPixels + 2, CornerPixels);

    public static Sprite Disc => _disc ??= Make("House ad disc", 128, 64);

    static AdArt() => EngineRuntime.OnReset(() => _rounded = _disc = null);

    /// <summary>A white square texture with corners rounded to <paramref name="radius"/> (a disc when it is half the size), edges smoothed over one pixel.</summary>
    private static Sprite Make(string name, int size, int radius)
    {
        var texture = new Texture2D(size, size) { name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // distance outside the rounded rectangle, measured from the nearest corner centre
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Mathf.Clamp(px, radius, size - radius), cy = Mathf.Clamp(py, radius, size - radius);
                float outside = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius;
                byte a = (byte)(Mathf.Clamp01(0.5f - outside) * 255f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, a));
            }
        texture.Apply();
        return Sprite.Create(texture, name);
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
