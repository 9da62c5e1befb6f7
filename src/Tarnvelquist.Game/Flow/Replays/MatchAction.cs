namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// One press of a recorded match, after <see cref="Frame"/> of its frames. A start: <see cref="IsSeeker"/>,
/// <see cref="Number"/> seekers and the power-up a video left for the start (<see cref="Power"/>, an
/// <c>ItemType</c>); <see cref="ByPlayer"/> is false for the start a boss or reward level makes itself, which a
/// playback lets the level make again. A continue: <see cref="Power"/> and <see cref="IsSeeker"/> standing for
/// "the time that was left comes back". A give-up carries nothing more.
/// </summary>
public readonly record struct MatchAction(int Frame, MatchActionKind Kind, bool ByPlayer, bool IsSeeker, int Number, int Power)
{
    public static MatchAction Start(int frame, bool byPlayer, bool isSeeker, int seekerNum, ItemType power) =>
        new(frame, MatchActionKind.Start, byPlayer, isSeeker, seekerNum, (int)power);

    public static MatchAction Continue(int frame, ItemType power, bool keepTime) =>
        new(frame, MatchActionKind.Continue, true, keepTime, 0, (int)power);

    public static MatchAction GiveUp(int frame) => new(frame, MatchActionKind.GiveUp, true, false, 0, 0);

    public override string ToString() => Kind switch
    {
        MatchActionKind.Start => $"after frame {Frame}: start as {(IsSeeker ? "seeker" : "hider")} with {Number} seeker(s)"
                                 + ((ItemType)Power == ItemType.None ? "" : $" and {(ItemType)Power}") + (ByPlayer ? "" : " (by the level)"),
        MatchActionKind.Continue => $"after frame {Frame}: continue with {(ItemType)Power}{(IsSeeker ? ", the time left" : ", the bonus time")}",
        _ => $"after frame {Frame}: given up",
    };
}
