using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Content;
using Tarnvelquist.Game.Content.Settings;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Desktop;

/// <summary>The game itself: the game scene with the command line's overrides.</summary>
public sealed class GameHostedScene : IHostedScene
{
    private readonly string? _loadError;
    private GameManager? _game;

    public GameHostedScene(HostOptions options)
    {
        GameScene.Register(new HostOverrides
        {
            IsDebug = options.Debug ? true : null,
            ShowAd = options.NoAds ? false : null,
            FirstLevel = options.Level,
            AutoStart = options.AutoStart,
        });
        try
        {
            SceneManager.LoadSceneNow(GameScene.Name);
        }
        catch (SettingsException e)
        {
            _loadError = e.Message;
            Console.Error.WriteLine(e.Message);
        }
    }

    public string? ErrorMessage => _loadError ?? FindGameManager()?.StartupError;

    /// <summary>A start-up that stopped on a broken file ends the process with a failure code.</summary>
    public int ExitCode => ErrorMessage is null ? ExitCodes.Done : ExitCodes.BrokenContent;

    // looked up once: the window asks every frame, and the game manager lives as long as the game
    private GameManager? FindGameManager() => _game.Alive() ? _game : _game = EObject.FindObjectOfType<GameManager>(includeInactive: true);
}
