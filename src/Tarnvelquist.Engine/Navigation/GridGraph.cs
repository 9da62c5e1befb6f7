namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A flat grid of square cells centred on <see cref="center"/>. A scan marks each cell walkable unless the
/// obstacle probe finds something of <see cref="obstacleMask"/> in it; characters move between the eight
/// neighbouring cells, but never diagonally past a blocked cell. Settings changed after a scan take effect
/// with the next scan; queries always answer for the grid as last scanned.
/// </summary>
public sealed class GridGraph
{
    // direction order: the four straight steps first, then the diagonals built from them
    private static readonly int[] StepX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    private static readonly int[] StepZ = { 0, 1, 0, -1, 1, 1, -1, -1 };
    private static readonly (int A, int B)[] _diagonalSides = { (0, 1), (2, 1), (2, 3), (0, 3) };

    private GraphNode[] _nodes = Array.Empty<GraphNode>();
    private byte[] _connections = Array.Empty<byte>();
    private int[] _fillStack = Array.Empty<int>();
    private bool[] _openPadded = Array.Empty<bool>();
    private Vector3 _origin;
    private GridSearch? _search;

    /// <summary>World position of the middle of the grid; the nodes lie on the plane at its height.</summary>
    public Vector3 center { get; set; }

    /// <summary>Number of cells along x.</summary>
    public int width { get; set; } = 10;

    /// <summary>Number of cells along z.</summary>
    public int depth { get; set; } = 10;

    /// <summary>Side of one cell in world units.</summary>
    public float nodeSize { get; set; } = 1f;

    /// <summary>Layers whose colliders block a cell.</summary>
    public int obstacleMask { get; set; }

    /// <summary>Side of the probe box as a fraction of <see cref="nodeSize"/>.</summary>
    public float collisionDiameter { get; set; } = 1f;

    /// <summary>Height of the probe box above its bottom.</summary>
    public float collisionHeight { get; set; } = 2f;

    /// <summary>Height of the probe box's bottom above the graph plane (lift it to ignore a floor on the mask).</summary>
    public float collisionOffset { get; set; }

    /// <summary>True once the grid has been scanned.</summary>
    public bool IsScanned => _nodes.Length > 0;

    /// <summary>Cells along x as last scanned.</summary>
    public int ScannedWidth { get; private set; }

    /// <summary>Cells along z as last scanned.</summary>
    public int ScannedDepth { get; private set; }

    /// <summary>Cell side as last scanned.</summary>
    public float ScannedNodeSize { get; private set; }

    /// <summary>Number of walkable nodes found by the last scan.</summary>
    public int WalkableCount { get; private set; }

    public int NodeCount => _nodes.Length;

    public GraphNode GetNode(int index) => _nodes[index];

    /// <summary>The node of cell (<paramref name="x"/>, <paramref name="z"/>) as last scanned.</summary>
    public GraphNode GetNode(int x, int z)
    {
        if ((uint)x >= (uint)ScannedWidth || (uint)z >= (uint)ScannedDepth)
            throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {z}) is outside the {ScannedWidth}x{ScannedDepth} grid");
        return _nodes[z * ScannedWidth + x];
    }

    /// <summary>Rebuilds the grid with <see cref="NodeProbe.Current"/>.</summary>
    public void Scan() => Scan(NodeProbe.Current);

    /// <summary>Rebuilds nodes, connections and areas from the world as the probe sees it now.</summary>
    public void Scan(INodeProbe probe)
    {
        if (width < 1 || depth < 1) throw new InvalidOperationException($"grid of {width}x{depth} cells cannot be scanned");
        if (!(nodeSize > 0f)) throw new InvalidOperationException($"grid node size {nodeSize} must be positive");

        int count = width * depth;
        if (count != _nodes.Length || width != ScannedWidth)
        {
            _nodes = new GraphNode[count];
            for (int i = 0; i < count; i++) _nodes[i] = new GraphNode(this, i % width, i / width, i);
            _connections = new byte[count];
            _fillStack = new int[count];
            _openPadded = new bool[(width + 2) * (depth + 2)];
            _search = null;
        }
        ScannedWidth = width;
        ScannedDepth = depth;
        ScannedNodeSize = nodeSize;
        _origin = center - new Vector3(width * nodeSize * 0.5f, 0f, depth * nodeSize * 0.5f);

        float side = nodeSize * collisionDiameter * 0.5f;
        var halfExtents = new Vector3(side, collisionHeight * 0.5f, side);
        float lift = collisionOffset + collisionHeight * 0.5f;
        int walkable = 0;
        probe.BeginScan();
        try
        {
            foreach (GraphNode node in _nodes)
            {
                node.position = CellCenter(node.x, node.z);
                node.Walkable = !probe.IsBlocked(node.position + new Vector3(0f, lift, 0f), halfExtents, obstacleMask);
                if (node.Walkable) walkable++;
            }
        }
        finally
        {
            probe.EndScan();
        }
        WalkableCount = walkable;
        foreach (GraphNode node in _nodes) _openPadded[PaddedIndex(node.x, node.z)] = node.Walkable;
        Connect();
        FindAreas();
    }

    private Vector3 CellCenter(int x, int z) =>
        _origin + new Vector3((x + 0.5f) * ScannedNodeSize, 0f, (z + 0.5f) * ScannedNodeSize);

    private void Connect()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            GraphNode node = _nodes[i];
            int mask = 0;
            if (node.Walkable)
            {
                for (int dir = 0; dir < 4; dir++)
                    if (IsWalkable(node.x + StepX[dir], node.z + StepZ[dir])) mask |= 1 << dir;
                for (int d = 0; d < 4; d++)
                {
                    // a diagonal step is only allowed when both cells beside it are open
                    (int a, int b) = _diagonalSides[d];
                    int dir = d + 4;
                    if ((mask & (1 << a)) != 0 && (mask & (1 << b)) != 0 && IsWalkable(node.x + StepX[dir], node.z + StepZ[dir]))
                        mask |= 1 << dir;
                }
            }
            _connections[i] = (byte)mask;
        }
    }

    private bool IsWalkable(int x, int z) =>
        (uint)x < (uint)ScannedWidth && (uint)z < (uint)ScannedDepth && _nodes[z * ScannedWidth + x].Walkable;

    /// <summary>Numbers the groups of walkable nodes that reach each other, so unreachable targets fail at once.</summary>
    private void FindAreas()
    {
        foreach (GraphNode node in _nodes) node.Area = 0;
        int area = 0;
        for (int seed = 0; seed < _nodes.Length; seed++)
        {
            if (!_nodes[seed].Walkable || _nodes[seed].Area != 0) continue;
            area++;
            int top = 0;
            _fillStack[top++] = seed;
            _nodes[seed].Area = area;
            while (top > 0)
            {
                int i = _fillStack[--top];
                int mask = _connections[i];
                for (int dir = 0; dir < 4; dir++)
                {
                    if ((mask & (1 << dir)) == 0) continue;
                    int n = i + StepX[dir] + StepZ[dir] * ScannedWidth;
                    if (_nodes[n].Area != 0) continue;
                    _nodes[n].Area = area;
                    _fillStack[top++] = n;
                }
            }
        }
    }

    internal int Connections(int index) => _connections[index];

    /// <summary>
    /// Walkability with a ring of blocked cells around the grid, so a search can step off the edge without
    /// bounds checks. Cell (x, z) sits at <see cref="PaddedIndex"/>.
    /// </summary>
    internal bool[] OpenPadded => _openPadded;

    internal int PaddedWidth => ScannedWidth + 2;

    internal int PaddedIndex(int x, int z) => (z + 1) * (ScannedWidth + 2) + x + 1;

    /// <summary>Appends the nodes reachable in one step from <paramref name="node"/>.</summary>
    public void GetNeighbours(GraphNode node, List<GraphNode> result)
    {
        int mask = _connections[node.index];
        for (int dir = 0; dir < 8; dir++)
            if ((mask & (1 << dir)) != 0) result.Add(_nodes[node.index + StepX[dir] + StepZ[dir] * ScannedWidth]);
    }

    /// <summary>
    /// The node nearest to <paramref name="point"/>: the cell under the point (clamped to the grid), or with
    /// <paramref name="walkableOnly"/> the walkable node closest to it. No node when unscanned or nothing is walkable.
    /// </summary>
    public NNInfo GetNearest(Vector3 point, bool walkableOnly)
    {
        int i = NearestIndex(point, walkableOnly);
        return new NNInfo(i < 0 ? null : _nodes[i]);
    }

    internal int NearestIndex(Vector3 point, bool walkableOnly)
    {
        if (_nodes.Length == 0) return -1;
        int cx = Math.Clamp((int)MathF.Floor((point.X - _origin.X) / ScannedNodeSize), 0, ScannedWidth - 1);
        int cz = Math.Clamp((int)MathF.Floor((point.Z - _origin.Z) / ScannedNodeSize), 0, ScannedDepth - 1);
        int cell = cz * ScannedWidth + cx;
        if (!walkableOnly || _nodes[cell].Walkable) return cell;
        return WalkableCount == 0 ? -1 : NearestWalkable(point, cx, cz);
    }

    /// <summary>Searches rings of cells around (cx, cz) outward until no closer walkable node can remain.</summary>
    private int NearestWalkable(Vector3 point, int cx, int cz)
    {
        int best = -1;
        float bestSq = float.PositiveInfinity;
        int maxRing = Math.Max(Math.Max(cx, ScannedWidth - 1 - cx), Math.Max(cz, ScannedDepth - 1 - cz));
        for (int r = 1; r <= maxRing; r++)
        {
            // every node of ring r is at least (r - 1/2) cells from the point along one axis
            float bound = (r - 0.5f) * ScannedNodeSize;
            if (best >= 0 && bound * bound > bestSq) break;
            int x0 = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, ScannedWidth - 1);
            int z0 = Math.Max(cz - r + 1, 0), z1 = Math.Min(cz + r - 1, ScannedDepth - 1);
            if (cz - r >= 0) ScanRow(point, cz - r, x0, x1, ref best, ref bestSq);
            if (cz + r < ScannedDepth) ScanRow(point, cz + r, x0, x1, ref best, ref bestSq);
            if (cx - r >= 0) ScanColumn(point, cx - r, z0, z1, ref best, ref bestSq);
            if (cx + r < ScannedWidth) ScanColumn(point, cx + r, z0, z1, ref best, ref bestSq);
        }
        return best;
    }

    private void ScanRow(Vector3 point, int z, int x0, int x1, ref int best, ref float bestSq)
    {
        for (int x = x0; x <= x1; x++) Consider(point, z * ScannedWidth + x, ref best, ref bestSq);
    }

    private void ScanColumn(Vector3 point, int x, int z0, int z1, ref int best, ref float bestSq)
    {
        for (int z = z0; z <= z1; z++) Consider(point, z * ScannedWidth + x, ref best, ref bestSq);
    }

    private void Consider(Vector3 point, int i, ref int best, ref float bestSq)
    {
        GraphNode node = _nodes[i];
        if (!node.Walkable) return;
        float dx = node.position.X - point.X, dz = node.position.Z - point.Z;
        float sq = dx * dx + dz * dz;
        if (sq < bestSq)
        {
            bestSq = sq;
            best = i;
        }
    }

    /// <summary>The point of <paramref name="node"/>'s cell closest to <paramref name="point"/>, on the graph plane.</summary>
    public Vector3 ClosestPointOnNode(GraphNode node, Vector3 point)
    {
        float half = ScannedNodeSize * 0.5f;
        Vector3 c = node.position;
        return new Vector3(Math.Clamp(point.X, c.X - half, c.X + half), c.Y, Math.Clamp(point.Z, c.Z - half, c.Z + half));
    }

    /// <summary>
    /// The shortest route from <paramref name="start"/> to <paramref name="end"/> (both walkable nodes of this
    /// graph) into <paramref name="result"/>, start and end included. False, with an empty result, when there is none.
    /// </summary>
    public bool FindPath(GraphNode start, GraphNode end, List<GraphNode> result)
    {
        result.Clear();
        if (start.graph != this || end.graph != this) throw new ArgumentException("both nodes must belong to this graph");
        if (!start.Walkable || !end.Walkable || start.Area != end.Area) return false;
        _search ??= new GridSearch(_openPadded.Length);
        return _search.Run(this, start, end, result);
    }
}
