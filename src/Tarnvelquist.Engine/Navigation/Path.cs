using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A requested route. Once done it holds the world waypoints from the start to the end, or an error and
/// no waypoints when no route exists or the request was dropped. Characters ask for routes many times a minute: a
/// holder done with a path may <see cref="Release"/> it, and later requests are answered in it (its waypoint lists
/// keep their room), so asking for a route allocates nothing. A path never released is simply collected.
/// </summary>
public sealed class Path
{
    private static readonly Stack<Path> _spare = new();
    private bool _done;
    private bool _spared;

    static Path() => EngineRuntime.OnReset(static () => _spare.Clear());

    private Path() { }

    /// <summary>A new request from <paramref name="start"/> to <paramref name="end"/>, in a released path when there is one.</summary>
    internal static Path Request(Vector3 start, Vector3 end)
    {
        Path path = _spare.TryPop(out Path? kept) ? kept : new Path();
        path._spared = false;
        path._done = false;
        path.error = false;
        path.errorLog = "";
        path.requestId = 0;
        path.startPoint = start;
        path.endPoint = end;
        return path;
    }

    /// <summary>
    /// Hands the path back for later requests to be answered in. The caller must hold no reference it still reads:
    /// the path will change under it. Releasing it again before it is reused does nothing; a request not yet done
    /// cannot be released.
    /// </summary>
    public void Release()
    {
        if (!_done) throw new InvalidOperationException("a path still being computed cannot be released");
        if (_spared) return;
        _spared = true;
        vectorPath.Clear();
        // a spare path holds no nodes of a level that may be gone by the time it is reused
        path.Clear();
        _spare.Push(this);
    }

    /// <summary>
    /// Which request of its seeker this is: each request gets the next number, so a handler can tell the result
    /// of the request it still wants from one it has given up (0 for a path computed outside a seeker).
    /// </summary>
    public int requestId { get; internal set; }

    /// <summary>Where the route was asked to begin.</summary>
    public Vector3 startPoint { get; private set; }

    /// <summary>Where the route was asked to end.</summary>
    public Vector3 endPoint { get; private set; }

    /// <summary>The waypoints to walk, first the start, last the end (each on its snapped node's cell).</summary>
    public List<Vector3> vectorPath { get; } = new();

    /// <summary>The grid nodes the route passes through, start to end.</summary>
    public List<GraphNode> path { get; } = new();

    /// <summary>True when the route could not be found or the request was cancelled.</summary>
    public bool error { get; private set; }

    /// <summary>Why the route failed; empty when it did not.</summary>
    public string errorLog { get; private set; } = "";

    /// <summary>True once the route is computed, has failed, or was cancelled.</summary>
    public bool IsDone() => _done;

    /// <summary>Length of the waypoint line.</summary>
    public float GetTotalLength()
    {
        float total = 0f;
        for (int i = 1; i < vectorPath.Count; i++) total += Vector3.Distance(vectorPath[i - 1], vectorPath[i]);
        return total;
    }

    internal void Complete() => _done = true;

    internal void Fail(string message)
    {
        error = true;
        errorLog = message;
        vectorPath.Clear();
        path.Clear();
        _done = true;
    }

    public override string ToString() =>
        error ? $"path failed: {errorLog}" : $"path of {vectorPath.Count} waypoints from {startPoint} to {endPoint}";
}
