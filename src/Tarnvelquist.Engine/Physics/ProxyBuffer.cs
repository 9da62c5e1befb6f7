using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tarnvelquist.Engine.Physics;

/// <summary>A reusable list that collects tree candidates for queries; it grows rarely and never shrinks.</summary>
internal sealed class ProxyBuffer : ISink<IDynamicTreeProxy>
{
    private IDynamicTreeProxy[] _items = new IDynamicTreeProxy[64];

    public int Count { get; private set; }

    public IDynamicTreeProxy this[int i] => _items[i];

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Forgets the candidates, so the buffer keeps no shape alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
