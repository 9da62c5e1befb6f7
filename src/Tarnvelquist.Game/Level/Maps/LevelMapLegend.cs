namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The characters of the level map grid. Keep this table and the README beside the maps in step.</summary>
public static class LevelMapLegend
{
    /// <summary>Cell kind of a grid character, or null when the character means nothing. Digits 1-9 are teleports.</summary>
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
        '$' => MapCellKind.Gold,
        '=' => MapCellKind.GoldBrick,
        'k' => MapCellKind.Key,
        >= '1' and <= '9' => MapCellKind.Teleport,
        's' => MapCellKind.Accelerate,
        'i' => MapCellKind.Invisible,
        't' => MapCellKind.Through,
        'o' => MapCellKind.WaterSpot,
        '~' => MapCellKind.WaterPool,
        _ => null,
    };

    /// <summary>Rising side of a slope character.</summary>
    public static SlopeDirection SlopeOf(char symbol) => symbol switch
    {
        '>' => SlopeDirection.East,
        'v' => SlopeDirection.South,
        '<' => SlopeDirection.West,
        _ => SlopeDirection.North,
    };

    /// <summary>Item list a cell kind belongs to, or null for kinds that are not single-cell items.</summary>
    public static MapItemKind? ItemOf(MapCellKind kind) => kind switch
    {
        MapCellKind.Gold => MapItemKind.Gold,
        MapCellKind.GoldBrick => MapItemKind.GoldBrick,
        MapCellKind.Key => MapItemKind.Key,
        MapCellKind.Accelerate => MapItemKind.Accelerate,
        MapCellKind.Invisible => MapItemKind.Invisible,
        MapCellKind.Through => MapItemKind.Through,
        MapCellKind.WaterSpot => MapItemKind.WaterSpot,
        _ => null,
    };

    /// <summary>Rim and inner walls (the cells a door must sit between).</summary>
    public static bool IsWall(MapCellKind kind) => kind is MapCellKind.RimWall or MapCellKind.InnerWall;

    /// <summary>Cells a character can stand on: floor and everything that stands on floor, pools included.</summary>
    public static bool IsWalkable(MapCellKind kind) =>
        kind is not (MapCellKind.Void or MapCellKind.RimWall or MapCellKind.InnerWall or MapCellKind.Slope or MapCellKind.Door);

    /// <summary>Walkable cells plus doors, which characters push open.</summary>
    public static bool IsPassable(MapCellKind kind) => kind == MapCellKind.Door || IsWalkable(kind);
}
