using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Base of the controls: an <see cref="interactable"/> switch (also off under a non-interactable
/// <see cref="CanvasGroup"/>) and a tint of <see cref="targetGraphic"/> for the normal, highlighted, pressed and
/// disabled states. The target is the graphic on the same object unless set. A control with the keyboard focus
/// (<see cref="Select"/>) looks highlighted, as under the pointer.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>True while this control has the keyboard focus.</summary>
    public bool isSelected => ReferenceEquals(EventSystem.currentSelectedGameObject, gameObject);

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UpdateLook();
        }
    }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null) _targetGraphic.stateTint = Color.white;
            _targetGraphic = value;
            UpdateLook();
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            UpdateLook();
        }
    }

    /// <summary>The graphic on the same object, when the control has one.</summary>
    public Image? image => _targetGraphic as Image;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    protected override void OnEnable() => UpdateLook();

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        UpdateLook();
    }

    /// <summary>Enabled, on an active object, switched on and not locked by a canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected bool IsActive() => isActiveAndEnabled && !IsDestroyed;

    /// <summary>Gives this control the keyboard focus.</summary>
    public void Select() => EventSystem.SetSelectedGameObject(gameObject);

    public virtual void OnSelect() => UpdateLook();

    public virtual void OnDeselect() => UpdateLook();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        UpdateLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateLook();
    }

    private void UpdateLook()
    {
        // the graphic may be added after the control: look for it until there is one
        if (IsDestroyed) return;
        _targetGraphic ??= gameObject.GetComponent<Graphic>();
        if (_targetGraphic is null) return;
        // a switched-off control leaves its graphic untinted
        if (transition != Transition.ColorTint || !isActiveAndEnabled)
        {
            _targetGraphic.stateTint = Color.white;
            return;
        }
        // held but dragged off: no longer pressed-looking, as letting go there will not click
        Color c = !IsInteractable() ? _colors.disabledColor
            : isPointerDown && isPointerInside ? _colors.pressedColor
            : isPointerInside || isSelected ? _colors.highlightedColor
            : _colors.normalColor;
        _targetGraphic.stateTint = c * _colors.colorMultiplier;
    }
}
