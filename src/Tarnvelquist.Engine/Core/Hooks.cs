namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Runs a life-cycle hook. A failing hook is logged and the loop goes on with the next object,
/// so one broken component cannot stop the game.
/// </summary>
internal static class Hooks
{
    public static void Run(Behaviour b, Action<Behaviour> hook)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            hook(b);
            { long d = GC.GetAllocatedBytesForCurrentThread() - a0; if (d != 0 && AllocProbe.On) AllocProbe.Add(AllocProbe.Phase + ":" + b.GetType().Name, d); }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
