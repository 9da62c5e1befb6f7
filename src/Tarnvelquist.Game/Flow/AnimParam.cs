namespace Tarnvelquist.Game.Flow;

/// <summary>Cached ids of the animator's integer parameters, set once at start-up.</summary>
public static class AnimParam
{
    /// <summary>Id of "State".</summary>
    public static int State;

    /// <summary>Id of "SwimState".</summary>
    public static int SwimState;
}
