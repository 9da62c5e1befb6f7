namespace Tarnvelquist.Engine.Core;

/// <summary>
/// A template: a named recipe that builds a fresh object hierarchy every time it is cloned.
/// The clone's root is named "&lt;template&gt;(Clone)". Components of the clone wake only after the whole
/// hierarchy is built and placed, so their Awake sees every field the recipe set.
/// </summary>
public sealed class Prefab : Object
{
    private readonly Func<GameObject> _build;

    /// <param name="name">The template's name.</param>
    /// <param name="build">Builds the hierarchy and returns its root; the root may be left inactive.</param>
    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        Construction.Begin();
        try
        {
            GameObject root = _build();
            root.name = name + "(Clone)";
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays && position is null);
            if (rotation is { } r) root.transform.rotation = r;
            if (position is { } p) root.transform.position = p;
            return root;
        }
        finally
        {
            Construction.End();
        }
    }
}
