namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>What the player did to a match between two of its frames. The numbers are stored; never renumber them.</summary>
public enum MatchActionKind
{
    /// <summary>Chose a side and started (the argument: seeker or hider, and the number of seekers).</summary>
    Start = 1,

    /// <summary>Went on after the match ended, with a power-up, the time left or the bonus time (a video's reward).</summary>
    Continue = 2,

    /// <summary>Gave the match up (the pause menu's restart or main screen).</summary>
    GiveUp = 3,
}
