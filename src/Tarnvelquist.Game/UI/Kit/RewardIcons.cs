using Tarnvelquist.Engine.Rendering;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>The reward screens' own pictures, painted once per process onto the interface atlas.</summary>
public static class RewardIcons
{
    private const int Size = 128;
    private const float Rim = 0.07f;

    /// <summary>The wheel's pointer: a red drop hanging from a pin, tip down.</summary>
    public static Sprite WheelPointer => Icon("WheelPointer", p =>
    {
        Sdf drop = Union(Circle(0f, 0.42f, 0.44f), Polygon(-0.4f, 0.3f, 0.4f, 0.3f, 0f, -0.92f));
        p.Outlined(drop, UiPalette.Danger, Color.white, 0.08f);
        p.Fill(Turn(Ellipse(-0.16f, 0.52f, 0.09f, 0.18f), -30f, -0.16f, 0.52f), new Color(1f, 1f, 1f, 0.7f));
        p.Outlined(Circle(0f, 0.42f, 0.14f), UiPalette.Gold, UiPalette.Ink, 0.05f);
    });

    /// <summary>A skin not yet known: a little character dressed up, with a star.</summary>
    public static Sprite Skin => Icon("Skin", p =>
    {
        Sdf body = Union(Circle(0f, 0.3f, 0.42f), Box(0f, -0.46f, 0.56f, 0.4f, 0.36f));
        p.Outlined(body, UiPalette.Video, UiPalette.Ink, Rim);
        p.Fill(Ellipse(0f, -0.52f, 0.36f, 0.24f), UiPalette.Hex(0xC8AEFF));
        p.Fill(Circle(-0.15f, 0.34f, 0.08f), UiPalette.Ink);
        p.Fill(Circle(0.15f, 0.34f, 0.08f), UiPalette.Ink);
        p.Fill(Circle(-0.12f, 0.37f, 0.03f), Color.white);
        p.Fill(Circle(0.18f, 0.37f, 0.03f), Color.white);
        p.Outlined(Star(0.58f, 0.62f, 5, 0.3f, 0.13f), UiPalette.Gold, UiPalette.GoldDark, 0.05f);
    });

    /// <summary>A soft white glow, strongest in the middle: the light behind a prize.</summary>
    public static Sprite Glow => UiSprites.Simple("Glow", 64, p => p.Glow(Circle(0f, 0f, 0.05f), Color.white, 0.93f));

    private static Sprite Icon(string name, Action<IconPainter> paint) => UiSprites.Simple("Icon " + name, Size, paint);
}
