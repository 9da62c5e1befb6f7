namespace Tarnvelquist.Engine.UI;

/// <summary>Told when the pointer has moved far enough with the button held for a drag to start.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
