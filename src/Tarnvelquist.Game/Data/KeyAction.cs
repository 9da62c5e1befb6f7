namespace Tarnvelquist.Game.Data;

/// <summary>What a rebindable key does: the four ways of moving, and pausing (or opening the settings between matches).</summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Pause,
}
