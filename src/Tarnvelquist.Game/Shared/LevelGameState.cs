namespace Tarnvelquist.Game.Shared;

/// <summary>State of a level's match. The numbers are stored and reported; never renumber them.</summary>
public enum LevelGameState
{
    /// <summary>Built, waiting for a role choice.</summary>
    Init = 0,
    /// <summary>Roles given, countdown running.</summary>
    Prepare = 1,
    /// <summary>Timer running.</summary>
    Playing = 2,
    /// <summary>Result decided.</summary>
    End = 3,
}
