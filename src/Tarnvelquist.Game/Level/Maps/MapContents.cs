namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The typed lists the parser gathers from a checked grid, handed to <see cref="LevelMap"/> in one piece.</summary>
internal sealed record MapContents(
    IReadOnlyList<WallRun> Walls,
    IReadOnlyList<SlopePiece> Slopes,
    IReadOnlyList<DoorSlot> Doors,
    GridPoint? Player,
    IReadOnlyList<GridPoint> AISlots,
    IReadOnlyList<GridPoint> ScanPoints,
    Dictionary<ItemType, IReadOnlyList<GridPoint>> Items,
    IReadOnlyList<TeleportPair> Teleports,
    IReadOnlyList<WaterPool> Pools,
    IReadOnlyList<GridPoint> FloorCells,
    IReadOnlyList<CellBlock> Ground);
