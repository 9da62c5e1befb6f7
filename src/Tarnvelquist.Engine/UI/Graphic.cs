using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. Draws only while enabled on an active object under a canvas; takes the
/// pointer when <see cref="raycastTarget"/> is set (even when fully transparent, so an invisible area can catch
/// presses).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Multiplied into the colour by controls (pressed, highlighted, disabled looks) without touching <see cref="color"/>.</summary>
    internal Color stateTint = Color.white;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this object, if any.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Sizes the rectangle to the content's natural size, where it has one.</summary>
    public virtual void SetNativeSize() { }

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    /// <summary>Appends what this graphic draws to the render list.</summary>
    internal abstract void Populate(in UIGraphicContext ctx);
}
