namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>A match record that cannot be played back: its message is the one line the player or the test sees.</summary>
public sealed class MatchRecordException : Exception
{
    public MatchRecordException(string message) : base(message)
    {
    }

    public MatchRecordException(string message, Exception inner) : base(message, inner)
    {
    }
}
