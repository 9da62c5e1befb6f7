namespace Tarnvelquist.Engine.Core;

/// <summary>
/// While a template or scene is being built, components do not wake or enable: their fields are
/// still being filled. When the outermost build ends, every object made in it wakes in order.
/// </summary>
internal static class Construction
{
    private static int _depth;
    private static readonly List<GameObject> _built = new();

    public static bool Active => _depth > 0;

    public static void Begin() => _depth++;

    public static void Track(GameObject go)
    {
        if (_depth > 0) _built.Add(go);
    }

    /// <summary>Ends one build level; the outermost end wakes everything built.</summary>
    public static void End()
    {
        if (--_depth > 0) return;
        // objects may be built while we wake the earlier ones (Awake cloning a template)
        for (int i = 0; i < _built.Count; i++)
        {
            GameObject go = _built[i];
            if (go.IsDestroyed) continue;
            List<Component> comps = go.components;
            for (int c = 0; c < comps.Count; c++) comps[c].RefreshLifeCycle();
        }
        _built.Clear();
    }

    /// <summary>
    /// Ends the outermost build without waking what it made: the objects are handed to <paramref name="into"/>
    /// for <see cref="Wake"/> (a scene built over several frames wakes only when it becomes the active one).
    /// </summary>
    public static void Hold(List<GameObject> into)
    {
        if (_depth != 1)
        {
            End();
            return;
        }
        _depth = 0;
        into.AddRange(_built);
        _built.Clear();
    }

    /// <summary>Wakes objects held back by <see cref="Hold"/>, in the order they were made.</summary>
    public static void Wake(List<GameObject> held)
    {
        Begin();
        _built.AddRange(held);
        held.Clear();
        End();
    }

    public static void Reset()
    {
        _depth = 0;
        _built.Clear();
    }
}
