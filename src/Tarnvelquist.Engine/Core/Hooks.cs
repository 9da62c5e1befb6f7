namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Runs a life-cycle hook. A failing hook is logged and the loop goes on with the next object,
/// so one broken component cannot stop the game.
/// </summary>
internal static class Hooks
{
    public static void Run(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
