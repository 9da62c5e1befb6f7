namespace Tarnvelquist.Engine.UI;

/// <summary>Told when a drag ends (button released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
