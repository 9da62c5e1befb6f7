namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The game world's pause, which the interface runs on through: while anyone holds it, <see cref="Time.timeScale"/> is
/// 0, so no physics step runs (no <c>FixedUpdate</c>, no physics, no contacts), game time stands still for
/// <c>Update</c> and <c>LateUpdate</c> (<see cref="Time.deltaTime"/> is 0), delayed calls, <see cref="WaitForSeconds"/>
/// and tweens wait, and the sounds of sources that do not ignore the pause hold where they are. What must go on
/// runs on unscaled time: tweens set to an independent update, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="Time.unscaledDeltaTime"/>, sources with <c>ignoreListenerPause</c>, the pointer and the widgets.
/// <para>
/// Each reason holds it on its own (a pause menu, an ad over the game, a window that lost the focus), so one
/// released does not end the others. A change takes effect from the next frame on: the frame that asked finishes
/// as it began.
/// </para>
/// </summary>
public static class WorldPause
{
    private static readonly List<object> _holders = new();

    /// <summary>True while at least one holder holds the pause, or as <see cref="Imposed"/> says when it says.</summary>
    public static bool IsPaused => Imposed ?? _holders.Count > 0;

    /// <summary>
    /// When set, the world is paused exactly when this says, whoever holds it or lets go: a recorded match played
    /// back pauses at the frames it paused at when it was played, not where this run's holders (a picture that
    /// lands at another moment) would pause it.
    /// </summary>
    public static bool? Imposed { get; set; }

    /// <summary>Pauses the world for <paramref name="holder"/> (again for the same holder changes nothing).</summary>
    public static void Hold(object holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the world goes on once no holder is left.</summary>
    public static void Release(object holder) => _holders.Remove(holder);

    public static bool IsHeldBy(object holder) => _holders.Contains(holder);

    internal static void Reset()
    {
        _holders.Clear();
        Imposed = null;
    }
}
