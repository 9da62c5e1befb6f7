using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with the object's world matrix.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn, or none (no filter, or a filter without a mesh).</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (!_filter.Alive()) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? m = drawnMesh;
            return m is null ? new Bounds(transform.position, Vector3.Zero) : m.bounds.Transform(transform.localToWorldMatrix);
        }
    }

    internal override void Submit(RenderList list)
    {
        Mesh? m = drawnMesh;
        if (m is null || m.vertexCount == 0) return;
        Matrix4x4 world = transform.localToWorldMatrix;
        list.AddMesh(this, m, world, m.bounds.Transform(world));
    }
}
