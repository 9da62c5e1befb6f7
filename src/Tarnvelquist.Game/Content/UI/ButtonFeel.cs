using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>
/// Makes a button feel springy: it grows a little under the pointer and squashes while pressed. The colour
/// changes of the states come from the button itself.
/// </summary>
public sealed class ButtonFeel : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float HoverScale = 1.05f;
    private const float PressScale = 0.93f;
    private const float Seconds = 0.08f;

    private bool _inside;
    private bool _down;

    public void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        Refresh();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _down = true;
        Refresh();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _down = false;
        Refresh();
    }

    protected override void OnDisable()
    {
        _inside = _down = false;
        transform.DOKill();
        transform.localScale = Vector3.One;
    }

    private void Refresh()
    {
        if (GetComponent<Button>() is { } b && !b.IsInteractable()) return;
        float s = _down && _inside ? PressScale : _inside ? HoverScale : 1f;
        transform.DOKill();
        transform.DOScale(s, Seconds);
    }
}
