using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Engine.Core;

/// <summary>
/// One frame of the game as every host runs it: take the frame's device state, route the pointer through the
/// UI (so clicks land before this frame's updates), then run the loop. The window calls it once per rendered
/// frame; tests call it with input they build and a manual clock.
/// </summary>
public static class FrameStep
{
    public static void Run(in InputFrame input, float frameSeconds)
    {
        Input.Input.BeginFrame(in input);
        EventSystem.Process();
        GameLoop.Tick(frameSeconds);
    }
}
