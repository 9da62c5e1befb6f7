using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;
using EMaterial = Tarnvelquist.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Draws every camera's view of the world: opaque items by render queue, nearest first (see <see cref="NearFirstOrder"/>),
/// then transparent ones back to front, with the engine's own camera matrices so the picture agrees with the game's
/// screen maths.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderList _list = new();
    // one list per camera drawn this frame, gathered before the frame decides whether to draw at all
    private readonly List<(Camera Camera, RenderList List)> _views = new();
    private readonly List<RenderList> _spareLists = new();
    // each draw's hash and screen box, this frame's and the last shown frame's, by view, renderer and sub-mesh
    private Dictionary<DrawKey, (ulong Hash, Rect Box)> _showing = new(), _shown = new();

    private readonly record struct DrawKey(int View, int Renderer, int SubMesh, int Mesh, int Nth);
    private ulong _scene, _preparedScene;
    private readonly List<Matrix4x4> _shownCameras = new();
    // this frame's screen boxes, in the order of the views' items
    private readonly List<Rect> _boxes = new();
    private readonly NearFirstOrder _order = new();
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly WorldShader _shader = new();
    private readonly ParticleDrawer _particles;
    private RMaterial _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _particles = new ParticleDrawer(_textures);
    }

    public GpuTextures Textures => _textures;

    /// <summary>
    /// Gathers what every camera sees this frame and marks in <paramref name="damage"/> the tiles of the window whose
    /// picture changed: where a draw moved, changed, came or went (its screen box before and after), or all of them
    /// when a camera, the light or the fog changed. A draw is known by a hash of its mesh, material, placement and
    /// particles. Allocates only while the scene grows.
    /// </summary>
    public void Prepare(TileMask damage)
    {
        foreach ((_, RenderList list) in _views) _spareLists.Add(list);
        _views.Clear();
        int w = Screen.width, h = Screen.height;
        damage.Clear(w, h);
        var scene = new PictureHash();
        AddSettings(ref scene);
        _showing.Clear();
        _boxes.Clear();
        foreach (Camera camera in Camera.allCameras)
        {
            if (!camera.isActiveAndEnabled || camera.targetTexture is not null) continue;
            RenderList list = _spareLists.Count > 0 ? _spareLists[^1] : new RenderList();
            if (_spareLists.Count > 0) _spareLists.RemoveAt(_spareLists.Count - 1);
            list.Collect(camera);
            int view = _views.Count;
            _views.Add((camera, list));
            AddCamera(ref scene, camera);
            Matrix4x4 toClip = camera.viewProjectionMatrix;
            foreach (ref readonly RenderItem item in list.items)
            {
                // a skinned body draws several parts with one renderer, some of them with one mesh: count them apart
                var key = new DrawKey(view, item.renderer.InstanceId, item.subMeshIndex, item.mesh?.InstanceId ?? 0, 0);
                while (_showing.ContainsKey(key)) key = key with { Nth = key.Nth + 1 };
                ulong hash = HashOf(item);
                Rect box = ScreenBox(item.renderer.bounds, toClip, w, h);
                _showing[key] = (hash, box);
                _boxes.Add(box);
                if (_shown.TryGetValue(key, out var before) && before.Hash == hash) continue;
                Mark(damage, box);
                Mark(damage, before.Box);
            }
        }
        // what was drawn last and is gone leaves its place to be drawn again
        foreach ((DrawKey key, (ulong _, Rect box)) in _shown)
            if (!_showing.ContainsKey(key)) Mark(damage, box);
        _preparedScene = scene.Value;
        if (_preparedScene != _scene || CamerasMoved()) damage.MarkAll();
    }

    /// <summary>
    /// The frame gathered by the last <see cref="Prepare"/> was shown: the next one is told apart from it. Until
    /// then every <see cref="Prepare"/> is told apart from the last frame shown, so a change not yet shown stays marked.
    /// </summary>
    public void Shown()
    {
        (_shown, _showing) = (_showing, _shown);
        _scene = _preparedScene;
        _shownCameras.Clear();
        foreach ((Camera camera, _) in _views) _shownCameras.Add(camera.viewProjectionMatrix);
    }

    /// <summary>
    /// Whether a camera's view moved since the last frame shown. A camera easing into its framing settles within a
    /// rounding error of it and may then wobble in the last bit of a float for good: a move smaller than a
    /// hundred-thousandth of a pixel is no move.
    /// </summary>
    private bool CamerasMoved()
    {
        if (_shownCameras.Count != _views.Count) return true;
        for (int i = 0; i < _views.Count; i++)
        {
            Matrix4x4 a = _views[i].Camera.viewProjectionMatrix, b = _shownCameras[i];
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

    /// <summary>
    /// Draws what <see cref="Prepare"/> gathered, only the draws whose screen box meets <paramref name="part"/>
    /// (window pixels from the top left) when one is given: the caller clips the drawing to it. Returns false when
    /// there was no camera (the caller clears).
    /// </summary>
    public bool Draw(Rect? part = null)
    {
        _meshes.Collect();
        _textures.Collect();
        int first = 0;
        for (int i = 0; i < _views.Count; i++)
        {
            (Camera camera, RenderList list) = _views[i];
            if (camera.clearFlags == CameraClearFlags.SolidColor || (i == 0 && camera.clearFlags != CameraClearFlags.Nothing))
                Raylib.ClearBackground(camera.backgroundColor.WithAlpha(1f).ToRaylib());
            _shader.SetFrame();
            DrawList(camera, list, camera.clearFlags == CameraClearFlags.Depth, part, CollectionsMarshal.AsSpan(_boxes).Slice(first, list.count));
            first += list.count;
        }
        return _views.Count > 0;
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

    /// <summary>
    /// Draws <paramref name="subject"/> alone as <paramref name="camera"/> sees it into the current target (the
    /// caller clears it): lit by the studio light of <see cref="StudioLight"/>, without fog.
    /// </summary>
    public void DrawAlone(Camera camera, GameObject subject)
    {
        _meshes.Collect();
        _textures.Collect();
        _list.Collect(camera, subject);
        _shader.SetLight(StudioLight.Direction(camera), StudioLight.Key, StudioLight.Sky, StudioLight.Ground);
        _shader.SetFog(0, Vector3.Zero, Vector3.Zero);
        DrawList(camera, _list, clearDepth: false);
    }

    private void DrawList(Camera camera, RenderList list, bool clearDepth, Rect? part = null, ReadOnlySpan<Rect> boxes = default)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        if (clearDepth) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(camera.projectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.worldToCameraMatrix.ToRaylib());
        ReadOnlySpan<RenderItem> items = list.items;
        foreach (int i in _order.Of(items, list.opaqueItems.Length))
        {
            ref readonly RenderItem item = ref items[i];
            if (part is { } p && !UiTiles.Overlaps(boxes[i], p)) continue;
            if (item.mesh is null) _particles.Draw(item, camera);
            else DrawMesh(item);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawMesh(in RenderItem item)
    {
        Raylib_cs.Mesh? mesh = _meshes.Get(item.mesh!, item.subMeshIndex);
        if (mesh is null) return;
        EMaterial m = item.material;
        _shader.SetMaterial(m);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.mainTexture);
        if (item.transparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            // the engine's front faces wind clockwise on screen: cull what OpenGL calls the front
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        Raylib.DrawMesh(mesh.Value, _material, item.localToWorldMatrix.ToRaylib());
    }

    public void Dispose()
    {
        _material.Shader = default;
        _shader.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _particles.Dispose();
    }
}
