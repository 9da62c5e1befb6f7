namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A requested route. Once done it holds the world waypoints from the start to the end, or an error and
/// no waypoints when no route exists or the request was dropped.
/// </summary>
public sealed class Path
{
    private bool _done;

    internal Path(Vector3 startPoint, Vector3 endPoint)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
    }

    /// <summary>
    /// Which request of its seeker this is: each request gets the next number, so a handler can tell the result
    /// of the request it still wants from one it has given up (0 for a path computed outside a seeker).
    /// </summary>
    public int requestId { get; internal set; }

    /// <summary>Where the route was asked to begin.</summary>
    public Vector3 startPoint { get; }

    /// <summary>Where the route was asked to end.</summary>
    public Vector3 endPoint { get; }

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
