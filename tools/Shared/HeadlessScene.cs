using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Tools;

/// <summary>The real game scene started in this process without a window, the way the desktop host starts it, on a manual clock.</summary>
internal static class HeadlessScene
{
    /// <summary>A frame of the window at 60 Hz.</summary>
    public const float WindowFrame = 1f / 60f;

    /// <summary>The loading screen has this many frames to hand over to the game scene.</summary>
    private const int MostLoadingFrames = 600;

    /// <summary>
    /// Sets the data folder, builds the game scene with <paramref name="overrides"/> on the shipped settings and runs a
    /// few frames so it wakes and loads its level. The settings' faults throw as the window's start-up meets them.
    /// </summary>
    public static void Start(string dataDir, HostOverrides overrides, float frame = WindowFrame)
    {
        Open(dataDir);
        GameScene.Register(overrides);
        SceneManager.LoadSceneNow(GameScene.Name);
        Frames(3, frame);
    }

    /// <summary>
    /// Starts the whole way the window does: the loading screen first, building the game scene on
    /// <paramref name="settings"/>, with idle frames until the game scene and its screens take over.
    /// Returns how many frames that took; throws when they never take over.
    /// </summary>
    public static int StartThroughLoading(string dataDir, GameSettings settings, HostOverrides overrides, float frame = WindowFrame)
    {
        Open(dataDir);
        GameScene.Register(settings, overrides);
        LoadingScene.Register();
        SceneManager.LoadSceneNow(LoadingScene.Name);
        int frames = 0;
        for (; frames < MostLoadingFrames && SceneManager.activeScene.name != GameScene.Name; frames++) Frames(1, frame);
        if (SceneManager.activeScene.name != GameScene.Name || UIManager.Instance is null)
            throw new InvalidOperationException("the game scene did not take over from the loading screen");
        return frames;
    }

    public static void Frames(int count, float frame = WindowFrame)
    {
        var input = new InputFrame();
        for (int i = 0; i < count; i++) FrameStep.Run(in input, frame);
    }

    /// <summary>The data folder and the window's size, as the desktop host sets them before any scene.</summary>
    private static void Open(string dataDir)
    {
        Application.persistentDataPath = dataDir;
        Screen.SetSize(1280, 720);
    }
}
