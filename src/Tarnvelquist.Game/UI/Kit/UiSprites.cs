using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The white shapes panels and buttons are cut from, painted in code once per process and tinted by each image's
/// colour. The rounded ones are nine-sliced: <see cref="UiKit.Round"/> sets any corner radius from one picture.
/// </summary>
public static class UiSprites
{
    /// <summary>Corner size of the sliced pictures, in picture pixels.</summary>
    public const int SliceBorder = 48;

    private static readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);
    private static readonly Lock _lock = new();

    /// <summary>A flat white rounded rectangle.</summary>
    public static Sprite Rounded => Sliced("Rounded", 2 * SliceBorder + 4, (p, pixel) =>
        p.Fill(Shapes.Box(0f, 0f, 1f - pixel, 1f - pixel, SliceBorder * pixel), Color.white));

    /// <summary>The rim of a rounded rectangle only, over a faint fill: an option not chosen.</summary>
    public static Sprite RoundedRim => Sliced("RoundedRim", 2 * SliceBorder + 4, (p, pixel) =>
    {
        Sdf box = Shapes.Box(0f, 0f, 1f - pixel, 1f - pixel, SliceBorder * pixel);
        p.Fill(box, new Color(1f, 1f, 1f, 0.18f));
        p.Fill(Shapes.Cut(box, Shapes.Grow(box, -10f * pixel)), Color.white);
    });

    /// <summary>A rounded rectangle lit from above: a button's face.</summary>
    public static Sprite Face => Sliced("Face", 2 * SliceBorder + 4, (p, pixel) =>
    {
        Sdf box = Shapes.Box(0f, 0f, 1f - pixel, 1f - pixel, SliceBorder * pixel);
        p.Fill(box, Color.white);
        // the lower edge a shade darker, as if lit from above
        p.Fill(Shapes.Both(box, Shapes.Box(0f, -0.8f, 1f, 0.25f)), new Color(0.8f, 0.8f, 0.88f, 0.45f));
    });

    /// <summary>A soft shadow under a card or button: dark in the middle, fading out over the border.</summary>
    public static Sprite Shadow => Sliced("Shadow", 2 * SliceBorder + 4, (p, pixel) =>
        p.Glow(Shapes.Box(0f, 0f, 1f - SliceBorder * pixel, 1f - SliceBorder * pixel, 6f * pixel), Color.white, SliceBorder * pixel));

    /// <summary>A white rounded band, strong at the top and fading downwards: the shine on a button.</summary>
    public static Sprite Gloss => Sliced("Gloss", 2 * SliceBorder + 4, (p, pixel) =>
    {
        Sdf box = Shapes.Box(0f, 0f, 1f - pixel, 1f - pixel, SliceBorder * pixel);
        for (int i = 0; i < 8; i++)
        {
            float top = 1f - i * 0.25f;
            p.Fill(Shapes.Both(box, Shapes.Box(0f, top, 1f, 0.125f)), new Color(1f, 1f, 1f, 0.9f - i * 0.1f));
        }
    });

    /// <summary>A white disc.</summary>
    public static Sprite Circle => Simple("Circle", 128, p => p.Fill(Shapes.Circle(0f, 0f, 0.98f), Color.white));

    /// <summary>A white ring, for the joystick's base.</summary>
    public static Sprite Ring => Simple("Ring", 192, p =>
    {
        p.Fill(Shapes.Circle(0f, 0f, 0.98f), new Color(1f, 1f, 1f, 0.35f));
        p.Fill(Shapes.Ring(0f, 0f, 0.9f, 0.12f), Color.white);
    });

    /// <summary>A plain white square, for solid panels: it keeps them on the interface atlas.</summary>
    public static Sprite White => Simple("White", 8, p => p.Fill(Shapes.Box(0f, 0f, 2f, 2f), Color.white), inset: 2);

    /// <summary>
    /// A picture made once and kept, on the shared interface atlas: the painter gets the square. Keeping every
    /// interface picture on one texture lets the window draw runs of them without switching textures.
    /// </summary>
    internal static Sprite Simple(string name, int size, Action<IconPainter> paint, int inset = 0)
    {
        lock (_lock)
        {
            if (_made.TryGetValue(name, out Sprite? s) && !s.IsDestroyed && !s.texture.IsDestroyed) return s;
            var painter = new IconPainter(size);
            paint(painter);
            s = UiAtlas.Add(painter, "UI " + name, inset);
            _made[name] = s;
            return s;
        }
    }

    private static Sprite Sliced(string name, int size, Action<IconPainter, float> paint) =>
        Simple(name, size, p => paint(p, 2f / size));
}
