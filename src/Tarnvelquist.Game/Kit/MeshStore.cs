using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>Meshes kept under names, each built on first use; a mesh that someone destroyed is built again.</summary>
public sealed class MeshStore
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public Mesh Get(string key, Func<Mesh> build)
    {
        if (_meshes.TryGetValue(key, out Mesh? mesh) && !mesh.IsDestroyed) return mesh;
        mesh = build();
        mesh.name = key;
        _meshes[key] = mesh;
        return mesh;
    }
}
