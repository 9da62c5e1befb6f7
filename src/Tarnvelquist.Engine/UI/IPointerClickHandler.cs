namespace Tarnvelquist.Engine.UI;

/// <summary>Told when a press and its release both land on the object, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
