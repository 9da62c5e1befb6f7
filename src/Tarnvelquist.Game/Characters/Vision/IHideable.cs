namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>Something a vision system shows while it is in view and hides once it leaves.</summary>
public interface IHideable
{
    void OnFOVEnter();

    void OnFOVLeave();
}
