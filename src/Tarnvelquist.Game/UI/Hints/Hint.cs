namespace Tarnvelquist.Game.UI.Hints;

/// <summary>
/// The hints of a player's first matches, each shown once at the moment it matters. The names are kept in the saved
/// record (never rename them); a new hint gets a new name.
/// </summary>
public enum Hint
{
    /// <summary>A hider's first match starts: the seekers' cones, and that walls block them.</summary>
    HiderCone,

    /// <summary>A seeker's first match starts: the player's own cone, and that walls block it.</summary>
    SeekerCone,

    /// <summary>A friend of the hiding player is caught: the cage, and how to free them.</summary>
    Cage,

    /// <summary>The first key is found: keys open the chest.</summary>
    Keys,

    /// <summary>The main screen before the first match: what the two power-up starts do, and the video sign on them.</summary>
    PowerUps,
}
