using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Makes a button feel springy: it grows a little under the pointer or with the keyboard focus, squashes while
/// pressed, and a press from the keyboard squashes it for a moment. The colour changes of the states come from the
/// button itself. It plays on the unscaled clock, so the buttons of a paused match answer like any others.
/// </summary>
public sealed class ButtonFeel : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler
{
    private const float HoverScale = 1.05f;
    private const float PressScale = 0.93f;
    private const float Seconds = 0.08f;

    private bool _inside;
    private bool _down;
    private bool _focused;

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

    public void OnSelect()
    {
        _focused = true;
        Refresh();
    }

    public void OnDeselect()
    {
        _focused = false;
        Refresh();
    }

    /// <summary>Down and back up, as a click would look.</summary>
    public void OnSubmit()
    {
        // the press may have closed the button's panel already
        if (!isActiveAndEnabled) return;
        transform.DOKill();
        transform.localScale = new Vector3(PressScale, PressScale, 1f);
        transform.DOScale(_inside || _focused ? HoverScale : 1f, Seconds * 2f).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        _inside = _down = _focused = false;
        transform.DOKill();
        transform.localScale = Vector3.One;
    }

    private void Refresh()
    {
        if (GetComponent<Button>() is { } b && !b.IsInteractable()) return;
        float s = _down && _inside ? PressScale : _inside || _focused ? HoverScale : 1f;
        transform.DOKill();
        transform.DOScale(s, Seconds).SetUpdate(true);
    }
}
