namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// Merges wall cells into straight runs so a level needs few colliders. Each cell joins the direction in which
/// its wall is longer (rows win ties), so every wall cell ends up in exactly one run. Inner runs longer than the
/// header's maxrun are cut into even pieces: hiders look for a spot by mirroring a ray hit about the centre of
/// the wall piece it struck, and shorter pieces keep those mirrored spots close behind the wall.
/// </summary>
internal static class WallRunMerger
{
    public static IReadOnlyList<WallRun> Merge(MapGrid grid, int maxInnerRun)
    {
        var alongRow = new bool[grid.Width, grid.Height];
        foreach (var cell in grid.Cells())
        {
            if (!LevelMapLegend.IsWall(grid.KindAt(cell.Column, cell.Row)))
                continue;
            int h = Span(grid, cell, 1, 0), v = Span(grid, cell, 0, 1);
            alongRow[cell.Column, cell.Row] = h > 1 && h >= v;
        }

        var runs = new List<WallRun>();
        for (int row = 0; row < grid.Height; row++)
            Collect(grid, runs, maxInnerRun, grid.Width, i => new GridPoint(i, row), p => alongRow[p.Column, p.Row], true);
        for (int column = 0; column < grid.Width; column++)
            Collect(grid, runs, maxInnerRun, grid.Height, i => new GridPoint(column, i), p => !alongRow[p.Column, p.Row], false);
        return runs;
    }

    /// <summary>Length of the straight wall of the cell's own kind through the cell along one axis.</summary>
    private static int Span(MapGrid grid, GridPoint cell, int dc, int dr)
    {
        var kind = grid.KindAt(cell.Column, cell.Row);
        int length = 1;
        for (int c = cell.Column + dc, r = cell.Row + dr; grid.KindAt(c, r) == kind; c += dc, r += dr)
            length++;
        for (int c = cell.Column - dc, r = cell.Row - dr; grid.KindAt(c, r) == kind; c -= dc, r -= dr)
            length++;
        return length;
    }

    private static void Collect(MapGrid grid, List<WallRun> runs, int maxInnerRun, int count,
        Func<int, GridPoint> at, Func<GridPoint, bool> mine, bool alongX)
    {
        int i = 0;
        while (i < count)
        {
            var start = at(i);
            var kind = grid.KindAt(start.Column, start.Row);
            if (!LevelMapLegend.IsWall(kind) || !mine(start))
            {
                i++;
                continue;
            }
            int end = i + 1;
            while (end < count && grid.KindAt(at(end).Column, at(end).Row) == kind && mine(at(end)))
                end++;
            var wallKind = kind == MapCellKind.RimWall ? WallKind.Rim : WallKind.Inner;
            int limit = wallKind == WallKind.Rim ? int.MaxValue : maxInnerRun;
            foreach (var (offset, length) in EvenPieces(end - i, limit))
            {
                var p = at(i + offset);
                var block = alongX ? new CellBlock(p.Column, p.Row, length, 1) : new CellBlock(p.Column, p.Row, 1, length);
                runs.Add(new WallRun(wallKind, block));
            }
            i = end;
        }
    }

    /// <summary>Cuts a run into the fewest pieces of at most limit cells, as even as possible.</summary>
    private static IEnumerable<(int Offset, int Length)> EvenPieces(int total, int limit)
    {
        int pieces = (total - 1) / limit + 1;
        int offset = 0;
        for (int k = 0; k < pieces; k++)
        {
            int length = total / pieces + (k < total % pieces ? 1 : 0);
            yield return (offset, length);
            offset += length;
        }
    }
}
