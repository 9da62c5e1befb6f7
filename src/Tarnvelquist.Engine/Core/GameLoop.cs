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
    private static float _accumulator;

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
        float dt = Math.Clamp(frameSeconds, 0f, Time.maximumDeltaTime);
        Time.BeginFrame(dt);
        BehaviourRegistry.RunPendingStarts();

        _accumulator = MathF.Min(_accumulator + Time.deltaTime, Time.maximumDeltaTime + Time.fixedDeltaTime);
        while (_accumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            _accumulator -= Time.fixedDeltaTime;
            FixedStep();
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
        _accumulator = 0f;
        IsPaused = false;
    }
}
