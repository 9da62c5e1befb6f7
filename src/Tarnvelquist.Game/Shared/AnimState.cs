namespace Tarnvelquist.Game.Shared;

/// <summary>The value of the animator's "State" parameter. The numbers are stored and reported; never renumber them.</summary>
public enum AnimState
{
    /// <summary>Never set.</summary>
    None = 0,
    /// <summary>Standing still.</summary>
    Idle = 1,
    /// <summary>Moving.</summary>
    Walk = 2,
    /// <summary>A seeker covering its face during the countdown.</summary>
    Facepalm = 3,
    /// <summary>A lost match or a caught hider.</summary>
    Dispirited = 4,
    /// <summary>A won match.</summary>
    Dance = 5,
    /// <summary>Template state.</summary>
    Show = 6,
    /// <summary>Template state.</summary>
    BossShow = 7,
    /// <summary>Template state; swimming uses "SwimState".</summary>
    Swim = 8,
    /// <summary>Template state.</summary>
    SwimIdle = 9,
}
