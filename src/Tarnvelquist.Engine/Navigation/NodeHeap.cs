namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A binary min-heap of node indices ordered by estimated total cost; among equal estimates the node with
/// the larger cost so far comes first, which keeps the search heading for the goal. Keys sit beside the
/// indices so that sifting stays in one array. Sized once per grid.
/// </summary>
internal sealed class NodeHeap
{
    private struct Entry
    {
        public int Node;
        public float F;
        public float G;
    }

    private readonly Entry[] _items;
    private readonly int[] _slot;
    private int _count;

    public NodeHeap(int nodeCount)
    {
        _items = new Entry[nodeCount];
        _slot = new int[nodeCount];
        Array.Fill(_slot, -1);
    }

    public int Count => _count;

    /// <summary>True while the node waits in the heap.</summary>
    public bool Contains(int node) => _slot[node] >= 0;

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _slot[_items[i].Node] = -1;
        _count = 0;
    }

    public void Push(int node, float f, float g) => SiftUp(_count++, new Entry { Node = node, F = f, G = g });

    /// <summary>Lowers the estimate of a node already in the heap.</summary>
    public void Decrease(int node, float f, float g) => SiftUp(_slot[node], new Entry { Node = node, F = f, G = g });

    public int Pop()
    {
        int top = _items[0].Node;
        _slot[top] = -1;
        if (--_count > 0) SiftDown(_items[_count]);
        return top;
    }

    private static bool Before(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void SiftUp(int i, Entry entry)
    {
        Entry[] items = _items;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, items[parent])) break;
            Place(items[parent], i);
            i = parent;
        }
        Place(entry, i);
    }

    /// <summary>Fills the hole at the root with <paramref name="entry"/> (the former last item).</summary>
    private void SiftDown(Entry entry)
    {
        Entry[] items = _items;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(items[child + 1], items[child])) child++;
            if (!Before(items[child], entry)) break;
            Place(items[child], i);
            i = child;
        }
        Place(entry, i);
    }

    private void Place(in Entry entry, int i)
    {
        _items[i] = entry;
        _slot[entry.Node] = i;
    }
}
