/*
 * Sweeps the rows from lowest to highest, carrying the rectangles that reach the previous row and
 * growing, closing or starting them as each row's runs are found.
 */
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>Covers a set of cells with few non-overlapping rectangles: runs along each row, stacked while rows repeat the run.</summary>
public static class CellRects
{
    public static List<CellBlock> Cover(IReadOnlyCollection<GridPoint> cells)
    {
        var set = new HashSet<GridPoint>(cells);
        var done = new List<CellBlock>();
        // An empty set has no bounds, and Min would throw on it.
        if (set.Count == 0) return done;
        int minC = set.Min(c => c.Column), maxC = set.Max(c => c.Column);
        int minR = set.Min(c => c.Row), maxR = set.Max(c => c.Row);
        var open = new List<CellBlock>();
        for (int row = minR; row <= maxR; row++)
        {
            var next = new List<CellBlock>();
            int column = minC;
            while (column <= maxC)
            {
                if (!set.Contains(new GridPoint(column, row)))
                {
                    column++;
                    continue;
                }
                int start = column;
                while (column <= maxC && set.Contains(new GridPoint(column, row))) column++;
                int length = column - start;
                // Only a run with the same start and length extends a rectangle: rows of 2, 2 and
                // 1 cells from column 0 give a 2x2 and a 1x1.
                int match = open.FindIndex(b => b.Column == start && b.Columns == length);
                if (match >= 0)
                {
                    next.Add(open[match] with { Rows = open[match].Rows + 1 });
                    open.RemoveAt(match);
                }
                else next.Add(new CellBlock(start, row, length, 1));
            }
            // Matched rectangles were removed above, so those left cannot grow further; a row
            // without cells closes them all.
            done.AddRange(open);
            open = next;
        }
        done.AddRange(open);
        return done;
    }
}
