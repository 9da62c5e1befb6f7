using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.UI.Kit;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// A skin's picture painted without a GPU: a round little figure facing the viewer, its body in the skin's main
/// colour, hands and feet in its accent colour (the two halves of a two-tone skin's texture), with the face every
/// character has.
/// </summary>
internal static class FlatSkinPicture
{
    private static readonly Color Plain = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>
    /// Pictures already painted, by colours and size. Every game scene paints the same few, and a test run starts
    /// hundreds of scenes in one process, so each is painted once and copied after that.
    /// </summary>
    private static readonly Dictionary<(Color32 Main, Color32 Accent, int Size), Color32[]> _painted = new();

    private static readonly Lock _lock = new();

    public static void Paint(Material? skin, Texture2D target, int x, int y, int size)
    {
        Color32[] picture;
        lock (_lock)
        {
            (Color32 Main, Color32 Accent, int Size) key = (Tone(skin, 0.25f), Tone(skin, 0.75f), size);
            if (!_painted.TryGetValue(key, out picture!))
            {
                picture = Figure(key.Main, key.Accent, size);
                _painted[key] = picture;
            }
        }
        Span<Color32> pixels = target.Pixels;
        for (int row = 0; row < size; row++) picture.AsSpan(row * size, size).CopyTo(pixels.Slice((y + row) * target.width + x, size));
    }

    private static Color32[] Figure(Color main, Color accent, int size)
    {
        Color rim = Shade(main, 0.62f), accentRim = Shade(accent, 0.62f);
        Color ink = UiPalette.Ink;
        var p = new IconPainter(size);
        p.Fill(Ellipse(0f, -0.84f, 0.46f, 0.08f), new Color(0.1f, 0.05f, 0.2f, 0.22f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Outlined(Box(side * 0.17f, -0.74f, 0.13f, 0.09f, 0.08f), accent, accentRim, 0.035f);
            p.Outlined(Turn(Ellipse(side * 0.4f, -0.28f, 0.1f, 0.2f), side * 18f, side * 0.4f, -0.28f), main, rim, 0.035f);
            p.Outlined(Circle(side * 0.46f, -0.46f, 0.1f), accent, accentRim, 0.035f);
        }
        p.Outlined(Ellipse(0f, -0.36f, 0.33f, 0.36f), main, rim, 0.04f);
        p.Outlined(Circle(0f, 0.32f, 0.4f), main, rim, 0.04f);
        p.Fill(Ellipse(-0.14f, 0.48f, 0.12f, 0.07f), new Color(1f, 1f, 1f, 0.35f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Fill(Ellipse(side * 0.14f, 0.34f, 0.06f, 0.085f), ink);
            p.Fill(Circle(side * 0.14f + 0.02f, 0.37f, 0.022f), Color.white);
            p.Fill(Ellipse(side * 0.25f, 0.2f, 0.07f, 0.04f), new Color(1f, 0.45f, 0.5f, 0.45f));
        }
        p.Fill(Both(Ring(0f, 0.24f, 0.09f, 0.03f), Box(0f, 0.12f, 0.2f, 0.1f)), ink);
        var canvas = new Texture2D(size, size);
        p.CopyTo(canvas, 0, 0);
        return canvas.GetPixels32();
    }

    /// <summary>The skin's colour where a piece samples its texture across (a two-tone skin differs left and right).</summary>
    private static Color Tone(Material? skin, float u)
    {
        if (skin is null) return Plain;
        Color c = skin.color;
        if (skin.mainTexture is { } t) c *= t.GetPixel((int)(u * (t.width - 1)), t.height / 2);
        return c.WithAlpha(1f);
    }

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1f);
}
