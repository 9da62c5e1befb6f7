namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Flood fill over a map's passable cells (floor, items, pools and doors; teleports do not link).</summary>
public static class MapReachability
{
    /// <summary>Passable cells that cannot be walked to from the player slot (or the first AI slot without one).</summary>
    public static IReadOnlyList<GridPoint> Unreachable(LevelMap map)
    {
        var start = map.Player ?? (map.AISlots.Count > 0 ? map.AISlots[0] : null);
        return start is { } s ? UnreachableFrom(map, s) : [];
    }

    /// <summary>Passable cells that cannot be walked to from start, in reading order.</summary>
    public static IReadOnlyList<GridPoint> UnreachableFrom(LevelMap map, GridPoint start)
    {
        var reached = new HashSet<GridPoint>();
        var queue = new Queue<GridPoint>();
        if (LevelMapLegend.IsPassable(map.KindAt(start)) && reached.Add(start))
            queue.Enqueue(start);
        while (queue.TryDequeue(out var p))
            foreach (var (dc, dr) in MapGrid.Sides)
            {
                var n = p.Offset(dc, dr);
                if (LevelMapLegend.IsPassable(map.KindAt(n)) && reached.Add(n))
                    queue.Enqueue(n);
            }

        var missing = new List<GridPoint>();
        for (int row = 0; row < map.Height; row++)
            for (int column = 0; column < map.Width; column++)
            {
                var cell = new GridPoint(column, row);
                if (LevelMapLegend.IsPassable(map.KindAt(cell)) && !reached.Contains(cell))
                    missing.Add(cell);
            }
        return missing;
    }
}
