using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Shared;
using Tarnvelquist.Game.UI;

using EApplication = Tarnvelquist.Engine.Platform.Application;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The game itself: the window opens on the loading scene, which builds the game scene with the command line's
/// overrides over the next frames. The settings are read first, so a broken settings file shows at once.
/// </summary>
public sealed class GameHostedScene : IHostedScene
{
    private readonly string? _loadError;
    private GameManager? _game;

    /// <param name="options">The command line.</param>
    /// <param name="settings">The settings being read while the window opened, or null to read them here.</param>
    public GameHostedScene(HostOptions options, Task<GameSettings>? settings = null)
        : this(options, OverridesOf(options), settings)
    {
    }

    /// <summary>The game with <paramref name="overrides"/> of the settings (the command line's, or a test's that names its promotion server).</summary>
    public GameHostedScene(HostOptions options, HostOverrides overrides, Task<GameSettings>? settings = null)
    {
        try
        {
            if (options.Busiest) BusiestMatch.Register();
            GameSettings read = settings?.GetAwaiter().GetResult() ?? GameSettings.Load();
            if (overrides.Replay is { } replay) MatchPlayback.Prepare(replay, EApplication.persistentDataPath, read, overrides);
            else GameScene.Register(read, overrides);
            LoadingScene.Register();
            SceneManager.LoadSceneNow(LoadingScene.Name);
        }
        catch (Exception e) when (e is SettingsException or LevelMapException or IOException)
        {
            _loadError = e.Message;
            Console.Error.WriteLine(e.Message);
        }
    }

    /// <summary>What the command line changes in the shipped settings.</summary>
    public static HostOverrides OverridesOf(HostOptions options) => new()
    {
        IsDebug = options.Debug ? true : null,
        ShowAd = options.NoAds ? false : null,
        FirstLevel = options.Busiest ? BusiestMatch.MapName : options.Level,
        AutoStart = options.AutoStart,
    };

    public string? ErrorMessage => _loadError ?? FindGameManager()?.StartupError;

    /// <summary>A start-up that stopped on a broken file ends the process with a failure code.</summary>
    public int ExitCode => ErrorMessage is null ? ExitCodes.Done : ExitCodes.BrokenContent;

    /// <summary>Loading until the game scene runs; the main panel once it can be pressed; the match while one is played.</summary>
    public string Phase
    {
        get
        {
            GameManager? game = FindGameManager();
            if (game is null) return FrameTimeLog.Phases.Loading;
            if (game.CurLevelCtrl is { GameState: Game.Shared.LevelGameState.Playing }) return FrameTimeLog.Phases.Match;
            return Game.UI.UIManager.Instance?.mainPanel is { gameObject.activeInHierarchy: true }
                ? FrameTimeLog.Phases.Main
                : FrameTimeLog.Phases.Other;
        }
    }

    /// <summary>A recorded match plays back on its recorded frame lengths with no device input; after its last frame the game is the player's.</summary>
    public (float Seconds, bool TakesInput) NextFrame(float windowSeconds) =>
        FindGameManager()?.tape is { IsPlaying: true } tape ? (tape.NextFrameSeconds(windowSeconds), false) : (windowSeconds, true);

    // looked up once: the window asks every frame, and the game manager lives as long as the game
    private GameManager? FindGameManager() => _game.Alive() ? _game : _game = EObject.FindObjectOfType<GameManager>(includeInactive: true);
}
