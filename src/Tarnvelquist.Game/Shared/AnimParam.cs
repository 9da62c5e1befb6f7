namespace Tarnvelquist.Game.Shared;

/// <summary>Cached ids of the animator's integer parameters, set once at start-up.</summary>
public static class AnimParam
{
    /// <summary>Id of "State".</summary>
    public static int State { get; set; }

    /// <summary>Id of "SwimState".</summary>
    public static int SwimState { get; set; }

    // a new session computes them again at its start-up
    static AnimParam() => EngineRuntime.OnReset(static () => State = SwimState = 0);
}
