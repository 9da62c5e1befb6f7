using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// The queue of seekers with a request waiting. After each frame's updates it computes and hands over
/// the requests made in earlier frames; those made in this frame wait for the next.
/// </summary>
internal sealed class PathRequests : ILoopSystem
{
    private static readonly PathRequests _instance = new();
    private static List<Seeker> _waiting = new();
    private static List<Seeker> _running = new();

    static PathRequests() => EngineRuntime.OnReset(static () =>
    {
        _waiting.Clear();
        _running.Clear();
    });

    public static void Enqueue(Seeker seeker)
    {
        // the loop drops its systems on reset, so join again (adding twice is ignored)
        GameLoop.AddSystem(LoopPhase.AfterUpdate, _instance);
        if (seeker.queued) return;
        seeker.queued = true;
        _waiting.Add(seeker);
    }

    public void Run(LoopPhase phase)
    {
        if (_waiting.Count == 0) return;
        // handlers may ask for new paths: those land in the fresh waiting list for a later frame
        (_waiting, _running) = (_running, _waiting);
        foreach (Seeker seeker in _running)
        {
            seeker.queued = false;
            if (!seeker.TryDeliver() && !seeker.queued)
            {
                seeker.queued = true;
                _waiting.Add(seeker);
            }
        }
        _running.Clear();
    }
}
