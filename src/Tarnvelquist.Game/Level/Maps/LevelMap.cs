using System.Numerics;

namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// A parsed level map. Cells are addressed in map coordinates (column to the right, row down the page);
/// <see cref="CellToLocal(GridPoint)"/> turns them into positions local to the level root, which sits at the
/// centre of the map: +x to the right of the page, +z up the page, y up with the floor top at 0.
/// </summary>
public sealed class LevelMap
{
    private readonly MapGrid _grid;
    private readonly Dictionary<ItemType, IReadOnlyList<GridPoint>> _items;

    internal LevelMap(LevelMapHeader header, MapGrid grid, MapContents contents)
    {
        Header = header;
        _grid = grid;
        _items = contents.Items;
        Walls = contents.Walls;
        Slopes = contents.Slopes;
        Doors = contents.Doors;
        Player = contents.Player;
        AISlots = contents.AISlots;
        ScanPoints = contents.ScanPoints;
        Teleports = contents.Teleports;
        Pools = contents.Pools;
        FloorCells = contents.FloorCells;
        Ground = contents.Ground;
    }

    /// <summary>The header values.</summary>
    public LevelMapHeader Header { get; }

    /// <summary>The level name from the header.</summary>
    public string Name => Header.Name;

    /// <summary>Width of one cell in world units.</summary>
    public float CellSize => Header.CellSize;

    /// <summary>Number of grid columns.</summary>
    public int Width => _grid.Width;

    /// <summary>Number of grid rows.</summary>
    public int Height => _grid.Height;

    /// <summary>Extent of the map along x in world units.</summary>
    public float SizeX => Width * CellSize;

    /// <summary>Extent of the map along z in world units.</summary>
    public float SizeZ => Height * CellSize;

    /// <summary>Path-finding grid width in nodes, covering the whole map.</summary>
    public int GraphWidth => NodesAcross(SizeX);

    /// <summary>Path-finding grid depth in nodes, covering the whole map.</summary>
    public int GraphDepth => NodesAcross(SizeZ);

    /// <summary>Wall runs (inner and rim), merged along rows and columns; every wall cell is in exactly one run.</summary>
    public IReadOnlyList<WallRun> Walls { get; }

    /// <summary>Slope pieces in reading order.</summary>
    public IReadOnlyList<SlopePiece> Slopes { get; }

    /// <summary>Door slots in reading order.</summary>
    public IReadOnlyList<DoorSlot> Doors { get; }

    /// <summary>The player's slot, or null when the map leaves the choice to the level.</summary>
    public GridPoint? Player { get; }

    /// <summary>Computer-played slots in reading order.</summary>
    public IReadOnlyList<GridPoint> AISlots { get; }

    /// <summary>Scan points in reading order.</summary>
    public IReadOnlyList<GridPoint> ScanPoints { get; }

    /// <summary>Teleport pairs in digit order.</summary>
    public IReadOnlyList<TeleportPair> Teleports { get; }

    /// <summary>Water pools, ordered by their first cell.</summary>
    public IReadOnlyList<WaterPool> Pools { get; }

    /// <summary>Every walkable cell (floor, slots, items, pads, pools) in reading order; doors, walls and void excluded.</summary>
    public IReadOnlyList<GridPoint> FloorCells { get; }

    /// <summary>Floor slabs: rectangles covering every cell that is not void (walls and doors stand on them too).</summary>
    public IReadOnlyList<CellBlock> Ground { get; }

    /// <summary>
    /// The cells of one item kind in reading order (empty when the map has none): a spot per item, both pads of
    /// every teleport pair, every cell of every pool.
    /// </summary>
    public IReadOnlyList<GridPoint> Items(ItemType kind) => _items.TryGetValue(kind, out var list) ? list : [];

    /// <summary>What the cell holds; cells outside the grid are void.</summary>
    public MapCellKind KindAt(GridPoint cell) => _grid.KindAt(cell.Column, cell.Row);

    /// <summary>The item kind in the cell; none when it holds no item.</summary>
    public ItemType ItemAt(GridPoint cell) => _grid.ItemAt(cell);

    /// <summary>The character drawn in the cell; '-' (void) outside the grid.</summary>
    public char SymbolAt(GridPoint cell) => _grid.SymbolAt(cell.Column, cell.Row);

    /// <summary>Centre of a cell at floor height, local to the level root.</summary>
    public Vector3 CellToLocal(GridPoint cell) => BlockToLocal(new CellBlock(cell.Column, cell.Row, 1, 1));

    /// <summary>Centre of a block of cells at floor height, local to the level root.</summary>
    public Vector3 BlockToLocal(CellBlock block)
    {
        float x = (block.Column + block.Columns * 0.5f - Width * 0.5f) * CellSize;
        float z = (Height * 0.5f - block.Row - block.Rows * 0.5f) * CellSize;
        return new Vector3(x, 0f, z);
    }

    /// <summary>Size of a block of cells in world units, with the given height.</summary>
    public Vector3 BlockSize(CellBlock block, float height) =>
        new(block.Columns * CellSize, height, block.Rows * CellSize);

    /// <summary>The cell under a local position, or null when it lies outside the grid.</summary>
    public GridPoint? LocalToCell(Vector3 local)
    {
        int column = (int)MathF.Floor(local.X / CellSize + Width * 0.5f);
        int row = (int)MathF.Floor(Height * 0.5f - local.Z / CellSize);
        return _grid.Inside(column, row) ? new GridPoint(column, row) : null;
    }

    private int NodesAcross(float units) => Math.Max(1, (int)MathF.Ceiling(units / Header.NodeSize - 0.001f));
}
