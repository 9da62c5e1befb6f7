using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// The shared meshes of the content templates, kept for the process, so cloning a template builds no geometry.
/// Meshes of one level template only (its pools) live in that template's own <see cref="MeshStore"/>.
/// </summary>
public static class MeshCache
{
    private static readonly MeshStore _shared = new();

    /// <summary>The mesh stored under <paramref name="key"/>, built by <paramref name="build"/> when missing.</summary>
    public static Mesh Get(string key, Func<Mesh> build) => _shared.Get(key, build);

    /// <summary>The mesh built from the shapes <paramref name="shapes"/> adds to a fresh builder.</summary>
    public static Mesh Get(string key, Action<MeshBuilder> shapes) => _shared.Get(key, () =>
    {
        var b = new MeshBuilder();
        shapes(b);
        return b.ToMesh(key);
    });
}
