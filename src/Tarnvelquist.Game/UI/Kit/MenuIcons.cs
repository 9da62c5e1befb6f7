using Tarnvelquist.Engine.Rendering;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The pause menu's symbols (pause, go on, again, home, quit) and the pictures of the first-match hints (a seeker's
/// cone against a wall, a cage, a light bulb), painted like the rest of <see cref="UiIcons"/>: white with a dark rim
/// for the buttons, in colour for the hints.
/// </summary>
public static class MenuIcons
{
    private const int Size = 128;
    private const float Rim = 0.07f;

    private static readonly Color White = Color.white;

    /// <summary>Cage bars and the bulb's foot: a pale lilac, light on any background.</summary>
    private static readonly Color Pale = UiPalette.Hex(0xECE6F5);
    private static Color Ink => UiPalette.Ink;

    public static Sprite Pause => Icon("Pause", p =>
        p.Outlined(Union(Box(-0.3f, 0f, 0.17f, 0.62f, 0.08f), Box(0.3f, 0f, 0.17f, 0.62f, 0.08f)), White, Ink, Rim));

    /// <summary>Go on: a play sign.</summary>
    public static Sprite Play => Icon("Play", p => p.Outlined(Polygon(-0.42f, 0.64f, -0.42f, -0.64f, 0.66f, 0f), White, Ink, Rim));

    /// <summary>Again: a circling arrow.</summary>
    public static Sprite Again => Icon("Again", p =>
    {
        Sdf arc = Cut(Ring(0f, -0.04f, 0.56f, 0.2f), Polygon(0f, -0.04f, 0.2f, 1f, 1f, 1f, 1f, 0.3f));
        Sdf head = Polygon(0.1f, 0.78f, 0.1f, 0.26f, 0.56f, 0.52f);
        p.Outlined(Union(arc, head), White, Ink, Rim);
    });

    /// <summary>The main screen: a little house.</summary>
    public static Sprite Home => Icon("Home", p =>
    {
        Sdf house = Union(Polygon(-0.8f, 0.06f, 0f, 0.78f, 0.8f, 0.06f), Box(0f, -0.34f, 0.54f, 0.42f, 0.05f));
        p.Outlined(Cut(house, Box(0f, -0.48f, 0.16f, 0.28f, 0.06f)), White, Ink, Rim);
    });

    /// <summary>Quit: the power sign.</summary>
    public static Sprite Quit => Icon("Quit", p =>
    {
        Sdf ring = Cut(Ring(0f, -0.08f, 0.58f, 0.19f), Polygon(0f, -0.08f, -0.42f, 1f, 0.42f, 1f));
        p.Outlined(Union(ring, Segment(0f, 0.74f, 0f, 0.06f, 0.11f)), White, Ink, Rim);
    });

    /// <summary>A seeker's warm cone of sight, stopped by a wall.</summary>
    public static Sprite Cone => Icon("Cone", p =>
    {
        Sdf fan = Both(Circle(-0.78f, 0f, 1.5f), Polygon(-0.78f, 0f, 0.9f, 0.74f, 0.9f, -0.74f));
        Sdf wall = Box(0.42f, -0.34f, 0.14f, 0.5f, 0.05f);
        p.Fill(Cut(fan, Union(Grow(wall, 0.06f), Polygon(0.28f, -0.84f, 0.28f, 0.16f, 1f, 0.5f, 1f, -1f))), UiPalette.Hex(0xFFD37A, 0.85f));
        p.Outlined(wall, UiPalette.Hex(0xB9A6E8), Ink, 0.05f);
        p.Outlined(Circle(-0.74f, 0f, 0.2f), UiPalette.Seeker, Ink, 0.05f);
    });

    /// <summary>A cage: bars under a round roof.</summary>
    public static Sprite Cage => Icon("Cage", p =>
    {
        p.Outlined(Box(0f, 0.62f, 0.7f, 0.12f, 0.1f), UiPalette.Gold, Ink, 0.05f);
        p.Outlined(Box(0f, -0.74f, 0.74f, 0.1f, 0.08f), UiPalette.Gold, Ink, 0.05f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.48f + i * 0.32f;
            p.Outlined(Segment(x, 0.5f, x, -0.62f, 0.06f), Pale, Ink, 0.04f);
        }
    });

    /// <summary>A tip: a lit light bulb.</summary>
    public static Sprite Bulb => Icon("Bulb", p =>
    {
        p.Glow(Circle(0f, 0.2f, 0.5f), UiPalette.Hex(0xFFF2A8, 0.7f), 0.3f);
        p.Outlined(Union(Circle(0f, 0.22f, 0.5f), Polygon(-0.3f, -0.1f, 0.3f, -0.1f, 0.2f, -0.42f, -0.2f, -0.42f)), UiPalette.Gold, Ink, Rim);
        p.Outlined(Box(0f, -0.6f, 0.22f, 0.16f, 0.06f), Pale, Ink, 0.05f);
    });

    private static Sprite Icon(string name, Action<IconPainter> paint) => UiSprites.Simple("Icon " + name, Size, paint);
}
