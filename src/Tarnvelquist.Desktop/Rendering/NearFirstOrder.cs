using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The order the window draws a camera's list in: within each render queue the opaque items nearest first, so the
/// depth test spares the rasteriser the shading of what they hide (on a software renderer most of a frame is that
/// shading); then the transparent items as the list has them, back to front. An item counts by the far side of its
/// box, so a backdrop that surrounds the maze (the sea of clouds) comes after the maze it lies behind. The buffers
/// are reused: ordering allocates nothing once they have grown to the scene's size.
/// </summary>
internal sealed class NearFirstOrder
{
    private int[] _order = new int[256];
    private int[] _queue = new int[256];
    private float[] _reach = new float[256];
    private readonly Comparison<int> _nearFirst;

    public NearFirstOrder() => _nearFirst = NearFirst;

    /// <summary>Indices into <paramref name="items"/> in drawing order; valid until the next call.</summary>
    public ReadOnlySpan<int> Of(ReadOnlySpan<RenderItem> items, int opaqueCount)
    {
        if (_order.Length < items.Length)
        {
            int size = Math.Max(items.Length, _order.Length * 2);
            _order = new int[size];
            _queue = new int[size];
            _reach = new float[size];
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            _order[i] = i;
            _queue[i] = item.renderQueue;
            _reach[i] = item.mesh is null ? item.distance : item.distance + item.renderer.bounds.extents.Length();
        }
        _order.AsSpan(0, opaqueCount).Sort(_nearFirst);
        return _order.AsSpan(0, items.Length);
    }

    private int NearFirst(int a, int b)
    {
        int c = _queue[a].CompareTo(_queue[b]);
        if (c == 0) c = _reach[a].CompareTo(_reach[b]);
        return c != 0 ? c : a.CompareTo(b);
    }
}
