namespace Tarnvelquist.Game.Shared;

/// <summary>Kinds of level. The numbers are stored and reported; never renumber them.</summary>
public enum LevelType
{
    /// <summary>A normal level.</summary>
    Normal = 0,
    /// <summary>A boss hunts the player.</summary>
    Boss = 1,
    /// <summary>The reward level after a boss level.</summary>
    Award = 2,
}
