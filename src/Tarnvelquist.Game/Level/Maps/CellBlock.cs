namespace Tarnvelquist.Game.Level.Maps;

/// <summary>An axis-aligned block of map cells, used for merged walls, floor slabs and pool bounds.</summary>
public readonly record struct CellBlock(int Column, int Row, int Columns, int Rows)
{
    /// <summary>Number of cells inside the block.</summary>
    public int CellCount => Columns * Rows;

    /// <summary>True when the cell lies inside the block.</summary>
    public bool Contains(GridPoint cell) =>
        cell.Column >= Column && cell.Column < Column + Columns && cell.Row >= Row && cell.Row < Row + Rows;
}
