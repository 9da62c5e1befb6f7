using System.Collections.Concurrent;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Net;

/// <summary>
/// Hands finished requests back to the main loop: workers queue their replies from any thread, and the
/// loop delivers them after the frame's updates. An engine reset drops every request still under way.
/// </summary>
internal sealed class WebReplies : ILoopSystem
{
    private static readonly WebReplies _instance = new();
    private static readonly ConcurrentQueue<(WebRequest Request, int Generation, WebReply Reply)> _finished = new();
    private static readonly HashSet<WebRequest> _pending = new();
    private static int _generation;

    static WebReplies() => EngineRuntime.OnReset(DropAll);

    /// <summary>Main thread: requests sent whose reply has not been delivered yet.</summary>
    public static int PendingCount => _pending.Count;

    /// <summary>Main thread: notes a request being sent and returns the generation its reply must match.</summary>
    public static int Track(WebRequest request)
    {
        GameLoop.AddSystem(LoopPhase.AfterUpdate, _instance);
        _pending.Add(request);
        return _generation;
    }

    /// <summary>Any thread: queues a reply for delivery on the main loop.</summary>
    public static void Post(WebRequest request, int generation, WebReply reply) => _finished.Enqueue((request, generation, reply));

    public void Run(LoopPhase phase)
    {
        while (_finished.TryDequeue(out var done))
        {
            if (done.Generation != _generation) continue;
            _pending.Remove(done.Request);
            done.Request.Deliver(done.Reply);
        }
    }

    private static void DropAll()
    {
        _generation++;
        foreach (WebRequest request in _pending) request.Drop();
        _pending.Clear();
        _finished.Clear();
    }
}
