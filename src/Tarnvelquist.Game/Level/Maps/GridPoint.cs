namespace Tarnvelquist.Game.Level.Maps;

/// <summary>A cell of a level map: column 0 is the left edge, row 0 the first grid line of the file.</summary>
public readonly record struct GridPoint(int Column, int Row)
{
    /// <summary>The cell moved by the given number of columns and rows.</summary>
    public GridPoint Offset(int columns, int rows) => new(Column + columns, Row + rows);

    /// <inheritdoc />
    public override string ToString() => $"({Column},{Row})";
}
