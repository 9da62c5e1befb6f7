/*
 * Plays matches on the game scene, opens the menu with a simulated Esc and checks the world, the
 * dialog stack and the saved data. Playing brings a match past its countdown, Press sends the key
 * through the host's frame step, and Snapshot turns everything that moves into one string that can
 * be compared before and after a wait. WorldPause holds the paused state, while Ui.Dialogs.Top
 * tells which dialog the next Esc closes.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Pause;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.Pause;

/// <summary>The pause menu of a match on the real game scene: what stands still under it, and what each of its buttons does.</summary>
public sealed class PausePanelTests : GameSceneTest
{
    private static PausePanel Pause => Ui.pausePanel!;

    private static LevelController Level => Game.CurLevelCtrl!;

    /// <summary>One frame with the key held, then one with nothing held, through the host's frame step.</summary>
    private static void Press(KeyCode key)
    {
        var down = new InputFrame();
        down.SetKey(key, true);
        FrameStep.Run(in down, 1f / 60f);
        // The empty frame releases the key, so a following Press counts as a new press and not as
        // the same key still held.
        FrameStep.Run(default, 1f / 60f);
    }

    /// <summary>A hider's match, <paramref name="seconds"/> into play.</summary>
    private static void Playing(float seconds = 2f, bool showAd = false)
    {
        StartScene(showAd);
        Ui.mainPanel!.PrepareStartGame(false);
        // The first three seconds are the countdown; only the rest is match time.
        RunFor(3f + seconds);
        Assert.Equal(LevelGameState.Playing, Level.GameState);
    }

    /// <summary>What moves in a match: the clock, every character, a power-up's time, the items bobbing and spinning (a tween).</summary>
    private static string Snapshot()
    {
        // Numbers are written with four decimals, so a pause that lets anything drift by more than
        // rounding changes the string.
        var parts = new List<string> { Ui.gamePanel!.levelTime.ToString("0.0000") };
        foreach (RoleController role in Level.seekers.Concat(Level.peopleCtlers)) parts.Add(role.transform.position.ToString("0.0000", null));
        parts.Add(Level.PlayerContrller!.InvisibleTime.ToString("0.0000"));
        foreach (ItemObj item in Level.GetComponentsInChildren<ItemObj>())
        {
            parts.Add(item.transform.position.ToString("0.0000", null));
            // The spin is on the EntityObj child, so the item's own position would not reveal it;
            // items without that child add only their position.
            if (item.transform.Find("EntityObj") is { } entity) parts.Add(entity.localRotation.ToString());
        }
        return string.Join(" | ", parts);
    }

    [Fact]
    public void Esc_in_a_match_stops_the_whole_match_for_as_long_as_the_menu_shows_and_Esc_again_goes_on_from_there()
    {
        Playing();
        // Starts the invisibility time running, so the snapshot has a power-up that could wrongly
        // count down under the menu.
        Level.PlayerContrller!.UseInvisibleItem();
        Run(5);
        Press(KeyCode.Escape);
        Assert.True(Pause.gameObject.activeSelf);
        string paused = Snapshot();
        float timeLeft = Ui.gamePanel!.levelTime;

        RunFor(2f);
        Assert.Equal(paused, Snapshot());

        Press(KeyCode.Escape);
        Assert.False(Pause.gameObject.activeSelf);
        RunFor(1f);
        // One second is allowed a tenth either way, because Press also runs frames of its own
        // around the closing of the menu.
        Assert.InRange(Ui.gamePanel.levelTime, timeLeft - 1.1f, timeLeft - 0.9f);
        // Proves the snapshot does change in a running match; without this, the equality under the
        // menu could hold for a string that never moves.
        Assert.NotEqual(paused, Snapshot());
        Assert.Contains(Log, l => l.Text.StartsWith("Paused: left ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_countdown_and_the_start_it_leads_to_wait_under_the_menu()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        RunFor(1f);
        Press(KeyCode.Escape);
        float left = Ui.countDown;
        // Five seconds is longer than the whole countdown, so one that kept running would have
        // started the match by now.
        RunFor(5f);
        Assert.Equal((LevelGameState.Prepare, left), (Level.GameState, Ui.countDown));

        Pause.Resume();
        // Waits just past the time that was left, which shows the countdown goes on from there and
        // does not start again.
        RunFor(left + 0.1f);
        Assert.Equal(LevelGameState.Playing, Level.GameState);
    }

    [Fact]
    public void Esc_closes_the_settings_opened_from_the_menu_and_then_the_menu()
    {
        Playing();
        Press(KeyCode.Escape);
        Pause.OpenSettings();
        Run(30);
        Assert.Same(Ui.SettingPanel, Ui.Dialogs.Top);

        Press(KeyCode.Escape);
        Assert.Same(Pause, Ui.Dialogs.Top);
        // Closing the settings uncovers the menu, so the world has to stay paused until the menu
        // itself is closed.
        Assert.True(WorldPause.IsPaused);
        Run(30);
        Press(KeyCode.Escape);
        Assert.Null(Ui.Dialogs.Top);
        Assert.False(WorldPause.IsPaused);
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter.
    /// </summary>
    public enum Leave
    {
        Restart,
        MainMenu,
    }

    /// <summary>
    /// Leaving a match from the menu gives it up as the lose screen's "again" leaves a lost one, but pays nothing:
    /// the gold found is not banked, no interstitial or result shows; the level is played again on the same side, or
    /// the main screen shows it.
    /// </summary>
    [Theory]
    [InlineData(Leave.Restart, true)]
    [InlineData(Leave.MainMenu, true)]
    [InlineData(Leave.Restart, false)]
    [InlineData(Leave.MainMenu, false)]
    public void Leaving_from_the_menu_gives_the_match_up_with_nothing_banked(Leave leave, bool seeker)
    {
        // Ads are on and the level is one that asks for an interstitial, so finding no full-screen
        // ad afterwards is the menu's doing.
        StartScene(showAd: true);
        Data.PlayerData.level = 2; // a level whose end asks for an interstitial
        Data.PlayerData.gold = 40;
        Ui.mainPanel!.PrepareStartGame(seeker);
        RunFor(4f);
        Level.GetGold(25);
        Level.GetKey(1);
        // The shown gold is the saved 40 plus the 25 found in this match; after leaving it must be
        // 40 again, with the key gone too.
        Assert.Equal(65, Data.GetGoldNum());
        Press(KeyCode.Escape);

        if (leave == Leave.Restart) Pause.RestartLevel();
        else Pause.MainMenu();
        RunFor(1f);

        Assert.False(WorldPause.IsPaused);
        Assert.Equal((40, 0, 40), (Data.PlayerData.gold, Data.PlayerData.key, Data.GetGoldNum()));
        Assert.False(IronManager.Instance.Network.IsShowingFullScreen);
        Assert.False(Ui.resultPanel!.gameObject.activeSelf);
        Assert.Equal(40, Ui.GoldInfoNumber!.TargetNum);
        if (leave == Leave.Restart)
        {
            // One second after the restart the new countdown is still running, hence Prepare, and
            // the side must be the one played before.
            Assert.Equal((LevelGameState.Prepare, seeker), (Level.GameState, Level.PlayerIsSeeker));
            Assert.False(Ui.mainPanel.gameObject.activeSelf);
            RunFor(3.2f);
            Assert.Equal(LevelGameState.Playing, Level.GameState);
            Assert.True(Ui.gamePanel!.levelTime > Data.LevelTime - 1f, "the clock starts afresh");
        }
        else
        {
            Assert.Equal(LevelGameState.Init, Level.GameState);
            Assert.True(Ui.mainPanel.gameObject.activeSelf);
            Assert.False(Ui.gamePanel!.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(LevelType.Normal, true)]
    [InlineData(LevelType.Boss, false)]
    [InlineData(LevelType.Award, false)]
    public void Only_a_normal_level_offers_the_main_screen(LevelType kind, bool offered)
    {
        StartScene();
        // Set before PrepareStartGame so that the level is prepared as this kind.
        Game.LevelType = kind;
        Game.PrepareStartGame(false, 1);
        RunFor(0.5f);
        Press(KeyCode.Escape);
        Assert.Equal(offered, Pause.mainMenuBtn!.activeSelf);
    }

    [Fact]
    public void Quit_closes_the_window()
    {
        Playing();
        int asked = 0;
        // Replaces the quit action with a counter, so the request can be checked while the test
        // keeps running.
        Application.QuitHandler = () => asked++;
        Press(KeyCode.Escape);
        Pause.Quit();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Esc_between_matches_still_opens_the_settings_and_not_the_menu()
    {
        // No match is prepared here, so the same key has nothing to pause and goes to the
        // settings.
        StartScene();
        Press(KeyCode.Escape);
        Assert.Same(Ui.SettingPanel, Ui.Dialogs.Top);
        Assert.False(WorldPause.IsPaused);
    }
}
