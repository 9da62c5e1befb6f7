namespace Tarnvelquist.Game.Shared;

/// <summary>Level outcomes reported to analytics. The numbers are stored and reported; never renumber them.</summary>
public enum EnumTdLevelState
{
    /// <summary>Started.</summary>
    Start = 0,
    /// <summary>Lost.</summary>
    Fail = 1,
    /// <summary>Won.</summary>
    Win = 2,
    /// <summary>Resumed after a rewarded video.</summary>
    Res = 3,
}
