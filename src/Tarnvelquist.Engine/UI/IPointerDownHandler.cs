namespace Tarnvelquist.Engine.UI;

/// <summary>Told when a press starts on the object (the top-most target or its nearest ancestor with a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
