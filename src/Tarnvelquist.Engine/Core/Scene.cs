/*
 * Holds an ordered list of root objects that SceneManager fills as objects are created and copies
 * when it unloads or searches.
 */
namespace Tarnvelquist.Engine.Core;

/// <summary>A set of root scene objects that is loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> rootObjects => _roots;

    public int rootCount => _roots.Count;

    internal void AddRoot(GameObject go)
    {
        go.transform.SetSceneRecursive(this);
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        // Clamped against the count after removal, so an index past the end puts the object last:
        // with three roots, 5 becomes 2.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>
    /// Appends without clearing the target, which lets callers gather several scenes into one list.
    /// </summary>
    internal void CopyRoots(List<GameObject> into) => into.AddRange(_roots);

    public override string ToString() => name;
}
