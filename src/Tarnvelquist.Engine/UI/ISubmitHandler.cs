namespace Tarnvelquist.Engine.UI;

/// <summary>Told when the object is pressed from the keyboard (<see cref="EventSystem.Submit"/>), as a click is from the pointer.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
