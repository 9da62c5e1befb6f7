namespace Tarnvelquist.Game.Shared;

/// <summary>Kinds of noise that AI seekers react to. The numbers are stored and reported; never renumber them.</summary>
public enum ItemEventType
{
    /// <summary>Never.</summary>
    None = 0,
    /// <summary>A hider starts walking.</summary>
    Dust = 1,
    /// <summary>A hider leaves a wet footprint.</summary>
    FootPrint = 2,
    /// <summary>A hider touches a door.</summary>
    Door = 3,
    /// <summary>A caught hider is freed.</summary>
    Save = 4,
    /// <summary>A hider picks up gold.</summary>
    Gold = 5,
    /// <summary>A seeker notices a free hider close by.</summary>
    Warn = 6,
}
