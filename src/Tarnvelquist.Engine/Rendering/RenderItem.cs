namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// One draw of a frame: a sub-mesh of a mesh with one material and world matrix, or (when
/// <see cref="particleSystem"/> is set) the live particles of a system as quads with one material.
/// </summary>
public readonly struct RenderItem
{
    internal RenderItem(Renderer renderer, Mesh? mesh, int subMeshIndex, Material material, in Matrix4x4 localToWorldMatrix,
        ParticleSystem? particleSystem, float distance)
    {
        this.renderer = renderer;
        this.mesh = mesh;
        this.subMeshIndex = subMeshIndex;
        this.material = material;
        this.localToWorldMatrix = localToWorldMatrix;
        this.particleSystem = particleSystem;
        this.distance = distance;
        renderQueue = material.renderQueue;
        transparent = material.isTransparent;
    }

    public Renderer renderer { get; }

    /// <summary>The mesh to draw; none for particles.</summary>
    public Mesh? mesh { get; }

    public int subMeshIndex { get; }
    public Material material { get; }

    /// <summary>Object to world (row-vector convention); for particles, simulation space to world.</summary>
    public Matrix4x4 localToWorldMatrix { get; }

    /// <summary>Set for a particle draw: read its particles and the renderer's <see cref="ParticleSystemRenderer.renderMode"/>.</summary>
    public ParticleSystem? particleSystem { get; }

    /// <summary>Distance from the camera to the centre of the draw's world box.</summary>
    public float distance { get; }

    public int renderQueue { get; }

    /// <summary>Alpha blended: draw without writing depth.</summary>
    public bool transparent { get; }
}
