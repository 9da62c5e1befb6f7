namespace Tarnvelquist.Game.Shared;

/// <summary>
/// The argument of the end of a match: none (or <see cref="Played"/>) for a match that ran to its end, whose result
/// is taken and shown; <see cref="GivenUp"/> for one the player left from the pause menu, which ends like any other
/// match for the level and its characters but pays nothing and shows no result.
/// </summary>
public enum MatchEnd
{
    Played = 0,
    GivenUp = 1,
}
