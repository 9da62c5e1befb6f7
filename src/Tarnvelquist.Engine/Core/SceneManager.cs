namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The loaded scenes: the active one, where new objects go, and the persistent one holding objects marked to
/// survive scene loads. Scenes are registered by name with a builder that lays out their objects.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> _builders = new();
    private static readonly List<GameObject> _walk = new();
    private static Scene _active = new("Untitled");
    private static Scene _persistent = new("DontDestroyOnLoad");
    private static SceneLoad? _pendingLoad;

    public static Scene activeScene => _active;

    /// <summary>The scene of objects that survive scene loads.</summary>
    public static Scene persistentScene => _persistent;

    /// <summary>Registers how the scene <paramref name="name"/> is built.</summary>
    public static void Register(string name, Action build) => _builders[name] = build;

    public static bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene by <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        SceneLoad op = LoadSceneAsync(name);
        op.allowSceneActivation = true;
        op.CompleteAtEndOfFrame = true;
    }

    /// <summary>
    /// Loads <paramref name="name"/> over a few frames; progress stops at 0.9 until activation is allowed,
    /// then the scene replaces the active one.
    /// </summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        _pendingLoad = new SceneLoad(name);
        return _pendingLoad;
    }

    /// <summary>Builds <paramref name="name"/> now, replacing the active scene.</summary>
    public static Scene LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out Action? build))
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        UnloadActive();
        _active = new Scene(name);
        Time.LevelLoadTime = Time.unscaledTime;
        Construction.Begin();
        try
        {
            build();
        }
        finally
        {
            Construction.End();
        }
        return _active;
    }

    /// <summary>Advances a pending background load; runs once per frame, after the updates.</summary>
    internal static void StepLoad()
    {
        SceneLoad? op = _pendingLoad;
        if (op is null) return;
        if (op.CompleteAtEndOfFrame) return;
        op.progress = MathF.Min(0.9f, op.progress + 0.3f);
    }

    internal static void EndOfFrame()
    {
        SceneLoad? op = _pendingLoad;
        if (op is null || !op.allowSceneActivation) return;
        if (!op.CompleteAtEndOfFrame && op.progress < 0.9f) return;
        _pendingLoad = null;
        LoadSceneNow(op.sceneName);
        op.progress = 1f;
        op.isDone = true;
    }

    private static void UnloadActive()
    {
        _walk.Clear();
        _active.CopyRoots(_walk);
        foreach (GameObject go in _walk) Object.DestroyImmediate(go);
        _walk.Clear();
        _active.isLoaded = false;
    }

    internal static Scene AdoptNewRoot(GameObject go)
    {
        _active.AddRoot(go);
        return _active;
    }

    internal static void AddRoot(GameObject go)
    {
        Scene target = go.scene.isLoaded ? go.scene : _active;
        target.AddRoot(go);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, _persistent)) return;
        if (root.transform.parent is not null) return;
        root.scene.RemoveRoot(root);
        _persistent.AddRoot(root);
    }

    /// <summary>Visits every loaded object depth-first, persistent scene first.</summary>
    internal static void ForEachObject(Action<GameObject> visit, bool includeInactive)
    {
        var roots = new List<GameObject>();
        _persistent.CopyRoots(roots);
        _active.CopyRoots(roots);
        foreach (GameObject root in roots) Visit(root, visit, includeInactive);
    }

    private static void Visit(GameObject go, Action<GameObject> visit, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return;
        visit(go);
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, visit, includeInactive);
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (Scene s in Scenes())
        {
            foreach (GameObject root in s.rootObjects)
            {
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    internal static void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (Scene s in Scenes())
            foreach (GameObject root in s.rootObjects)
                root.GetComponentsInChildren(into, includeInactive);
    }

    internal static GameObject? FindByName(string name)
    {
        GameObject? result = null;
        ForEachObject(go =>
        {
            if (result is null && go.name == name) result = go;
        }, false);
        return result;
    }

    private static IEnumerable<Scene> Scenes()
    {
        yield return _active;
        yield return _persistent;
    }

    /// <summary>Destroys every object of every scene and forgets the registered builders.</summary>
    internal static void Reset()
    {
        var roots = new List<GameObject>();
        _persistent.CopyRoots(roots);
        _active.CopyRoots(roots);
        foreach (GameObject go in roots) Object.DestroyImmediate(go);
        _active = new Scene("Untitled");
        _persistent = new Scene("DontDestroyOnLoad");
        _pendingLoad = null;
        _builders.Clear();
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad : CustomYieldInstruction
{
    internal SceneLoad(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    /// <summary>0 to 1; holds at 0.9 while activation is not allowed.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and the old scene stays.</summary>
    public bool allowSceneActivation { get; set; }

    internal bool CompleteAtEndOfFrame { get; set; }

    public override bool keepWaiting => !isDone;
}
