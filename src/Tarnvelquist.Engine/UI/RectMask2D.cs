using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Clips everything below this rectangle to it (its screen-aligned bounds): the host draws with a scissor
/// rectangle and the pointer ignores clipped parts. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnAttached() => UIObjects.RequireRect(this);
}
