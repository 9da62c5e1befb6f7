namespace Tarnvelquist.Game.Level.Maps;

/// <summary>One pool: a set of water cells joined edge to edge. Characters swim while inside it.</summary>
public sealed class WaterPool
{
    private readonly HashSet<GridPoint> _lookup;

    internal WaterPool(IReadOnlyList<GridPoint> cells)
    {
        Cells = cells;
        _lookup = [.. cells];
        int minC = cells.Min(c => c.Column), maxC = cells.Max(c => c.Column);
        int minR = cells.Min(c => c.Row), maxR = cells.Max(c => c.Row);
        Bounds = new CellBlock(minC, minR, maxC - minC + 1, maxR - minR + 1);
    }

    /// <summary>The pool's cells in reading order (row by row, left to right).</summary>
    public IReadOnlyList<GridPoint> Cells { get; }

    /// <summary>The smallest block holding every cell of the pool.</summary>
    public CellBlock Bounds { get; }

    /// <summary>True when the cell is part of this pool.</summary>
    public bool Contains(GridPoint cell) => _lookup.Contains(cell);
}
