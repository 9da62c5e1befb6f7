namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A* over one grid with the octile distance as its estimate, pruned with jump points: from each expanded
/// node the search runs along straight and diagonal lines and only stops where a route could turn (a
/// wall corner beside the line) or at the goal, so open floor costs array reads instead of heap work.
/// Diagonal steps never pass a blocked cell. Routes are as short as plain A*'s.
/// The working arrays live as long as the grid's size does; a search stamp marks which entries belong to
/// the current search, so nothing is cleared per run. Indices here are padded-grid indices.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly uint[] _seen;
    private readonly NodeHeap _open;
    private uint _stamp;

    private bool[] _walk = Array.Empty<bool>();
    private int _pw;
    private int _goal;

    public GridSearch(int paddedCount)
    {
        _cost = new float[paddedCount];
        _parent = new int[paddedCount];
        _seen = new uint[paddedCount];
        _open = new NodeHeap(paddedCount);
    }

    /// <summary>Fills <paramref name="result"/> with every node from start to goal; false when the goal is not reached.</summary>
    public bool Run(GridGraph graph, GraphNode start, GraphNode goal, List<GraphNode> result)
    {
        if (++_stamp == 0)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        _walk = graph.OpenPadded;
        _pw = graph.PaddedWidth;
        _goal = graph.PaddedIndex(goal.x, goal.z);
        float size = graph.ScannedNodeSize;
        int from = graph.PaddedIndex(start.x, start.z);

        _open.Clear();
        _seen[from] = _stamp;
        _cost[from] = 0f;
        _parent[from] = -1;
        _open.Push(from, Octile(from, _goal) * size, 0f);
        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == _goal)
            {
                Collect(graph, current, result);
                return true;
            }
            ExpandTowards(current, size);
        }
        return false;
    }

    private void ExpandTowards(int p, float size)
    {
        int parent = _parent[p];
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dz != 0) Follow(p, dx, dz, size);
            return;
        }
        int sx = Math.Sign(p % _pw - parent % _pw);
        int sz = Math.Sign(p / _pw - parent / _pw);
        if (sx != 0 && sz != 0)
        {
            Follow(p, sx, 0, size);
            Follow(p, 0, sz, size);
            Follow(p, sx, sz, size);
        }
        else if (sx != 0)
        {
            // a straight run goes on, or turns to a side, or cuts diagonally past the corner it stopped at
            Follow(p, sx, 0, size);
            Follow(p, sx, 1, size);
            Follow(p, sx, -1, size);
            Follow(p, 0, 1, size);
            Follow(p, 0, -1, size);
        }
        else
        {
            Follow(p, 0, sz, size);
            Follow(p, 1, sz, size);
            Follow(p, -1, sz, size);
            Follow(p, 1, 0, size);
            Follow(p, -1, 0, size);
        }
    }

    /// <summary>Jumps from <paramref name="p"/> in cell direction (dx, dz) and offers the jump point found to the open list.</summary>
    private void Follow(int p, int dx, int dz, float size)
    {
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(p, dx, dz * _pw)
            : dx != 0 ? JumpStraight(p, dx, _pw)
            : JumpStraight(p, dz * _pw, 1);
        if (jump < 0) return;
        if (_seen[jump] == _stamp && !_open.Contains(jump)) return; // already settled
        float cost = _cost[p] + Octile(p, jump) * size;
        if (_seen[jump] != _stamp)
        {
            _seen[jump] = _stamp;
            _cost[jump] = cost;
            _parent[jump] = p;
            _open.Push(jump, cost + Octile(jump, _goal) * size, cost);
        }
        else if (cost < _cost[jump])
        {
            _cost[jump] = cost;
            _parent[jump] = p;
            _open.Decrease(jump, cost + Octile(jump, _goal) * size, cost);
        }
    }

    /// <summary>
    /// Runs along <paramref name="step"/> until the goal, a blocked cell (-1), or a cell where an open side
    /// cell has a blocked cell behind it: a route round that corner must turn here.
    /// </summary>
    private int JumpStraight(int p, int step, int side)
    {
        bool[] w = _walk;
        while (true)
        {
            p += step;
            if (!w[p]) return -1;
            if (p == _goal) return p;
            if ((w[p + side] && !w[p + side - step]) || (w[p - side] && !w[p - side - step])) return p;
        }
    }

    /// <summary>
    /// Runs diagonally, never past a blocked cell, until the goal or a cell from which one of the two
    /// straight runs finds a jump point.
    /// </summary>
    private int JumpDiagonal(int p, int sx, int sz)
    {
        bool[] w = _walk;
        while (true)
        {
            if (!w[p + sx] || !w[p + sz] || !w[p + sx + sz]) return -1;
            p += sx + sz;
            if (p == _goal) return p;
            if (JumpStraight(p, sx, _pw) >= 0 || JumpStraight(p, sz, 1) >= 0) return p;
        }
    }

    /// <summary>Octile distance in cells between two padded indices.</summary>
    private float Octile(int a, int b)
    {
        int dx = Math.Abs(a % _pw - b % _pw), dz = Math.Abs(a / _pw - b / _pw);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Walks back from the goal through the jump points, filling in the cells between them.</summary>
    private void Collect(GridGraph graph, int goal, List<GraphNode> result)
    {
        for (int p = goal; ;)
        {
            result.Add(NodeAt(graph, p));
            int q = _parent[p];
            if (q < 0) break;
            int step = Math.Sign(q % _pw - p % _pw) + Math.Sign(q / _pw - p / _pw) * _pw;
            for (int c = p + step; c != q; c += step) result.Add(NodeAt(graph, c));
            p = q;
        }
        result.Reverse();
    }

    private GraphNode NodeAt(GridGraph graph, int p) => graph.GetNode(p % _pw - 1, p / _pw - 1);
}
