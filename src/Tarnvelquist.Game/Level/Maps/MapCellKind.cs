namespace Tarnvelquist.Game.Level.Maps;

/// <summary>What one cell of a level map holds. Every kind except walls, slopes and void stands on floor.</summary>
public enum MapCellKind
{
    /// <summary>No floor at all: outside the level.</summary>
    Void,
    /// <summary>Plain walkable floor.</summary>
    Floor,
    /// <summary>Part of the outer rim (layer OutWall); never passable, not even with the wall-through power-up.</summary>
    RimWall,
    /// <summary>Part of an inner wall (layer InWall); the walls hiders hide behind.</summary>
    InnerWall,
    /// <summary>A wedge-shaped slope piece among the walls.</summary>
    Slope,
    /// <summary>A door slot in a one-cell gap of a wall.</summary>
    Door,
    /// <summary>The player's character slot.</summary>
    Player,
    /// <summary>A computer-played character slot.</summary>
    AI,
    /// <summary>A point seekers look around from.</summary>
    ScanPoint,
    /// <summary>A gold coin spot.</summary>
    Gold,
    /// <summary>A gold brick spot.</summary>
    GoldBrick,
    /// <summary>A chest key spot.</summary>
    Key,
    /// <summary>A teleport pad; its digit names its partner.</summary>
    Teleport,
    /// <summary>An accelerate power-up spot.</summary>
    Accelerate,
    /// <summary>An invisibility power-up spot.</summary>
    Invisible,
    /// <summary>A wall-through power-up spot.</summary>
    Through,
    /// <summary>A puddle that leaves wet footprints.</summary>
    WaterSpot,
    /// <summary>A cell of a water pool that characters swim through.</summary>
    WaterPool,
}
