using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>
/// The marks handed to AI seekers: an exclamation mark over each, and an arrow at the screen's edge while it is
/// out of sight. One of each per seeker a level can have, boss and player included.
/// </summary>
public static class SignsLayout
{
    public const int Count = 4;

    public static void Build(RectTransform canvas, UIManager ui)
    {
        ui.warnSigns = Signs(canvas, "WarnSigns", UiIcons.Warn, 56f);
        ui.SeekerSigns = Signs(canvas, "SeekerSigns", UiIcons.Arrow, 64f);
    }

    private static RectTransform[] Signs(RectTransform canvas, string name, Engine.Rendering.Sprite sprite, float size)
    {
        RectTransform holder = UiRects.Rect(canvas, name);
        var signs = new RectTransform[Count];
        for (int i = 0; i < Count; i++)
            signs[i] = UiKit.Icon(holder, name + i, sprite, Anchor.Center, Vector2.Zero, size).Hidden().rectTransform;
        return signs;
    }
}
