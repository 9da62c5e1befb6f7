using System.Runtime.InteropServices;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>Something that remembers its slot in a <see cref="LiveSet{T}"/> (−1 when not in one).</summary>
internal interface ILiveSlot
{
    int LiveSlot { get; set; }
}

/// <summary>
/// The components of one kind that are currently alive (enabled on active objects), in no particular order,
/// with constant-time add and remove, so per-frame passes visit only these and allocate nothing.
/// </summary>
internal sealed class LiveSet<T> where T : class, ILiveSlot
{
    private readonly List<T> _items = new();

    public ReadOnlySpan<T> All => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.LiveSlot >= 0) return;
        item.LiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.LiveSlot;
        if (i < 0) return;
        // move the last one into the hole
        T last = _items[^1];
        _items[i] = last;
        last.LiveSlot = i;
        _items.RemoveAt(_items.Count - 1);
        item.LiveSlot = -1;
    }

    public void Clear()
    {
        foreach (T item in _items) item.LiveSlot = -1;
        _items.Clear();
    }
}
