namespace Tarnvelquist.Game.Shared;

/// <summary>Camera framings. The numbers are stored and reported; never renumber them.</summary>
public enum CameraViewType
{
    /// <summary>The whole level.</summary>
    Level = 0,
    /// <summary>Following the player in play.</summary>
    People = 1,
    /// <summary>Close view at the end of a match.</summary>
    Observe = 2,
    /// <summary>Close view of a seeking player covering its face.</summary>
    OpeningSeeker = 3,
}
