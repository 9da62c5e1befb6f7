using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.UI.Kit;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// The pictures of the result screen, painted in white on the interface atlas and tinted by each image: the
/// sunburst behind a win's title and the two notched ends of the title ribbon.
/// </summary>
public static class ResultArt
{
    private const int RayCount = 14;

    /// <summary>Rays from the middle, strongest near it and fading towards the rim.</summary>
    public static Sprite Rays => UiSprites.Simple("Result Rays", 256, p =>
    {
        var wedges = new Sdf[RayCount];
        float half = MathF.PI / RayCount * 0.5f;
        for (int i = 0; i < RayCount; i++)
        {
            float a = i * 2f * MathF.PI / RayCount;
            wedges[i] = Polygon(0f, 0f, 1.5f * MathF.Cos(a - half), 1.5f * MathF.Sin(a - half),
                1.5f * MathF.Cos(a + half), 1.5f * MathF.Sin(a + half));
        }
        Sdf rays = Union(wedges);
        // stacked discs of the rays: each ring nearer the middle is covered once more, so the rays fade outwards
        for (int band = 0; band < 6; band++) p.Fill(Both(rays, Circle(0f, 0f, 0.98f - band * 0.15f)), new Color(1f, 1f, 1f, 0.2f));
        p.Glow(Circle(0f, 0f, 0.08f), new Color(1f, 1f, 1f, 0.6f), 0.45f);
    });

    /// <summary>The ribbon's left end: a band with a notch, its upper corner folded back in a darker shade.</summary>
    public static Sprite RibbonTailLeft => Tail("Result RibbonTailLeft", 1f);

    public static Sprite RibbonTailRight => Tail("Result RibbonTailRight", -1f);

    private static Sprite Tail(string name, float side) => UiSprites.Simple(name, 128, p =>
    {
        float s = side;
        p.Fill(Polygon(s * 0.95f, 0.5f, s * -0.95f, 0.5f, s * -0.5f, 0f, s * -0.95f, -0.5f, s * 0.95f, -0.5f), Color.white);
        p.Fill(Polygon(s * 0.95f, 0.5f, s * 0.35f, 0.5f, s * 0.95f, 0.92f), new Color(0.55f, 0.55f, 0.6f));
    });
}
