namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A binary min-heap of node indices ordered by estimated total cost; among equal estimates the node with
/// the larger cost so far comes first, which keeps the search heading for the goal. Sized once per grid.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] _items;
    private readonly int[] _slot;
    private readonly float[] _f;
    private readonly float[] _g;
    private int _count;

    public NodeHeap(int nodeCount)
    {
        _items = new int[nodeCount];
        _slot = new int[nodeCount];
        _f = new float[nodeCount];
        _g = new float[nodeCount];
        Array.Fill(_slot, -1);
    }

    public int Count => _count;

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _slot[_items[i]] = -1;
        _count = 0;
    }

    public void Push(int node, float f, float g)
    {
        _f[node] = f;
        _g[node] = g;
        _items[_count] = node;
        _slot[node] = _count;
        SiftUp(_count++);
    }

    /// <summary>Lowers the estimate of a node already in the heap.</summary>
    public void Decrease(int node, float f, float g)
    {
        _f[node] = f;
        _g[node] = g;
        SiftUp(_slot[node]);
    }

    public int Pop()
    {
        int top = _items[0];
        _slot[top] = -1;
        if (--_count > 0)
        {
            _items[0] = _items[_count];
            _slot[_items[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _g[a] > _g[b]);

    private void SiftUp(int i)
    {
        int node = _items[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(node, _items[parent])) break;
            Place(_items[parent], i);
            i = parent;
        }
        Place(node, i);
    }

    private void SiftDown(int i)
    {
        int node = _items[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(_items[child + 1], _items[child])) child++;
            if (!Before(_items[child], node)) break;
            Place(_items[child], i);
            i = child;
        }
        Place(node, i);
    }

    private void Place(int node, int i)
    {
        _items[i] = node;
        _slot[node] = i;
    }
}
