using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// Everything the window runs of a frame in <see cref="BusiestMatch"/> but the drawing itself: the frame step (input,
/// the pointer routed through the interface, the loop's tick with its fixed steps, physics, updates, coroutines,
/// tweens, the cones, the computer characters and their path requests), the interface's layout and render list
/// (the in-match panel, eleven name labels, the seekers' signs), and the world's render list for every camera. The
/// camera follows the first seeker with the player's framing, so the picture moves through the maze and the other
/// seekers' signs come and go as in play.
/// </summary>
internal sealed class BusiestFrame
{
    public const float FrameSeconds = 1f / 60f;
    private readonly RenderList _world = new();

    private BusiestFrame(BusiestMatch match) => Match = match;

    public BusiestMatch Match { get; }

    public static BusiestFrame Open()
    {
        BusiestMatch match = BusiestMatch.Open(warmFrames: 0);
        CameraManager.Instance!.SetTarget(match.Match.seekers[0].transform, CameraViewType.People);
        var frame = new BusiestFrame(match);
        for (int f = 0; f < 1200; f++) frame.Run();
        return frame;
    }

    /// <summary>One frame; returns the number of things the world and the interface would draw.</summary>
    public int Run()
    {
        Tarnvelquist.Engine.Input.Input.BeginFrame(in Match.Walk.Keys);
        EventSystem.Process();
        GameLoop.Tick(FrameSeconds);
        UIRenderList.Build();
        int drawn = UIRenderList.commands.Length;
        foreach (Camera camera in Camera.allCameras)
            if (camera.isActiveAndEnabled && camera.targetTexture is null) drawn += _world.Collect(camera);
        return drawn;
    }

    public void Close() => Match.Close();
}
