using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Content;
using Tarnvelquist.Game.Content.Settings;

namespace Tarnvelquist.Tools;

/// <summary>The real game scene started in this process without a window, the way the desktop host starts it, on a manual clock.</summary>
internal static class HeadlessScene
{
    /// <summary>A frame of the window at 60 Hz.</summary>
    public const float WindowFrame = 1f / 60f;

    /// <summary>
    /// Sets the data folder, builds the game scene with <paramref name="overrides"/> on the shipped settings and runs a
    /// few frames so it wakes and loads its level. The settings' faults throw as the window's start-up meets them.
    /// </summary>
    public static void Start(string dataDir, HostOverrides overrides, float frame = WindowFrame)
    {
        Application.persistentDataPath = dataDir;
        Screen.SetSize(1280, 720);
        GameScene.Register(overrides);
        SceneManager.LoadSceneNow(GameScene.Name);
        Frames(3, frame);
    }

    public static void Frames(int count, float frame = WindowFrame)
    {
        var input = new InputFrame();
        for (int i = 0; i < count; i++) FrameStep.Run(in input, frame);
    }
}
