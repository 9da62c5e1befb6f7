using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Arranges the active child rectangles of its object. The layout pass (each <see cref="UIRenderList.Build"/>, and
/// so also each frame's pointer routing) arranges every enabled group before its children are drawn or hit;
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> does it at once for code that reads positions
/// right after filling a group. Arranged children are anchored to the group's upper-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private protected readonly List<RectTransform> rectChildren = new();

    public RectOffset padding { get; set; } = new();

    /// <summary>Where the block of children sits when it does not fill the group.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    /// <summary>Positions (and, depending on the group, sizes) the active children.</summary>
    internal void Arrange()
    {
        rectChildren.Clear();
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.gameObject.activeSelf && !rt.IsDestroyed) rectChildren.Add(rt);
        if (rectChildren.Count > 0) ArrangeChildren();
        rectChildren.Clear();
    }

    private protected abstract void ArrangeChildren();

    /// <summary>
    /// Offset of the block of children from the upper-left inner corner along an axis (0 = x, 1 = y downwards),
    /// by the alignment.
    /// </summary>
    private protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - required;
        float align = axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;
        return (axis == 0 ? padding.left : padding.top) + surplus * align;
    }

    /// <summary>Places a child by its top-left corner (x right, y down from the group's top-left) and size.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        Vector2 pivot = child.pivot;
        var topLeft = new Vector2(0f, 1f);
        child.SetLayout(topLeft, topLeft, size, new Vector2(x + size.X * pivot.X, -y - size.Y * (1f - pivot.Y)));
    }
}
