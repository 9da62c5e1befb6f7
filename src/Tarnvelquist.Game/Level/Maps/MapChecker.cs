namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// The rules a grid must keep to be playable, checked in reading order so the first fault in the file is the one
/// reported: one player at most, the AI slot count, teleports in pairs, doors between walls, and a closed rim.
/// </summary>
internal static class MapChecker
{
    public const int MaxAISlots = 11;

    public static (IReadOnlyList<DoorSlot> Doors, IReadOnlyList<TeleportPair> Teleports) Check(
        MapSource source, MapGrid grid, LevelMapHeader header)
    {
        int minAI = header.Kind == LevelMapKind.Arena ? 1 : 4;
        var doors = new List<DoorSlot>();
        var pads = new Dictionary<char, List<GridPoint>>();
        GridPoint? player = null;
        int aiCount = 0;

        foreach (var cell in grid.Cells())
        {
            var kind = grid.KindAt(cell.Column, cell.Row);
            switch (kind)
            {
                case MapCellKind.Player when player is { } first:
                    throw source.Error(cell, $"second player slot 'P' (the first is at line {source.LineOf(first.Row)}, column {first.Column + 1})");
                case MapCellKind.Player:
                    player = cell;
                    break;
                case MapCellKind.AI when ++aiCount > MaxAISlots:
                    throw source.Error(cell, $"more than {MaxAISlots} AI slots 'A'");
                case MapCellKind.Item when grid.ItemAt(cell) == ItemType.Teleport:
                    AddPad(source, pads, grid.SymbolAt(cell.Column, cell.Row), cell);
                    break;
                case MapCellKind.Door:
                    var (axis, problem) = DoorAxisFinder.Find(grid, cell);
                    if (axis is null)
                        throw source.Error(cell, problem!);
                    doors.Add(new DoorSlot(cell, axis.Value));
                    break;
            }
            CheckEnclosed(source, grid, cell, kind);
        }

        foreach (var (digit, cells) in pads)
            if (cells.Count == 1)
                throw source.Error(cells[0], $"teleport pad {digit} has no partner: draw each digit exactly twice");
        if (aiCount < minAI)
            throw source.Error(source.FirstGridLine, 1,
                $"a{(header.Kind == LevelMapKind.Arena ? "n arena" : " maze")} needs {minAI} to {MaxAISlots} AI slots 'A', found {aiCount}");

        var pairs = pads.OrderBy(p => p.Key).Select(p => new TeleportPair(p.Key - '0', p.Value[0], p.Value[1])).ToList();
        return (doors, pairs);
    }

    private static void AddPad(MapSource source, Dictionary<char, List<GridPoint>> pads, char digit, GridPoint cell)
    {
        if (!pads.TryGetValue(digit, out var cells))
            pads[digit] = cells = [];
        if (cells.Count == 2)
            throw source.Error(cell, $"teleport pad {digit} drawn a third time: draw each digit exactly twice");
        cells.Add(cell);
    }

    /// <summary>
    /// Floor and doors may not touch the void, or characters walk off the level; inner walls may not either,
    /// because the wall-through power-up lets the player pass them. Only the rim may face the outside.
    /// </summary>
    private static void CheckEnclosed(MapSource source, MapGrid grid, GridPoint cell, MapCellKind kind)
    {
        if (kind is MapCellKind.Void or MapCellKind.RimWall)
            return;
        foreach (var (dc, dr) in MapGrid.Sides)
        {
            if (grid.KindAt(cell.Offset(dc, dr)) != MapCellKind.Void)
                continue;
            string what = kind == MapCellKind.InnerWall ? "inner wall" : kind == MapCellKind.Slope ? "slope" : "floor";
            throw source.Error(cell, $"{what} touches the void or the map edge: close the outer rim '#' here");
        }
    }
}
