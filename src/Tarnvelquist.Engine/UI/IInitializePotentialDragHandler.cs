namespace Tarnvelquist.Engine.UI;

/// <summary>Told at press time that a drag may follow; may clear <see cref="PointerEventData.useDragThreshold"/> to drag at once.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
