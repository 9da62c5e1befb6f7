namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>A catch in a recorded match: in which frame, and the seeker's and the hider's places among the level's characters.</summary>
public readonly record struct MatchCatch(int Frame, int Seeker, int Hider)
{
    public override string ToString() => $"frame {Frame}: character {Seeker} caught character {Hider}";
}
