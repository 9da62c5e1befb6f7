namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A* over one grid with the octile distance as its estimate. The working arrays live as long as the grid's
/// size does; a search stamp marks which entries belong to the current search, so nothing is cleared per run.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly uint[] _seen;
    private readonly uint[] _closed;
    private readonly NodeHeap _open;
    private uint _stamp;

    public GridSearch(int nodeCount)
    {
        _cost = new float[nodeCount];
        _parent = new int[nodeCount];
        _seen = new uint[nodeCount];
        _closed = new uint[nodeCount];
        _open = new NodeHeap(nodeCount);
    }

    /// <summary>Fills <paramref name="result"/> with the nodes from start to goal; false when the goal is not reached.</summary>
    public bool Run(GridGraph graph, int start, int goal, List<GraphNode> result)
    {
        if (++_stamp == 0)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        int width = graph.ScannedWidth;
        float size = graph.ScannedNodeSize;
        int goalX = goal % width, goalZ = goal / width;
        Span<int> offsets = stackalloc int[8];
        Span<float> stepCost = stackalloc float[8];
        for (int dir = 0; dir < 8; dir++)
        {
            offsets[dir] = GridGraph.StepX[dir] + GridGraph.StepZ[dir] * width;
            stepCost[dir] = dir < 4 ? size : size * Diagonal;
        }

        _open.Clear();
        _seen[start] = _stamp;
        _cost[start] = 0f;
        _parent[start] = -1;
        _open.Push(start, Estimate(start, width, goalX, goalZ, size), 0f);
        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == goal)
            {
                Collect(graph, goal, result);
                return true;
            }
            _closed[current] = _stamp;
            int mask = graph.Connections(current);
            float costHere = _cost[current];
            for (int dir = 0; dir < 8; dir++)
            {
                if ((mask & (1 << dir)) == 0) continue;
                int next = current + offsets[dir];
                if (_closed[next] == _stamp) continue;
                float cost = costHere + stepCost[dir];
                if (_seen[next] != _stamp)
                {
                    _seen[next] = _stamp;
                    _cost[next] = cost;
                    _parent[next] = current;
                    _open.Push(next, cost + Estimate(next, width, goalX, goalZ, size), cost);
                }
                else if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _parent[next] = current;
                    _open.Decrease(next, cost + Estimate(next, width, goalX, goalZ, size), cost);
                }
            }
        }
        return false;
    }

    private static float Estimate(int node, int width, int goalX, int goalZ, float size)
    {
        int z = node / width;
        int dx = Math.Abs(node - z * width - goalX), dz = Math.Abs(z - goalZ);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return size * (high + (Diagonal - 1f) * low);
    }

    private void Collect(GridGraph graph, int goal, List<GraphNode> result)
    {
        for (int i = goal; i >= 0; i = _parent[i]) result.Add(graph.GetNode(i));
        result.Reverse();
    }
}
