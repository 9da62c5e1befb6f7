using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.UI.Kit;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.Characters.Signs;

/// <summary>The pictures of the seekers' signs, painted on the interface atlas.</summary>
public static class SignIcons
{
    private const int Size = 128;

    /// <summary>A sunny speech bubble with a red exclamation mark, its tail pointing down at the alerted seeker.</summary>
    public static Sprite WarnBubble => UiSprites.Simple("Sign WarnBubble", Size, p =>
    {
        Sdf bubble = Union(Circle(0f, 0.2f, 0.7f), Polygon(-0.3f, -0.3f, 0.02f, -0.96f, 0.3f, -0.3f));
        p.Glow(Move(bubble, 0.03f, -0.05f), UiPalette.Shadow, 0.12f);
        p.Outlined(bubble, UiPalette.Gold, UiPalette.Ink, 0.09f);
        p.Fill(Union(Segment(0f, 0.62f, 0f, 0.12f, 0.13f), Circle(0f, -0.2f, 0.14f)), UiPalette.Danger);
    });

    /// <summary>
    /// A seeker-orange pin pointing up (the sign turns its up side towards its seeker) with a watching eye in its head.
    /// </summary>
    public static Sprite SeekerPin => UiSprites.Simple("Sign SeekerPin", Size, p =>
    {
        Sdf pin = Union(Circle(0f, -0.22f, 0.6f), Polygon(-0.55f, 0.02f, 0f, 0.97f, 0.55f, 0.02f));
        p.Glow(Move(pin, 0.03f, -0.05f), UiPalette.Shadow, 0.12f);
        p.Outlined(pin, UiPalette.Seeker, Color.white, 0.09f);
        Sdf eye = Both(Circle(0f, -0.6f, 0.62f), Circle(0f, 0.16f, 0.62f));
        p.Outlined(eye, Color.white, UiPalette.Ink, 0.05f);
        p.Fill(Circle(0f, -0.22f, 0.16f), UiPalette.Ink);
    });
}
