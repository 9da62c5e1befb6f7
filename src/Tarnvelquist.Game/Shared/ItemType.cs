namespace Tarnvelquist.Game.Shared;

/// <summary>Kinds of level item and power-up. The numbers are stored and reported; never renumber them.</summary>
public enum ItemType
{
    /// <summary>No item.</summary>
    None = 0,
    /// <summary>A coin.</summary>
    Gold = 1,
    /// <summary>A gold brick.</summary>
    GoldBrick = 2,
    /// <summary>A teleport pad.</summary>
    Teleport = 3,
    /// <summary>A puddle that makes footprints.</summary>
    WaterSpot = 4,
    /// <summary>A chest key.</summary>
    Key = 5,
    /// <summary>Speed-up.</summary>
    Accelerate = 6,
    /// <summary>Walk through walls.</summary>
    Through = 7,
    /// <summary>Invisibility.</summary>
    Invisible = 8,
    /// <summary>The cage over a caught hider.</summary>
    Cage = 9,
    /// <summary>A pool to swim through.</summary>
    WaterPool = 10,
}
