namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A control that raises <see cref="onClick"/> when pressed and released on it while interactable, or when pressed
/// from the keyboard (<see cref="EventSystem.Submit"/>).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
