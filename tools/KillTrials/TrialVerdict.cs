namespace Tarnvelquist.KillTrials;

/// <summary>How the stored record of one trial compares with what the child announced and acknowledged.</summary>
internal enum TrialVerdict
{
    /// <summary>The last acknowledged record.</summary>
    Acked,

    /// <summary>A record announced after the last acknowledged one (in flight when the kill came).</summary>
    InFlight,

    /// <summary>An older record than the last acknowledged one, or none although one was acknowledged.</summary>
    Lost,

    /// <summary>The file fails its integrity check, or the record does not read, or it is none the game ever set.</summary>
    Torn,
}
