namespace Tarnvelquist.Engine.Core;

/// <summary>Points in a frame where engine systems (physics, tweens, path requests, web replies) do their work.</summary>
public enum LoopPhase
{
    /// <summary>After each physics step's FixedUpdate calls: the physics world steps and reports contacts.</summary>
    FixedStep,

    /// <summary>After Update, delayed calls and coroutines: tweens, finished path requests and web replies.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate, before destruction at the end of the frame.</summary>
    EndOfFrame,
}

/// <summary>A piece of engine machinery run at a fixed point of every frame.</summary>
public interface ILoopSystem
{
    void Run(LoopPhase phase);
}

/// <summary>
/// The frame loop. One <see cref="Tick"/> per rendered frame:
/// pending Starts; fixed steps of 0.02 s from an accumulator (FixedUpdate, physics, contacts, triggers);
/// Update; delayed calls; coroutines; tweens and other after-update systems; LateUpdate; end-of-frame routines;
/// destruction due at the end of the frame; scene activation. While the world is paused (<see cref="WorldPause"/>)
/// the accumulator takes no time, so no fixed step runs, and game time stands still for the rest of the frame.
/// </summary>
public static class GameLoop
{
    private static readonly List<(LoopPhase Phase, ILoopSystem System)> _systems = new();
    private static readonly Queue<Action> _betweenFrames = new();
    private static float _accumulator;

    /// <summary>True while <see cref="Tick"/> runs a frame.</summary>
    public static bool IsTicking { get; private set; }

    /// <summary>True while the application is paused (the window lost focus).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Adds a system; it runs from the next phase on until <see cref="EngineRuntime.Reset"/>.</summary>
    public static void AddSystem(LoopPhase phase, ILoopSystem system)
    {
        foreach ((LoopPhase p, ILoopSystem s) in _systems)
            if (p == phase && ReferenceEquals(s, system)) return;
        _systems.Add((phase, system));
    }

    public static void RemoveSystem(ILoopSystem system) => _systems.RemoveAll(e => ReferenceEquals(e.System, system));

    /// <summary>Advances the game by one frame of <paramref name="frameSeconds"/> (cut to 1/3 s).</summary>
    public static void Tick(float frameSeconds)
    {
        IsTicking = true;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            IsTicking = false;
        }
        RunBetweenFrames();
    }

    /// <summary>
    /// Runs <paramref name="action"/> between two frames: at once when no frame is running (a pointer press, a
    /// test), else as soon as the running frame has finished. What decides a match happens there, whoever asked
    /// for it, so a match played again from its inputs meets every such moment at the same point of its frames.
    /// </summary>
    public static void BetweenFrames(Action action)
    {
        if (IsTicking) _betweenFrames.Enqueue(action);
        else action();
    }

    private static void RunBetweenFrames()
    {
        // what one action asks for in turn also runs now, in the order asked
        while (_betweenFrames.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>The loop's clock between two frames: the frame clock, the physics time, what waits for the next step and the world's time.</summary>
    public static LoopClock Clock =>
        new(Time.unscaledTime, Time.unscaledDeltaTime, Time.fixedTime, Time.frameCount, Time.LevelLoadTime, _accumulator, Time.time, Time.deltaTime);

    /// <summary>
    /// Puts the clock where <see cref="Clock"/> once read, so a match played again from that moment meets every
    /// timer (delayed calls, waits, physics steps) at the same frame as it first did. Only between frames.
    /// </summary>
    public static void SetClock(in LoopClock clock)
    {
        if (IsTicking) throw new InvalidOperationException("the clock can only be set between frames");
        Time.Restore(clock);
        _accumulator = clock.Accumulator;
    }

    private static void RunFrame(float frameSeconds)
    {
        float dt = Math.Clamp(frameSeconds, 0f, Time.maximumDeltaTime);
        Time.BeginFrame(dt);
        BehaviourRegistry.RunPendingStarts();

        _accumulator = MathF.Min(_accumulator + Time.deltaTime, Time.maximumDeltaTime + Time.fixedDeltaTime);
        while (_accumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            _accumulator -= Time.fixedDeltaTime;
            Step();
        }

        BehaviourRegistry.RunPendingStarts();
        BehaviourRegistry.RunUpdate();
        Invokes.Run();
        Coroutines.Run();
        SceneManager.StepLoad();
        RunSystems(LoopPhase.AfterUpdate);
        BehaviourRegistry.RunPendingStarts();
        BehaviourRegistry.RunLateUpdate();
        RunSystems(LoopPhase.EndOfFrame);
        Coroutines.RunEndOfFrame();
        Destruction.EndOfFrame();
        SceneManager.EndOfFrame();
    }

    /// <summary>Runs exactly one physics step and nothing else (single-step mode for tests).</summary>
    public static void FixedStep()
    {
        if (IsTicking)
        {
            Step();
            return;
        }
        IsTicking = true;
        try
        {
            Step();
        }
        finally
        {
            IsTicking = false;
        }
        RunBetweenFrames();
    }

    private static void Step()
    {
        Time.fixedTime += Time.fixedDeltaTime;
        Time.inFixedStep = true;
        try
        {
            BehaviourRegistry.RunPendingStarts();
            BehaviourRegistry.RunFixedUpdate();
            RunSystems(LoopPhase.FixedStep);
        }
        finally
        {
            Time.inFixedStep = false;
        }
    }

    private static void RunSystems(LoopPhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].Phase != phase) continue;
            try
            {
                _systems[i].System.Run(phase);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var live = new List<Behaviour>();
        SceneManager.ForEachObject(go => go.GetComponents(live), false);
        foreach (Behaviour b in live)
            if (b.isActiveAndEnabled) Hooks.Run(b, x => x.OnApplicationPause(paused));
    }

    internal static void Reset()
    {
        _systems.Clear();
        _betweenFrames.Clear();
        _accumulator = 0f;
        IsPaused = false;
    }
}
