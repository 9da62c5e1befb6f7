namespace Tarnvelquist.Engine.Core;

/// <summary>Tears the whole engine down between tests or sessions.</summary>
public static class EngineRuntime
{
    private static readonly List<Action> _resetHandlers = new();

    /// <summary>Registers work to run on <see cref="Reset"/> (subsystems drop their worlds and caches).</summary>
    public static void OnReset(Action handler)
    {
        if (!_resetHandlers.Contains(handler)) _resetHandlers.Add(handler);
    }

    /// <summary>Destroys every object, clears every queue and subsystem, and restarts time at zero.</summary>
    public static void Reset()
    {
        Construction.Reset();
        SceneManager.Reset();
        Destruction.Reset();
        Invokes.Reset();
        Coroutines.Reset();
        BehaviourRegistry.Reset();
        GameLoop.Reset();
        WorldPause.Reset();
        Assets.Resources.Reset();
        Rendering.Screen.Reset();
        foreach (Action h in _resetHandlers.ToArray()) h();
        Time.Reset();
        Random.InitState(0);
    }
}
