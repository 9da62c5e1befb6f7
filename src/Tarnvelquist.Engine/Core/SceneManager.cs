namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The loaded scenes: the active one, where new objects go, and the persistent one holding objects marked to
/// survive scene loads. Scenes are registered by name with the steps that lay out their objects: a load in the
/// background runs one step per frame into a scene of its own, whose objects wake only when it is activated.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action[]> _builders = new();
    private static readonly List<GameObject> _walk = new();
    private static Scene _active = new("Untitled");
    private static Scene _persistent = new("DontDestroyOnLoad");
    private static SceneLoad? _pendingLoad;

    // the scene a background load is building: objects made by its steps become its roots
    private static Scene? _building;

    public static Scene activeScene => _active;

    /// <summary>The scene of objects that survive scene loads.</summary>
    public static Scene persistentScene => _persistent;

    /// <summary>
    /// Registers how the scene <paramref name="name"/> is built: one step, or several in order. A background load
    /// runs one step per frame, so its progress moves with the work.
    /// </summary>
    public static void Register(string name, params Action[] steps)
    {
        if (steps.Length == 0) throw new ArgumentException($"scene '{name}' needs at least one build step", nameof(steps));
        _builders[name] = steps;
    }

    public static bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene by <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        SceneLoad op = LoadSceneAsync(name);
        op.allowSceneActivation = true;
        op.CompleteAtEndOfFrame = true;
    }

    /// <summary>
    /// Loads <paramref name="name"/> in the background from the next frame on, one build step per frame; progress
    /// is the share of steps done × 0.9 and stops there until activation is allowed, then the scene replaces the
    /// active one at the end of a frame. A load asked for while another is pending replaces it.
    /// </summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        if (!_builders.TryGetValue(name, out Action[]? steps)) throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        Abandon(_pendingLoad);
        _pendingLoad = new SceneLoad(name, steps, new Scene(name), Time.frameCount);
        return _pendingLoad;
    }

    /// <summary>Builds <paramref name="name"/> now, all its steps at once, replacing the active scene.</summary>
    public static Scene LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out Action[]? steps))
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        UnloadActive();
        _active = new Scene(name);
        Time.LevelLoadTime = Time.unscaledTime;
        Construction.Begin();
        try
        {
            foreach (Action step in steps) step();
        }
        finally
        {
            Construction.End();
        }
        return _active;
    }

    /// <summary>Advances a pending background load by one build step; runs once per frame, after the updates.</summary>
    internal static void StepLoad()
    {
        SceneLoad? op = _pendingLoad;
        if (op is null || op.CompleteAtEndOfFrame || op.stepsDone == op.steps.Length) return;
        // the frame that asked for the load is drawn before any of the work begins
        if (op.startFrame == Time.frameCount) return;
        _building = op.scene;
        Construction.Begin();
        bool built = false;
        try
        {
            op.steps[op.stepsDone]();
            built = true;
        }
        finally
        {
            Construction.Hold(op.held);
            _building = null;
            // a step that failed leaves no half-built scene behind
            if (!built) Abandon(op);
        }
        op.stepsDone++;
        // worked out in double so that even shares read as the round numbers they are (0.3, not 0.29999998)
        op.progress = (float)(0.9 * op.stepsDone / op.steps.Length);
    }

    internal static void EndOfFrame()
    {
        SceneLoad? op = _pendingLoad;
        if (op is null || !op.allowSceneActivation) return;
        if (!op.CompleteAtEndOfFrame && op.stepsDone < op.steps.Length) return;
        _pendingLoad = null;
        if (op.CompleteAtEndOfFrame)
        {
            LoadSceneNow(op.sceneName);
        }
        else
        {
            UnloadActive();
            _active = op.scene;
            Time.LevelLoadTime = Time.unscaledTime;
            Construction.Wake(op.held);
        }
        op.progress = 1f;
        op.isDone = true;
    }

    /// <summary>Drops a load that will not be activated, with everything its steps made.</summary>
    private static void Abandon(SceneLoad? op)
    {
        if (op is null) return;
        if (ReferenceEquals(op, _pendingLoad)) _pendingLoad = null;
        _walk.Clear();
        op.scene.CopyRoots(_walk);
        foreach (GameObject go in _walk) Object.DestroyImmediate(go);
        _walk.Clear();
        op.held.Clear();
        op.scene.isLoaded = false;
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
        Scene target = _building ?? _active;
        target.AddRoot(go);
        return target;
    }

    internal static void AddRoot(GameObject go)
    {
        Scene target = go.scene.isLoaded ? go.scene : _building ?? _active;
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
        Abandon(_pendingLoad);
        _building = null;
        _active = new Scene("Untitled");
        _persistent = new Scene("DontDestroyOnLoad");
        _builders.Clear();
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad : CustomYieldInstruction
{
    internal readonly Action[] steps;
    internal readonly Scene scene;
    internal readonly int startFrame;

    // objects the steps made, woken together when the scene is activated
    internal readonly List<GameObject> held = new();
    internal int stepsDone;

    internal SceneLoad(string sceneName, Action[] steps, Scene scene, int startFrame)
    {
        this.sceneName = sceneName;
        this.steps = steps;
        this.scene = scene;
        this.startFrame = startFrame;
    }

    public string sceneName { get; }

    /// <summary>0 to 1: the share of build steps done × 0.9, holding at 0.9 while activation is not allowed; 1 once active.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and the old scene stays.</summary>
    public bool allowSceneActivation { get; set; }

    internal bool CompleteAtEndOfFrame { get; set; }

    public override bool keepWaiting => !isDone;
}
