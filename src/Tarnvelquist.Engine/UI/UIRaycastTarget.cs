namespace Tarnvelquist.Engine.UI;

/// <summary>A graphic the pointer can hit, as laid out in the last pass.</summary>
internal readonly struct UIRaycastTarget(Graphic graphic, Matrix3x2 toLocal, Rect rect, bool clipped, Rect clip)
{
    public readonly Graphic graphic = graphic;

    public bool Contains(Vector2 screen)
    {
        if (clipped && !clip.Contains(screen)) return false;
        return rect.Contains(Vector2.Transform(screen, toLocal));
    }
}
