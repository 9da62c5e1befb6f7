/*
 * Turns a finished grid into the lists a level is built from. One pass over the cells fills the
 * floor, item, slope, AI and scan lists and finds the player cell; wall runs, pools and ground
 * slabs then come from WallRunMerger, PoolFinder and GroundMerger reading the same grid. Doors and
 * teleport pairs arrive already resolved and are handed on unchanged.
 */
namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Gathers the typed lists of a checked grid: slots, items, walls, floor, pools.</summary>
internal static class ContentsCollector
{
    public static MapContents Collect(MapGrid grid, LevelMapHeader header,
        IReadOnlyList<DoorSlot> doors, IReadOnlyList<TeleportPair> teleports)
    {
        var slopes = new List<SlopePiece>();
        var ai = new List<GridPoint>();
        var scans = new List<GridPoint>();
        var floor = new List<GridPoint>();
        var items = new Dictionary<ItemType, List<GridPoint>>();
        GridPoint? player = null;

        foreach (var cell in grid.Cells())
        {
            var kind = grid.KindAt(cell);
            // Tested apart from the switch, so a cell of a walkable kind is listed as floor as
            // well as under its own kind.
            if (LevelMapLegend.IsWalkable(kind))
                floor.Add(cell);
            if (kind == MapCellKind.Item)
            {
                ItemType item = grid.ItemAt(cell);
                // A list is created at the first cell of its item type, so a type absent from the
                // map has no key rather than an empty list.
                if (!items.TryGetValue(item, out var list))
                    items[item] = list = [];
                list.Add(cell);
            }
            switch (kind)
            {
                case MapCellKind.Slope:
                    slopes.Add(new SlopePiece(cell, LevelMapLegend.SlopeOf(grid.SymbolAt(cell.Column, cell.Row))));
                    break;
                case MapCellKind.Player:
                    // Stays null without a player cell; with several, the last one visited wins.
                    player = cell;
                    break;
                case MapCellKind.AI:
                    ai.Add(cell);
                    break;
                case MapCellKind.ScanPoint:
                    scans.Add(cell);
                    break;
            }
        }

        return new MapContents(
            WallRunMerger.Merge(grid, header.MaxWallRun), slopes, doors, player, ai, scans,
            items.ToDictionary(p => p.Key, p => (IReadOnlyList<GridPoint>)p.Value),
            teleports, PoolFinder.Find(grid), floor, GroundMerger.Merge(grid));
    }
}
