using Tarnvelquist.Game.Flow.Replays;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>What the command line changes in the shipped settings.</summary>
public sealed record HostOverrides
{
    public bool? IsDebug { get; init; }
    public bool? ShowAd { get; init; }

    /// <summary>A level template to play first instead of the one the saved progress calls for.</summary>
    public string? FirstLevel { get; init; }

    /// <summary>Starts the first normal level at once: "hider", "seeker" or "seeker2" (two seekers).</summary>
    public string? AutoStart { get; init; }

    /// <summary>
    /// The promotion server to ask instead of the settings' one; empty for none, which the game asks nothing of
    /// (its requests are refused as addresses that are not http or https).
    /// </summary>
    public string? PromotionAddress { get; init; }

    /// <summary>
    /// A recorded match to play back instead of the saved progress's level (the first level and the auto-start
    /// are then left out); none plays, and records every match into the data folder.
    /// </summary>
    public MatchRecord? Replay { get; init; }
}
