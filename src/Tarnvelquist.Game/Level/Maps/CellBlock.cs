namespace Tarnvelquist.Game.Level.Maps;

/// <summary>An axis-aligned block of map cells, used for merged walls, floor slabs and pool bounds.</summary>
public readonly record struct CellBlock(int Column, int Row, int Columns, int Rows)
{
    /// <summary>Number of cells inside the block.</summary>
    public int CellCount => Columns * Rows;
}
