using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Making and placing rectangles: the first step of every piece of the layout.</summary>
public static class UiRects
{
    /// <summary>A new rectangle under <paramref name="parent"/>, stretched over it until placed.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt.Stretch();
    }

    /// <summary>
    /// Pins the rectangle to a point of its parent (see <see cref="Anchor"/>) with the same point of itself, offset
    /// by <paramref name="offset"/> (x right, y up) and sized <paramref name="size"/>: Top with (0, −40) hangs it
    /// 40 units under the parent's top edge, centred.
    /// </summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>Stretches the rectangle over its parent, <paramref name="inset"/> units in from every edge.</summary>
    public static RectTransform Stretch(this RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>Stretches the rectangle over a band of its parent: from <paramref name="min"/> to <paramref name="max"/> (fractions).</summary>
    public static RectTransform Span(this RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>Starts the object hidden (panels are shown by activating them).</summary>
    public static T Hidden<T>(this T component) where T : Component
    {
        component.gameObject.SetActive(false);
        return component;
    }
}
