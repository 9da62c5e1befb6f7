namespace Tarnvelquist.Game.Shared;

/// <summary>A character's side in the match. The numbers are stored and reported; never renumber them.</summary>
public enum RolePlayType
{
    /// <summary>A hider.</summary>
    People = 0,
    /// <summary>A seeker.</summary>
    Seeker = 1,
    /// <summary>The boss of a boss level.</summary>
    Boos = 2,
}
