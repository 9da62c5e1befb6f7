namespace Tarnvelquist.Game.Level;

/// <summary>Marks a bridge piece of a level template.</summary>
public sealed class LevelBridge : Behaviour
{
}
