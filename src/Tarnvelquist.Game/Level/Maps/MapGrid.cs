namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The raw cells of a map, row by row; anything outside the grid reads as void.</summary>
internal sealed class MapGrid
{
    private readonly char[] _symbols;
    private readonly MapCellKind[] _kinds;
    private readonly ItemType[] _items;

    /// <summary>The four edge neighbours' offsets: up, right, down, left on the page.</summary>
    public static readonly (int Dc, int Dr)[] Sides = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    public MapGrid(int width, int height)
    {
        Width = width;
        Height = height;
        _symbols = new char[width * height];
        _kinds = new MapCellKind[width * height];
        _items = new ItemType[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool Inside(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Height;

    public MapCellKind KindAt(GridPoint cell) => KindAt(cell.Column, cell.Row);

    public MapCellKind KindAt(int column, int row) =>
        Inside(column, row) ? _kinds[row * Width + column] : MapCellKind.Void;

    public char SymbolAt(int column, int row) => Inside(column, row) ? _symbols[row * Width + column] : '-';

    /// <summary>The item kind in the cell; none for the level's structure and outside the grid.</summary>
    public ItemType ItemAt(GridPoint cell) =>
        Inside(cell.Column, cell.Row) ? _items[cell.Row * Width + cell.Column] : ItemType.None;

    public void Set(int column, int row, char symbol, MapCellKind kind)
    {
        _symbols[row * Width + column] = symbol;
        _kinds[row * Width + column] = kind;
        _items[row * Width + column] = LevelMapLegend.ItemOf(symbol);
    }

    /// <summary>Every cell in reading order.</summary>
    public IEnumerable<GridPoint> Cells()
    {
        for (int row = 0; row < Height; row++)
            for (int column = 0; column < Width; column++)
                yield return new GridPoint(column, row);
    }
}
