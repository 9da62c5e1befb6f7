using Tarnvelquist.Game.Level.Items;

namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// The characters of the level map grid: the level's structure here, its items by the item catalogue's symbols
/// (<see cref="ItemKind.Symbols"/>). The README beside the maps lists them all.
/// </summary>
public static class LevelMapLegend
{
    /// <summary>Cell kind of a grid character, or null when the character means nothing.</summary>
    public static MapCellKind? KindOf(char symbol) => symbol switch
    {
        '-' => MapCellKind.Void,
        '.' => MapCellKind.Floor,
        '#' => MapCellKind.RimWall,
        'X' => MapCellKind.InnerWall,
        '^' or '>' or 'v' or '<' => MapCellKind.Slope,
        'D' => MapCellKind.Door,
        'P' => MapCellKind.Player,
        'A' => MapCellKind.AI,
        '*' => MapCellKind.ScanPoint,
        _ => ItemCatalogue.OfSymbol(symbol) is null ? null : MapCellKind.Item,
    };

    /// <summary>The item kind a grid character draws; <see cref="ItemType.None"/> for the level's structure.</summary>
    public static ItemType ItemOf(char symbol) => ItemCatalogue.OfSymbol(symbol)?.Type ?? ItemType.None;

    /// <summary>Rising side of a slope character.</summary>
    public static SlopeDirection SlopeOf(char symbol) => symbol switch
    {
        '>' => SlopeDirection.East,
        'v' => SlopeDirection.South,
        '<' => SlopeDirection.West,
        _ => SlopeDirection.North,
    };

    /// <summary>Rim and inner walls (the cells a door must sit between).</summary>
    public static bool IsWall(MapCellKind kind) => kind is MapCellKind.RimWall or MapCellKind.InnerWall;

    /// <summary>Cells a character can stand on: floor and everything that stands on floor, pools included.</summary>
    public static bool IsWalkable(MapCellKind kind) =>
        kind is not (MapCellKind.Void or MapCellKind.RimWall or MapCellKind.InnerWall or MapCellKind.Slope or MapCellKind.Door);

    /// <summary>Walkable cells plus doors, which characters push open.</summary>
    public static bool IsPassable(MapCellKind kind) => kind == MapCellKind.Door || IsWalkable(kind);
}
