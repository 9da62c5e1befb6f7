namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// What one cell of a level map holds. Every kind except walls, slopes and void stands on floor; which item an
/// <see cref="Item"/> cell holds is the catalogue's (<see cref="LevelMap.ItemAt"/>).
/// </summary>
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
    /// <summary>A level item: a coin, a power-up, a teleport pad, a cell of a pool …</summary>
    Item,
}
