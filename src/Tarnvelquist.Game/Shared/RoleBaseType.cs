namespace Tarnvelquist.Game.Shared;

/// <summary>Who controls a character. The numbers are stored and reported; never renumber them.</summary>
public enum RoleBaseType
{
    /// <summary>The joystick.</summary>
    Player = 0,
    /// <summary>The computer.</summary>
    AI = 1,
}
