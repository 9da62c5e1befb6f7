/*
 * Draws one particle system through Raylib's immediate batch, a quad for each particle, blended
 * over what is already there without writing depth. SceneRenderer calls Draw for list items that
 * have no mesh, while its camera matrices are set.
 */
using Raylib_cs;
using Tarnvelquist.Engine.Rendering;
using RTexture = Raylib_cs.Texture2D;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>Draws particle systems as textured quads (camera-facing or lying flat), unlit.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly GpuTextures _textures;
    private readonly Engine.Rendering.Texture2D _softDot;
    /// <summary>
    /// Scratch space that GetQuadCorners fills and Corner reads, reused for each particle.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public ParticleDrawer(GpuTextures textures)
    {
        _textures = textures;
        _softDot = ProceduralTexture.Generate(ProceduralTextureKind.Radial, [Engine.Mathematics.Color.white, Engine.Mathematics.Color.clear], 1, 64);
    }

    public void Draw(in RenderItem item, Camera camera)
    {
        if (item.renderer is not ParticleSystemRenderer renderer || renderer.system is not { } system) return;
        ReadOnlySpan<ParticleSystem.Particle> particles = system.particles;
        if (particles.Length == 0) return;
        Engine.Rendering.Material m = item.material;
        RTexture texture = _textures.Get(m.mainTexture ?? _softDot);
        // The batch is drawn with the state in force when it is flushed, so anything already
        // queued goes out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // a change of draw mode resets the batch's texture, so bind it after Begin
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        foreach (ParticleSystem.Particle p in particles)
        {
            renderer.GetQuadCorners(p, camera, _corners);
            Engine.Mathematics.Color c = m.color * p.color;
            Rlgl.Color4f(c.r, c.g, c.b, c.a);
            Corner(0, 0f, 0f);
            Corner(1, 0f, 1f);
            Corner(2, 1f, 1f);
            Corner(3, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed while depth writes are still off. Culling stays disabled afterwards:
        // SceneRenderer sets it for each mesh and restores it when the list is done.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The texture coordinate comes first because Vertex3f stores the vertex with the values
    /// current at that moment.
    /// </summary>
    private void Corner(int i, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(_corners[i].X, _corners[i].Y, _corners[i].Z);
    }

    public void Dispose()
    {
    }
}
