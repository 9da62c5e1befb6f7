/*
 * Keeps an on/off state and mirrors it in the check mark's alpha; clicks and both setters go
 * through Set, which updates the mark before telling listeners.
 */
namespace Tarnvelquist.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; its <see cref="graphic"/> (the check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            // The outgoing graphic may sit at alpha 0, and ShowMark will only reach the new one.
            if (_graphic is not null) _graphic.stateAlpha = 1f;
            _graphic = value;
            ShowMark();
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        // Repeating the current value raises no event: a new toggle starts on, so setting true
        // first is silent.
        if (_isOn == value) return;
        _isOn = value;
        ShowMark();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (_graphic is not null) _graphic.stateAlpha = _isOn ? 1f : 0f;
    }
}
