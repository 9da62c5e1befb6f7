using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>
/// Tests on the real game scene: its canvas, panels and managers as the window shows them, on a small shipped
/// level, with ads off unless a test says otherwise. <see cref="Restart"/> quits and starts again on the same
/// saved data.
/// </summary>
public abstract class GameSceneTest : ContentTest
{
    protected const string FirstLevel = "Doorways";

    protected static UIManager Ui => UIManager.Instance!;
    protected static GameManager Game => GameManager.Instance;
    protected static DataManager Data => DataManager.Instance;

    /// <summary>Builds the scene and lets it wake and load its level.</summary>
    protected static void StartScene(bool showAd = false, bool debug = false, Action? beforeLoad = null)
    {
        Screen.SetSize(1280, 720);
        beforeLoad?.Invoke();
        HeadlessGame.Load(new HostOverrides { FirstLevel = FirstLevel, ShowAd = showAd, IsDebug = debug });
        Run(3);
    }

    /// <summary>Quits the game and starts it again on the same saved data.</summary>
    protected void Restart(bool showAd = false)
    {
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        Tarnvelquist.Engine.Assets.Resources.RootPath = ContentAssets.Folder;
        GameContent.Register();
        StartScene(showAd);
    }

    /// <summary>Fixed steps of 0.02 s, one per frame, so each frame runs exactly one step.</summary>
    protected static void Steps(int count)
    {
        for (int i = 0; i < count; i++) GameLoop.Tick(Time.fixedDeltaTime);
    }

    /// <summary>Counts how often a sound source starts playing while <paramref name="run"/> runs, frame by frame.</summary>
    protected static int CountPlays(AudioSource source, int frames, Action? eachFrame = null)
    {
        int plays = 0;
        bool was = source.isPlaying;
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Tick(Time.fixedDeltaTime);
            eachFrame?.Invoke();
            bool now = source.isPlaying;
            if (now && !was) plays++;
            was = now;
        }
        return plays;
    }
}
