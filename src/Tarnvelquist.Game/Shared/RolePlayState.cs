namespace Tarnvelquist.Game.Shared;

/// <summary>What a character is doing in the match. The numbers are stored and reported; never renumber them.</summary>
public enum RolePlayState
{
    /// <summary>Free and acting normally.</summary>
    Normal = 0,
    /// <summary>A hider held in a cage.</summary>
    Caught = 1,
    /// <summary>An AI seeker walking to the first of its pending noises.</summary>
    Search = 2,
    /// <summary>An AI seeker alerted by a hider close by.</summary>
    Warning = 3,
}
