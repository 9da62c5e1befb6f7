using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Where the world's picture changed since the last frame shown, in tiles of the window: where a draw moved, changed,
/// came or went (the tiles it covered before and covers now), or everywhere when a camera moved, the light or the fog
/// changed, or the backdrop is drawn again. A changing mesh that spans many tiles (a cone's fan and rim, a widening
/// noise ring) is laid onto the tiles by its own triangles (see <see cref="Footprints"/>); any other draw by its screen
/// box. A draw is known by its view, renderer, sub-mesh and mesh, and told apart by a hash of its material, placement
/// and mesh or particles. Allocates only while the scene grows.
/// </summary>
internal sealed class WorldDamage
{
    // each draw's hash and screen box, this frame's and the last shown frame's
    private Dictionary<DrawKey, Drawn> _showing = new(), _shown = new();
    // the tiles the changing meshes' own triangles cover, of the draws whose Tiles index them
    private Footprints _showingTiles = new(), _shownTiles = new();
    private ulong _scene, _preparedScene, _shownBackdrop;
    private PictureHash _backdrop;
    // the first view as of its last move: the backdrop is drawn again for a move, not for a wobble below one
    private Matrix4x4 _backdropView;
    private readonly List<Matrix4x4> _shownCameras = new();
    // this frame's screen boxes, in the order of the views' items
    private readonly List<Rect> _boxes = new();

    private readonly record struct DrawKey(int View, int Renderer, int SubMesh, int Mesh, int Nth);

    /// <summary>A draw's hash and screen box, and its footprint's index (below 0: its box stands for it).</summary>
    private readonly record struct Drawn(ulong Hash, Rect Box, int Tiles);

    /// <summary>
    /// A changing mesh whose box spans more tiles than this is laid onto the tiles by its triangles: its box is
    /// mostly what it does not cover (a fan, a strip, a ring), and its triangles are few.
    /// </summary>
    private const int FineFromTiles = 4;

    private const int FineUpToTriangles = 4096;

    /// <summary>
    /// A hash of the first view's backdrop (its draws in <see cref="Material.BackgroundQueue"/> or before, with
    /// the camera as of its last move, light and fog) as of the last <see cref="Measure"/>.
    /// </summary>
    public ulong BackdropHash => _backdrop.Value;

    /// <summary>Whether a draw belongs to the backdrop.</summary>
    public static bool InBackdrop(in RenderItem item) => !item.transparent && item.renderQueue <= Material.BackgroundQueue;

    /// <summary>The screen boxes (window pixels from the top left) of the last <see cref="Measure"/>'s draws, view after view.</summary>
    public ReadOnlySpan<Rect> Boxes => CollectionsMarshal.AsSpan(_boxes);

    /// <summary>
    /// Marks in <paramref name="damage"/> the tiles of the window whose picture changed since the last frame shown,
    /// for the views gathered this frame (a camera and its list each), and keeps each draw's screen box.
    /// </summary>
    public void Measure(IReadOnlyList<(Camera Camera, RenderList List)> views, TileMask damage)
    {
        int w = Screen.width, h = Screen.height;
        damage.Clear(w, h);
        var scene = new PictureHash();
        AddSettings(ref scene);
        _backdrop = scene;
        bool moved = CamerasMoved(views);
        if (moved && views.Count > 0) _backdropView = views[0].Camera.viewProjectionMatrix;
        _showing.Clear();
        _showingTiles.Reset(damage.Columns, damage.Rows);
        _boxes.Clear();
        for (int view = 0; view < views.Count; view++)
        {
            (Camera camera, RenderList list) = views[view];
            AddCamera(ref scene, camera);
            Matrix4x4 toClip = camera.viewProjectionMatrix;
            if (view == 0)
            {
                AddCamera(ref _backdrop, camera);
                _backdrop.Add(_backdropView);
            }
            foreach (ref readonly RenderItem item in list.items)
            {
                // a skinned body draws several parts with one renderer, some of them with one mesh: count them apart
                var key = new DrawKey(view, item.renderer.InstanceId, item.subMeshIndex, item.mesh?.InstanceId ?? 0, 0);
                while (_showing.ContainsKey(key)) key = key with { Nth = key.Nth + 1 };
                ulong hash = HashOf(item);
                if (view == 0 && InBackdrop(item)) _backdrop.Add(hash);
                Rect box = ScreenBox(item.renderer.bounds, toClip, w, h);
                _boxes.Add(box);
                bool had = _shown.TryGetValue(key, out Drawn before);
                if (had && before.Hash == hash)
                {
                    _showing[key] = new Drawn(hash, box, before.Tiles < 0 ? -1 : _showingTiles.Copy(_shownTiles, before.Tiles));
                    continue;
                }
                int tiles = FineTiles(item, box, toClip, w, h);
                _showing[key] = new Drawn(hash, box, tiles);
                Mark(damage, _showingTiles, tiles, box);
                if (had) Mark(damage, _shownTiles, before.Tiles, before.Box);
            }
        }
        // what was drawn last and is gone leaves its place to be drawn again
        foreach ((DrawKey key, Drawn gone) in _shown)
            if (!_showing.ContainsKey(key)) Mark(damage, _shownTiles, gone.Tiles, gone.Box);
        _preparedScene = scene.Value;
        // the backdrop is drawn again whole, and laid in under every tile: the window's other tiles must show it too
        if (_preparedScene != _scene || moved || _backdrop.Value != _shownBackdrop) damage.MarkAll();
    }

    /// <summary>
    /// The views of the last <see cref="Measure"/> were shown: the next frame is told apart from them. Until then
    /// every <see cref="Measure"/> is told apart from the last frame shown, so a change not yet shown stays marked.
    /// </summary>
    public void Shown(IReadOnlyList<(Camera Camera, RenderList List)> views)
    {
        (_shown, _showing) = (_showing, _shown);
        (_shownTiles, _showingTiles) = (_showingTiles, _shownTiles);
        _scene = _preparedScene;
        _shownBackdrop = _backdrop.Value;
        _shownCameras.Clear();
        for (int i = 0; i < views.Count; i++) _shownCameras.Add(views[i].Camera.viewProjectionMatrix);
    }

    /// <summary>
    /// Whether a camera's view moved since the last frame shown. A camera easing into its framing settles within a
    /// rounding error of it and may then wobble in the last bit of a float for good: a move smaller than a
    /// hundred-thousandth of a pixel is no move.
    /// </summary>
    private bool CamerasMoved(IReadOnlyList<(Camera Camera, RenderList List)> views)
    {
        if (_shownCameras.Count != views.Count) return true;
        for (int i = 0; i < views.Count; i++)
        {
            Matrix4x4 a = views[i].Camera.viewProjectionMatrix, b = _shownCameras[i];
            ReadOnlySpan<float> x = MemoryMarshal.CreateReadOnlySpan(ref a.M11, 16), y = MemoryMarshal.CreateReadOnlySpan(ref b.M11, 16);
            for (int k = 0; k < 16; k++)
                if (MathF.Abs(x[k] - y[k]) > 1e-5f * (1f + MathF.Abs(y[k]))) return true;
        }
        return false;
    }

    private static void Mark(TileMask damage, Rect box)
    {
        if (box.width > 0f) damage.Mark(box.xMin, box.yMin, box.xMax, box.yMax);
    }

    private static void Mark(TileMask damage, Footprints footprints, int tiles, Rect box)
    {
        if (tiles >= 0) footprints.MarkInto(damage, tiles);
        else Mark(damage, box);
    }

    /// <summary>The footprint of a changed mesh's own triangles when it is worth laying them on the tiles; else -1.</summary>
    private int FineTiles(in RenderItem item, Rect box, in Matrix4x4 toClip, int w, int h)
    {
        if (item.mesh is not { } mesh || box.width <= 0f) return -1;
        const float size = TileMask.Size;
        float across = MathF.Min(box.xMax, w) - MathF.Max(box.xMin, 0), down = MathF.Min(box.yMax, h) - MathF.Max(box.yMin, 0);
        if (across <= 0f || down <= 0f || (across / size + 1) * (down / size + 1) <= FineFromTiles) return -1;
        ReadOnlySpan<int> indices = mesh.GetIndexData(item.subMeshIndex);
        if (indices.Length > FineUpToTriangles * 3) return -1;
        return _showingTiles.Of(mesh.vertexData, indices, item.localToWorldMatrix * toClip, w, h);
    }

    /// <summary>
    /// The window pixels (from the top left) a world box covers, two pixels wider all round; the whole window when
    /// part of the box lies behind the camera.
    /// </summary>
    private static Rect ScreenBox(in Bounds b, in Matrix4x4 toClip, int w, int h)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = b.center + new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * b.extents;
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (clip.W <= 1e-3f) return new Rect(0, 0, w, h);
            float x = (clip.X / clip.W * 0.5f + 0.5f) * w, y = (0.5f - clip.Y / clip.W * 0.5f) * h;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        return Rect.MinMaxRect(x0 - 2, y0 - 2, x1 + 2, y1 + 2);
    }

    private static void AddSettings(ref PictureHash hash)
    {
        Light? sun = RenderSettings.activeSun;
        hash.Add(sun is null ? Vector3.Zero : sun.direction);
        hash.Add(sun?.color ?? default);
        hash.Add(sun?.intensity ?? 0f);
        hash.Add(RenderSettings.ambientSkyColor);
        hash.Add(RenderSettings.ambientGroundColor);
        hash.Add(RenderSettings.ambientIntensity);
        hash.Add((int)RenderSettings.ambientMode);
        hash.Add(RenderSettings.fog);
        hash.Add((int)RenderSettings.fogMode);
        hash.Add(RenderSettings.fogColor);
        hash.Add(new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        hash.Add(Screen.width);
        hash.Add(Screen.height);
    }

    private static void AddCamera(ref PictureHash hash, Camera camera)
    {
        hash.Add(camera.InstanceId);
        hash.Add((int)camera.clearFlags);
        hash.Add(camera.backgroundColor);
    }

    private static ulong HashOf(in RenderItem item)
    {
        var hash = new PictureHash();
        hash.Add(item.material.InstanceId);
        hash.Add(item.material.Version);
        hash.Add(item.material.mainTexture?.Version ?? 0);
        hash.Add(item.localToWorldMatrix);
        if (item.mesh is { } mesh)
        {
            hash.Add(mesh.InstanceId);
            hash.Add(mesh.Version);
        }
        else if (item.particleSystem is { } system)
        {
            foreach (ref readonly ParticleSystem.Particle p in system.particles)
            {
                hash.Add(p.position);
                hash.Add(p.size);
                hash.Add(p.rotation);
                hash.Add(p.color);
            }
        }
        return hash.Value;
    }
}
