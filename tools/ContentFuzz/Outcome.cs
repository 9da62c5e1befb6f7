namespace Tarnvelquist.ContentFuzz;

/// <summary>What became of one damaged file.</summary>
internal enum Outcome
{
    /// <summary>Nothing refused it: the level built and a short match ran, or the game started and played on it.</summary>
    Played,

    /// <summary>Refused with a message that names the damaged file with a line and column.</summary>
    Refused,

    /// <summary>Refused, but without a place in the damaged file (or the checker passed what the game then refused).</summary>
    Unlocated,

    /// <summary>An exception came out of the checker, the loader or the game (thrown, or logged by a hook).</summary>
    Escaped,
}
