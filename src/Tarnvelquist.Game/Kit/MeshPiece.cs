using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>Makes the visible pieces of templates: a child object drawing a shared mesh with the given materials.</summary>
public static class MeshPiece
{
    public static GameObject Add(Transform? parent, string name, Vector3 localPosition, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }
}
