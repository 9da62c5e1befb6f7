namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>How a recorded match ended the last time it ended: won, why not, and how many of its hiders were caught.</summary>
public readonly record struct MatchResult(bool IsWin, EnumLoseCause LoseCause, int CaughtNum, int TotalNum)
{
    public override string ToString() =>
        (IsWin ? "won" : "lost (" + LoseCause + ")") + $", {CaughtNum} of {TotalNum} hiders caught";
}
