using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// A character's path-finding agent. A request is computed and handed to its handler on a later frame,
/// after the updates; a newer request replaces one not yet handed over, and a seeker that is disabled,
/// deactivated or destroyed meanwhile gets nothing. A <see cref="SimpleSmoothModifier"/> on the same
/// object smooths every path before it is handed over.
/// </summary>
public sealed class Seeker : Behaviour
{
    private Path? _pending;
    private Action<Path>? _pendingHandler;
    private int _requestFrame;
    private int _lastRequestId;

    /// <summary>Receives the paths of requests made without a handler of their own.</summary>
    public Action<Path>? pathCallback { get; set; }

    /// <summary>The <see cref="Path.requestId"/> of the latest request; 0 before the first.</summary>
    public int lastRequestId => _lastRequestId;

    /// <summary>True while this seeker sits in the queue of requests to hand over.</summary>
    internal bool queued;

    /// <summary>Requests a path that <see cref="pathCallback"/> receives.</summary>
    public Path StartPath(Vector3 start, Vector3 end) => StartPath(start, end, null);

    /// <summary>
    /// Requests a path from <paramref name="start"/> to <paramref name="end"/>; <paramref name="onComplete"/>
    /// (or <see cref="pathCallback"/> when null) receives it on a later frame, also when it failed.
    /// </summary>
    public Path StartPath(Vector3 start, Vector3 end, Action<Path>? onComplete)
    {
        CancelCurrentPathRequest();
        Path path = Path.Request(start, end);
        path.requestId = ++_lastRequestId;
        if (IsDestroyed)
        {
            path.Fail("the seeker is destroyed");
            return path;
        }
        _pending = path;
        _pendingHandler = onComplete;
        _requestFrame = Time.frameCount;
        PathRequests.Enqueue(this);
        return path;
    }

    /// <summary>Drops the request not yet handed over, if any; its handler is never called.</summary>
    public void CancelCurrentPathRequest()
    {
        _pending?.Fail("the request was cancelled");
        _pending = null;
        _pendingHandler = null;
    }

    /// <summary>True when no request is waiting to be handed over.</summary>
    public bool IsDone() => _pending is null;

    protected override void OnDisable() => CancelCurrentPathRequest();

    /// <summary>Hands over the waiting request if it was made before this frame; false while it must wait.</summary>
    internal bool TryDeliver()
    {
        Path? path = _pending;
        if (path is null) return true;
        if (IsDestroyed || !isActiveAndEnabled)
        {
            CancelCurrentPathRequest();
            return true;
        }
        if (_requestFrame >= Time.frameCount) return false;

        Action<Path>? handler = _pendingHandler ?? pathCallback;
        _pending = null;
        _pendingHandler = null;
        SimpleSmoothModifier? smoother = GetComponent<SimpleSmoothModifier>();
        PathPlanner.Compute(path, smoother is { isActiveAndEnabled: true } ? smoother : null);
        try
        {
            handler?.Invoke(path);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        return true;
    }
}
