namespace Tarnvelquist.Game.Shared;

/// <summary>Why a match was lost. The numbers are stored and reported; never renumber them.</summary>
public enum EnumLoseCause
{
    /// <summary>The seeking player caught too few hiders.</summary>
    NoEnough = 0,
    /// <summary>The hiding player was caught.</summary>
    GetCaught = 1,
}
