using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, in drawing order. The host keeps one list, calls <see cref="Collect"/> for
/// each camera of <see cref="Camera.allCameras"/> every frame and draws <see cref="items"/> in order with the
/// camera's matrices, <see cref="RenderSettings"/> for light and fog, and blending for transparent items.
/// <para>
/// Collected: enabled renderers on active objects whose layer is in the camera's culling mask and whose world
/// box meets the view, one item per sub-mesh that has indices and a material (sub-mesh i uses material i; extra
/// sub-meshes, empty slots and destroyed meshes or materials are not drawn). Order: opaque items first, by render
/// queue, then by material and mesh so state changes are few; then transparent items (transparent flag or queue
/// 3000 and up) by render queue and, within a queue, back to front. Buffers are reused: collecting allocates
/// nothing once they have grown to the scene's size.
/// </para>
/// </summary>
public sealed class RenderList
{
    private RenderItem[] _gathered = new RenderItem[256];
    private RenderItem[] _items = new RenderItem[256];
    private int[] _order = new int[256];
    private readonly Comparison<int> _compare;
    private int _count;
    private int _opaqueCount;
    private readonly Vector4[] _planes = new Vector4[6];
    private Vector3 _cameraPosition;

    public RenderList() => _compare = CompareGathered;

    /// <summary>Skip renderers whose world box lies outside the view.</summary>
    public bool frustumCulling { get; set; } = true;

    /// <summary>The camera of the last collection.</summary>
    public Camera? camera { get; private set; }

    public ReadOnlySpan<RenderItem> items => _items.AsSpan(0, _count);
    public ReadOnlySpan<RenderItem> opaqueItems => _items.AsSpan(0, _opaqueCount);
    public ReadOnlySpan<RenderItem> transparentItems => _items.AsSpan(_opaqueCount, _count - _opaqueCount);
    public int count => _count;

    /// <summary>Gathers and orders what <paramref name="viewer"/> sees; returns the number of items.</summary>
    public int Collect(Camera viewer)
    {
        Begin(viewer);
        int mask = viewer.cullingMask;
        foreach (Renderer r in LiveRenderers.Set.All)
        {
            if (!LayerMask.Contains(mask, r.gameObject.layer)) continue;
            r.Submit(this);
        }
        return Order();
    }

    /// <summary>
    /// Gathers and orders what <paramref name="viewer"/> sees of <paramref name="subject"/> and the objects below it
    /// only, whatever their layers: a picture of one object. Renderers count when enabled on active objects, woken
    /// or not, so an object cloned while a scene is still being built can be drawn too. Allocates.
    /// </summary>
    public int Collect(Camera viewer, GameObject subject)
    {
        Begin(viewer);
        foreach (Renderer r in subject.GetComponentsInChildren<Renderer>())
            if (r.enabled) r.Submit(this);
        return Order();
    }

    private void Begin(Camera viewer)
    {
        camera = viewer;
        _count = 0;
        _cameraPosition = viewer.transform.position;
        ExtractPlanes(viewer.viewProjectionMatrix);
    }

    private int Order()
    {
        // sort indices rather than the wide items themselves, then lay the items out in drawing order
        Span<int> order = _order.AsSpan(0, _count);
        for (int i = 0; i < order.Length; i++) order[i] = i;
        order.Sort(_compare);
        for (int i = 0; i < order.Length; i++) _items[i] = _gathered[order[i]];
        _opaqueCount = 0;
        while (_opaqueCount < _count && !_items[_opaqueCount].transparent) _opaqueCount++;
        return _count;
    }

    internal void AddMesh(Renderer renderer, Mesh mesh, in Matrix4x4 world, in Bounds worldBounds)
    {
        // a destroyed mesh or material may still be referenced; its GPU copy is gone, so it is not drawn
        if (mesh.IsDestroyed || !InView(worldBounds)) return;
        float distance = Vector3.Distance(worldBounds.center, _cameraPosition);
        int n = Math.Min(mesh.subMeshCount, renderer.materialCount);
        for (int s = 0; s < n; s++)
        {
            Material? m = renderer.GetSharedMaterial(s);
            if (m is null || m.IsDestroyed || mesh.GetIndexCount(s) == 0) continue;
            Add(new RenderItem(renderer, mesh, s, m, world, null, distance));
        }
    }

    internal void AddParticles(Renderer renderer, ParticleSystem system, in Bounds worldBounds)
    {
        Material? m = renderer.GetSharedMaterial(0);
        if (m is null || m.IsDestroyed || system.particleCount == 0 || !InView(worldBounds)) return;
        Add(new RenderItem(renderer, null, 0, m, system.simulationToWorldMatrix, system, Vector3.Distance(worldBounds.center, _cameraPosition)));
    }

    private void Add(in RenderItem item)
    {
        if (_count == _gathered.Length)
        {
            Array.Resize(ref _gathered, _count * 2);
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        _gathered[_count++] = item;
    }

    /// <summary>The six clip planes (inside where a·x + b·y + c·z + d ≥ 0) of an OpenGL-style view-projection.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = w + x;
        _planes[1] = w - x;
        _planes[2] = w + y;
        _planes[3] = w - y;
        _planes[4] = w + z;
        _planes[5] = w - z;
    }

    private bool InView(in Bounds b)
    {
        if (!frustumCulling) return true;
        foreach (Vector4 p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            // the box is outside when even its corner furthest along the plane normal is behind the plane
            if (Vector3.Dot(n, b.center) + Vector3.Dot(Vector3.Abs(n), b.extents) + p.W < 0f) return false;
        }
        return true;
    }

    private int CompareGathered(int x, int y)
    {
        ref readonly RenderItem a = ref _gathered[x];
        ref readonly RenderItem b = ref _gathered[y];
        int c = a.transparent.CompareTo(b.transparent);
        if (c != 0) return c;
        c = a.renderQueue.CompareTo(b.renderQueue);
        if (c != 0) return c;
        if (a.transparent)
        {
            c = b.distance.CompareTo(a.distance);
            if (c != 0) return c;
        }
        else
        {
            c = a.material.InstanceId.CompareTo(b.material.InstanceId);
            if (c != 0) return c;
            c = (a.mesh?.InstanceId ?? 0).CompareTo(b.mesh?.InstanceId ?? 0);
            if (c != 0) return c;
        }
        c = a.renderer.InstanceId.CompareTo(b.renderer.InstanceId);
        return c != 0 ? c : a.subMeshIndex.CompareTo(b.subMeshIndex);
    }
}
