namespace Tarnvelquist.Engine.UI;

/// <summary>Told every frame the pointer moves during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
