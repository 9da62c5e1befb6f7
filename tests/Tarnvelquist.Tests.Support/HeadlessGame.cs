using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// The real game scene started in this process without a window, the way the desktop host starts it, on a manual
/// clock: the one start of the headless game for the tests, the proof tools and the benchmarks. The game asks the
/// promotion server the overrides name (the caller's own) or none at all, never the shipped address, which may be
/// anybody's server on a shared machine.
/// </summary>
public static class HeadlessGame
{
    /// <summary>A frame of the window at 60 Hz.</summary>
    public const float WindowFrame = 1f / 60f;

    /// <summary>No promotion server: the game's requests are refused before they leave the process, and it plays on without promotion.</summary>
    public const string NoPromotion = "";

    /// <summary>The loading screen has this many frames to hand over to the game scene.</summary>
    private const int MostLoadingFrames = 600;

    /// <summary>
    /// Builds the game scene at once with <paramref name="overrides"/> on <paramref name="settings"/> (the shipped
    /// settings, read as the scene's first step, when none are given); the caller runs its frames.
    /// </summary>
    public static void Load(HostOverrides? overrides = null, GameSettings? settings = null)
    {
        Register(overrides, settings);
        SceneManager.LoadSceneNow(GameScene.Name);
    }

    /// <summary>Opens the loading screen, which builds the game scene over the frames the caller runs, as the window does.</summary>
    public static void LoadThroughLoading(HostOverrides? overrides = null, GameSettings? settings = null)
    {
        Register(overrides, settings);
        LoadingScene.Register();
        SceneManager.LoadSceneNow(LoadingScene.Name);
    }

    /// <summary>
    /// Sets the data folder, builds the game scene with <paramref name="overrides"/> on the shipped settings and runs a
    /// few frames so it wakes and loads its level. The settings' faults throw as the window's start-up meets them.
    /// </summary>
    public static void Start(string dataDir, HostOverrides overrides, float frame = WindowFrame)
    {
        Open(dataDir);
        Load(overrides);
        Frames(3, frame);
    }

    /// <summary>
    /// Starts the whole way the window does: the loading screen first, building the game scene on
    /// <paramref name="settings"/>, with idle frames until the game scene and its screens take over.
    /// Returns how many frames that took; throws when they never take over.
    /// </summary>
    public static int StartThroughLoading(string dataDir, GameSettings? settings, HostOverrides overrides, float frame = WindowFrame)
    {
        Open(dataDir);
        LoadThroughLoading(overrides, settings);
        int frames = 0;
        for (; frames < MostLoadingFrames && SceneManager.activeScene.name != GameScene.Name; frames++) Frames(1, frame);
        if (SceneManager.activeScene.name != GameScene.Name || UIManager.Instance is null)
            throw new InvalidOperationException("the game scene did not take over from the loading screen");
        return frames;
    }

    /// <summary>Runs <paramref name="count"/> frames as the window runs them, with no key or button held.</summary>
    public static void Frames(int count, float frame = WindowFrame)
    {
        var input = new InputFrame();
        for (int i = 0; i < count; i++) FrameStep.Run(in input, frame);
    }

    /// <summary>Runs one frame for each of <paramref name="inputs"/> (a <see cref="UiPointer"/>'s press, a key).</summary>
    public static void Run(IEnumerable<InputFrame> inputs, float frame = WindowFrame)
    {
        foreach (InputFrame input in inputs) FrameStep.Run(in input, frame);
    }

    private static void Register(HostOverrides? overrides, GameSettings? settings)
    {
        HostOverrides hermetic = overrides ?? new HostOverrides();
        if (hermetic.PromotionAddress is null) hermetic = hermetic with { PromotionAddress = NoPromotion };
        if (settings is null) GameScene.Register(hermetic);
        else GameScene.Register(settings, hermetic);
    }

    /// <summary>The data folder and the window's size, as the desktop host sets them before any scene.</summary>
    private static void Open(string dataDir)
    {
        Application.persistentDataPath = dataDir;
        Screen.SetSize(1280, 720);
    }
}
