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
    private readonly WorldDamage _damage = new();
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
    /// picture changed since the last frame shown (see <see cref="WorldDamage"/>). Allocates only while the scene grows.
    /// </summary>
    public void Prepare(TileMask damage)
    {
        foreach ((_, RenderList list) in _views) _spareLists.Add(list);
        _views.Clear();
        foreach (Camera camera in Camera.allCameras)
        {
            if (!camera.isActiveAndEnabled || camera.targetTexture is not null) continue;
            RenderList list = _spareLists.Count > 0 ? _spareLists[^1] : new RenderList();
            if (_spareLists.Count > 0) _spareLists.RemoveAt(_spareLists.Count - 1);
            list.Collect(camera);
            _views.Add((camera, list));
        }
        _damage.Measure(_views, damage);
    }

    /// <summary>A hash of the first view's backdrop as of the last <see cref="Prepare"/> (see <see cref="WorldDamage.BackdropHash"/>).</summary>
    public ulong BackdropHash => _damage.BackdropHash;

    /// <summary>
    /// Draws the first view's backdrop alone into the current target, cleared to the view's background: the picture
    /// a kept backdrop lays under the rest (see <see cref="Draw"/>).
    /// </summary>
    public void DrawBackdrop()
    {
        if (_views.Count == 0) return;
        _meshes.Collect();
        _textures.Collect();
        (Camera camera, RenderList list) = _views[0];
        Raylib.ClearBackground(camera.backgroundColor.WithAlpha(1f).ToRaylib());
        _shader.SetFrame();
        DrawList(camera, list, clearDepth: false, only: Backdrop.Only);
    }

    /// <summary>The frame of the last <see cref="Prepare"/> was shown.</summary>
    public void Shown() => _damage.Shown(_views);

    /// <summary>
    /// Draws what <see cref="Prepare"/> gathered; given <paramref name="parts"/>, only the draws whose screen box
    /// meets one, clearing only the parts (the caller has begun their pass), and with the parts' kept backdrop laid
    /// in for the first view's own. Returns false when there was no camera (the caller clears).
    /// </summary>
    public bool Draw(WorldParts? parts = null)
    {
        _meshes.Collect();
        _textures.Collect();
        int first = 0;
        for (int i = 0; i < _views.Count; i++)
        {
            (Camera camera, RenderList list) = _views[i];
            if (camera.clearFlags == CameraClearFlags.SolidColor || (i == 0 && camera.clearFlags != CameraClearFlags.Nothing))
            {
                Raylib_cs.Color background = camera.backgroundColor.WithAlpha(1f).ToRaylib();
                if (parts is null) Raylib.ClearBackground(background);
                else parts.Clear(background);
            }
            _shader.SetFrame();
            Backdrop only = i == 0 && parts is { HasBackdrop: true } ? Backdrop.Skip : Backdrop.Draw;
            DrawList(camera, list, camera.clearFlags == CameraClearFlags.Depth, parts, _damage.Boxes.Slice(first, list.count), only);
            first += list.count;
        }
        return _views.Count > 0;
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

    /// <summary>What a list's drawing does with the backdrop's draws.</summary>
    private enum Backdrop
    {
        Draw,
        Skip,
        Only,
    }

    private void DrawList(Camera camera, RenderList list, bool clearDepth, WorldParts? parts = null, ReadOnlySpan<Rect> boxes = default,
        Backdrop only = Backdrop.Draw)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        if (clearDepth && parts is null) Rlgl.ClearScreenBuffers();
        else if (clearDepth) parts!.Clear(null);
        Rlgl.SetMatrixProjection(camera.projectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.worldToCameraMatrix.ToRaylib());
        ReadOnlySpan<RenderItem> items = list.items;
        foreach (int i in _order.Of(items, list.opaqueItems.Length))
        {
            ref readonly RenderItem item = ref items[i];
            if (parts is not null && !parts.Meets(boxes[i])) continue;
            if (only != Backdrop.Draw && WorldDamage.InBackdrop(item) != (only == Backdrop.Only)) continue;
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
