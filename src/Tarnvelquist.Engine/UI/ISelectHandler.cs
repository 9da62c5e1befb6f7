namespace Tarnvelquist.Engine.UI;

/// <summary>Told when the object becomes the selected one (<see cref="EventSystem.SetSelectedGameObject"/>): keyboard focus.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
