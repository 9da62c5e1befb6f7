using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Desktop;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Main;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// The game as the window starts it (the loading screen building the game scene with the command line's options),
/// run until the game scene has taken over and then for a few frames, and
/// what the player sees of it: the level number and gold on screen, the notice line, the error screen's message
/// and the exit code the window would end with.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fixture stands for the one running game, whose state the engine keeps in statics: its members belong to it")]
internal sealed class PlayerView
{
    private readonly GameHostedScene _scene;

    public PlayerView(HostOptions? options = null, int frames = 5)
    {
        options ??= new HostOptions();
        _scene = new GameHostedScene(options, GameHostedScene.OverridesOf(options) with { PromotionAddress = HeadlessGame.NoPromotion });
        for (int i = 0; i < 20 && SceneManager.activeScene.name == LoadingScene.Name; i++) GameLoop.Tick(1f / 60f);
        for (int i = 0; i < frames; i++) GameLoop.Tick(1f / 60f);
    }

    private static UIManager? Ui => Object.FindObjectOfType<UIManager>(includeInactive: true);

    /// <summary>The main panel's level label ("Level 7"), or null when no level number is shown.</summary>
    public string? Level => Ui?.mainPanel?.levelNameLab is { } t && t.gameObject.activeInHierarchy && t.text.Length > 0 ? t.text : null;

    /// <summary>The gold the counter shows (or is counting to), or null when there is no counter.</summary>
    public string? Gold => Ui?.GoldInfoNumber is { } n ? n.TargetNum.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>What the saved-progress notice says, or null while it is hidden.</summary>
    public string? Notice => Object.FindObjectOfType<SaveNotice>(includeInactive: true)?.Shown;

    public string? ErrorMessage => _scene.ErrorMessage;

    public int ExitCode => _scene.ExitCode;

    /// <summary>
    /// Runs frames on the real clock's pace (the saved record is written off the main loop) until <paramref name="done"/>
    /// holds, or for <paramref name="seconds"/> when given (a wait that something does not happen meanwhile).
    /// </summary>
    public void RunUntil(Func<bool> done, float? seconds = null)
    {
        TimeSpan until = seconds is { } s ? TimeSpan.FromSeconds(s) : Patience.Cap;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < until)
        {
            GameLoop.Tick(1f / 60f);
            Thread.Sleep(15);
        }
    }
}
