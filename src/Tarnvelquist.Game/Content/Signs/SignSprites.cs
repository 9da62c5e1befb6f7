using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Content.Signs;

/// <summary>The pictures of the seekers' signs, painted once per process.</summary>
public static class SignSprites
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.36f, 1f);
    private static readonly Color Alarm = new(1f, 0.33f, 0.3f, 1f);
    private static readonly Color Sun = new(1f, 0.84f, 0.26f, 1f);

    private static Sprite? _warn, _arrow;

    /// <summary>A yellow speech bubble with a red exclamation mark, its tail pointing down at the alerted seeker.</summary>
    public static Sprite WarnMark => _warn.Alive() ? _warn : _warn = PaintWarnMark();

    /// <summary>A red pin pointing up (the way the sign turns towards its seeker) with an open eye inside.</summary>
    public static Sprite SeekerArrow => _arrow.Alive() ? _arrow : _arrow = PaintSeekerArrow();

    private static Sprite PaintWarnMark()
    {
        var centre = new Vector2(32f, 42f);
        Vector2[] tail = [new(24f, 24f), new(32f, 3f), new(42f, 24f)];
        float Bubble(Vector2 p, float grow) =>
            SdfPainter.Union(SdfPainter.Circle(p, centre, 24f + grow), SdfPainter.Polygon(p, tail) - grow);
        return new SdfPainter(64, 72, "WarnMark")
            .Fill(p => Bubble(p, 3.5f), Ink)
            .Fill(p => Bubble(p, 0f), Sun)
            .Fill(p => SdfPainter.Segment(p, new Vector2(32f, 50f), new Vector2(32f, 60f), 5f), Alarm)
            .Fill(p => SdfPainter.Segment(p, new Vector2(32f, 40f), new Vector2(32f, 50f), 3.8f), Alarm)
            .Fill(p => SdfPainter.Circle(p, new Vector2(32f, 29f), 4.6f), Alarm)
            .ToSprite();
    }

    private static Sprite PaintSeekerArrow()
    {
        var centre = new Vector2(32f, 26f);
        Vector2[] tip = [new(14.5f, 34f), new(32f, 61f), new(49.5f, 34f)];
        float Pin(Vector2 p, float grow) =>
            SdfPainter.Union(SdfPainter.Circle(p, centre, 19f + grow), SdfPainter.Polygon(p, tip) - grow);
        return new SdfPainter(64, 64, "SeekerArrow")
            .Fill(p => Pin(p, 3.5f), Color.white)
            .Fill(p => Pin(p, 0f), Alarm)
            .Fill(p => SdfPainter.Ellipse(p, centre, new Vector2(12f, 8f)), Color.white)
            .Fill(p => SdfPainter.Circle(p, centre, 4.8f), Ink)
            .ToSprite();
    }
}
