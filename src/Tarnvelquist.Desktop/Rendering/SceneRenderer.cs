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

    /// <summary>Draws all cameras; returns false when there is no camera (the caller clears the window).</summary>
    public bool Draw()
    {
        _meshes.Collect();
        _textures.Collect();
        bool any = false;
        foreach (Camera camera in Camera.allCameras)
        {
            if (!camera.isActiveAndEnabled || camera.targetTexture is not null) continue;
            DrawCamera(camera, clear: !any);
            any = true;
        }
        return any;
    }

    private void DrawCamera(Camera camera, bool clear)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor || (clear && camera.clearFlags != CameraClearFlags.Nothing))
            Raylib.ClearBackground(camera.backgroundColor.WithAlpha(1f).ToRaylib());
        _list.Collect(camera);
        _shader.SetFrame();
        DrawList(camera, clearDepth: camera.clearFlags == CameraClearFlags.Depth);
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
        DrawList(camera, clearDepth: false);
    }

    private void DrawList(Camera camera, bool clearDepth)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        if (clearDepth) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(camera.projectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.worldToCameraMatrix.ToRaylib());
        ReadOnlySpan<RenderItem> items = _list.items;
        foreach (int i in _order.Of(items, _list.opaqueItems.Length))
        {
            ref readonly RenderItem item = ref items[i];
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
