using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>Creates the children of a level: empty groups and markers, and solid pieces with a mesh and a box collider.</summary>
public static class LevelPiece
{
    public static Transform Group(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>An empty object at a local position and heading (degrees about y).</summary>
    public static Transform Marker(Transform parent, string name, Vector3 localPosition, float heading = 0f)
    {
        Transform t = Group(parent, name);
        t.localPosition = localPosition;
        t.localRotation = Quaternion.Euler(0f, heading, 0f);
        return t;
    }

    /// <summary>A static piece: the mesh drawn with <paramref name="materials"/> and a box collider on <paramref name="layer"/>.</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 localPosition, Quaternion localRotation, Mesh mesh,
        Material[] materials, Vector3 colliderCenter, Vector3 colliderSize, int layer)
    {
        GameObject go = MeshPiece.Add(parent, name, localPosition, mesh, materials);
        go.layer = layer;
        go.transform.localRotation = localRotation;
        var box = go.AddComponent<BoxCollider>();
        box.center = colliderCenter;
        box.size = colliderSize;
        return go;
    }

    /// <summary>An invisible static block: a box collider standing on the floor at <paramref name="localPosition"/>, on <paramref name="layer"/>.</summary>
    public static GameObject Blocker(Transform parent, string name, Vector3 localPosition, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
        return go;
    }

    /// <summary>Places an already built child.</summary>
    public static GameObject Place(GameObject child, Transform parent, Vector3 localPosition, float heading = 0f)
    {
        child.transform.SetParent(parent, false);
        child.transform.localPosition = localPosition;
        child.transform.localRotation = Quaternion.Euler(0f, heading, 0f);
        return child;
    }
}
