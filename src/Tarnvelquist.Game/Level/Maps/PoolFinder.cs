/*
 * Scans the grid in reading order and flood-fills from each pool cell not seen before, so pools
 * come out ordered by their first cell.
 */
namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Groups water pool cells that touch edge to edge into pools.</summary>
internal static class PoolFinder
{
    public static IReadOnlyList<WaterPool> Find(MapGrid grid)
    {
        var seen = new HashSet<GridPoint>();
        var pools = new List<WaterPool>();
        foreach (var cell in grid.Cells())
        {
            if (grid.ItemAt(cell) != ItemType.WaterPool || !seen.Add(cell))
                continue;
            var cells = new List<GridPoint>();
            var queue = new Queue<GridPoint>([cell]);
            while (queue.TryDequeue(out var p))
            {
                cells.Add(p);
                // Cells are marked when queued, so the far corner of a 2x2 pool, reached from two
                // sides, is listed once.
                foreach (var (dc, dr) in MapGrid.Sides)
                    if (grid.ItemAt(p.Offset(dc, dr)) == ItemType.WaterPool && seen.Add(p.Offset(dc, dr)))
                        queue.Enqueue(p.Offset(dc, dr));
            }
            // The fill runs outwards from the first cell, so reading order must be restored.
            pools.Add(new WaterPool(cells.OrderBy(c => c.Row).ThenBy(c => c.Column).ToList()));
        }
        return pools;
    }
}
