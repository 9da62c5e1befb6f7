/*
 * Sweeps the rows from top to bottom, keeping the slabs that reached the previous row in an open
 * list. A run with the same start and length as an open slab makes it one row taller; any other
 * run starts a new slab. The slabs never overlap and together cover exactly the non-void cells.
 */
namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Covers every non-void cell with few floor slabs: runs per row, stacked while rows repeat the same run.</summary>
internal static class GroundMerger
{
    public static IReadOnlyList<CellBlock> Merge(MapGrid grid)
    {
        var done = new List<CellBlock>();
        var open = new List<CellBlock>();
        for (int row = 0; row < grid.Height; row++)
        {
            var next = new List<CellBlock>();
            foreach (var (start, length) in RowRuns(grid, row))
            {
                // Both start and length must match: columns 0 to 4 in rows 0 and 1, then 0 to 2 in
                // row 2, give a 5 by 2 slab and a 3 by 1 slab.
                int match = open.FindIndex(b => b.Column == start && b.Columns == length);
                if (match >= 0)
                {
                    var grown = open[match] with { Rows = open[match].Rows + 1 };
                    open.RemoveAt(match);
                    next.Add(grown);
                }
                else
                    next.Add(new CellBlock(start, row, length, 1));
            }
            // Whatever is still open found no equal run in this row, so it can grow no further.
            done.AddRange(open);
            open = next;
        }
        done.AddRange(open);
        // Slabs finish in the order they stop growing, so sorting restores page order.
        return done.OrderBy(b => b.Row).ThenBy(b => b.Column).ToList();
    }

    private static IEnumerable<(int Start, int Length)> RowRuns(MapGrid grid, int row)
    {
        int column = 0;
        while (column < grid.Width)
        {
            if (grid.KindAt(column, row) == MapCellKind.Void)
            {
                column++;
                continue;
            }
            int start = column;
            while (column < grid.Width && grid.KindAt(column, row) != MapCellKind.Void)
                column++;
            yield return (start, column - start);
        }
    }
}
