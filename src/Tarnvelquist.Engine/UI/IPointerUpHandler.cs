namespace Tarnvelquist.Engine.UI;

/// <summary>Told when a press that went to <see cref="IPointerDownHandler"/> ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
