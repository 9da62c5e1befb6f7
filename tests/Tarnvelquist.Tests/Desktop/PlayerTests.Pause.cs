using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarnvelquist.Desktop;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// Pausing as a player does it: Esc in a match and the pause menu, an interstitial over the wheel of a reward level,
/// and the hints of the first matches, read from what the game prints (its state as it pauses and goes on, the ads'
/// openings and closings, the wheel's start, the hints shown).
/// </summary>
public sealed partial class PlayerTests
{
    private const string Paused = "Paused: ";
    private const string Resumed = "Going on: ";
    private const string Hint = "Hint: ";
    private const string InterstitialOpened = "插屏：打开";
    private const string InterstitialClosed = "插屏：关闭";
    private const string WheelTurns = "Wheel turns";

    // the pause menu: a 520×600 card in the middle, its body 108 units under the card's top, a row every 92 units
    private static (float X, float Y) ResumeButton => (640f, 360f + 300f - 108f - 39f);
    private static (float X, float Y) QuitButton => (640f, 360f + 300f - 108f - 4 * 92f - 39f);

    private static (float X, float Y) SeekButton => (640f + 160f, 92f + 56f);

    /// <summary>The last printed line that holds <paramref name="text"/>, from that text on.</summary>
    private static string LastLine(GameWindow game, string text)
    {
        string line = game.Output.Last(l => l.Contains(text, StringComparison.Ordinal));
        return line[(line.IndexOf(text, StringComparison.Ordinal) + text.Length)..];
    }

    private static float TimeLeft(string state) =>
        float.Parse(Regex.Match(state, @"left ([0-9.]+) s").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>Ends with the menu's Quit, which closes the window by itself, the window's size kept.</summary>
    [Fact]
    public void Esc_stops_a_running_match_for_as_long_as_the_menu_shows_and_the_match_goes_on_after_Resume()
    {
        // a minute's match, so the pauses fall well inside it
        using GameWindow game = GameWindow.Start(Display, GameProcess.ExecutablePath, ["--data-dir", DataDir, "--no-ads", "--seed", "7"]);
        game.WaitFor(LevelLoaded);
        Settle();
        game.Click(HideButton.X, HideButton.Y);
        // the hint of a hider's first match shows as the match starts
        game.WaitFor(Hint + "HiderCone");
        // by now the seeker has finished looking round at its start and walks its patrol
        Thread.Sleep(4000);

        game.Key("Escape");
        game.WaitFor(Paused);
        var held = Stopwatch.StartNew();
        Thread.Sleep(2000);
        Shot("pause-menu");
        game.Key("Escape");
        game.WaitFor(Resumed);
        string before = LastLine(game, Paused), after = LastLine(game, Resumed);
        _output.WriteLine($"paused at {before}\ngoing on at {after} after {held.ElapsedMilliseconds} ms");
        Assert.True(held.ElapsedMilliseconds >= 2000);
        Assert.Contains("; seeker ", before);
        Assert.Equal(before, after);

        Thread.Sleep(1500);
        game.Key("Escape");
        game.WaitFor(Paused, nth: 2);
        string again = LastLine(game, Paused);
        _output.WriteLine($"paused again at {again}");
        Assert.InRange(TimeLeft(again), TimeLeft(before) - 3f, TimeLeft(before) - 0.8f);
        Press(game, ResumeButton, 800, "after-resume-button");
        game.WaitFor(Resumed, nth: 2);

        game.Key("Escape");
        game.WaitFor(Paused, nth: 3);
        Thread.Sleep(600);
        game.Click(QuitButton.X, QuitButton.Y);
        Assert.True(game.WaitForExit(20), "the menu's Quit closes the window");
        Assert.Equal(0, game.Stop());
        Assert.True(File.Exists(Path.Combine(DataDir, WindowState.FileName)));
    }

    [Fact]
    public void An_interstitial_at_the_end_of_a_reward_level_holds_the_wheel_until_it_is_closed()
    {
        // the sixth level's reward level: its end is due an interstitial; ads are on
        StoreRecord(gold: 0, level: 5);

        using GameWindow game = GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--seed", "7", "--level", "reward"]);
        game.WaitFor(InterstitialOpened, 0.5 + 5 + ShortLevelGame.LevelSeconds + 30);
        // longer than a whole spin: a wheel turning under the ad would have stopped by now
        Thread.Sleep(4000);
        Shot("interstitial-over-the-wheel");
        Assert.Equal(0, game.Count(WheelTurns));

        game.Key("Escape");
        game.WaitFor(InterstitialClosed, 10);
        game.WaitFor(WheelTurns, 10);
        Thread.Sleep(1200);
        Shot("wheel-turning-after-the-ad");
        string[] lines = game.Output;
        Assert.True(Array.FindIndex(lines, l => l.Contains(InterstitialClosed)) < Array.FindIndex(lines, l => l.Contains(WheelTurns)));
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void The_first_match_hints_show_once_and_not_in_the_second_match()
    {
        using GameWindow game = Launch();
        game.WaitFor(Hint + "PowerUps");
        Settle();
        Shot("hint-power-up-starts");

        game.Click(HideButton.X, HideButton.Y);
        game.WaitFor(Hint + "HiderCone", 10);
        Thread.Sleep(700);
        Shot("hint-hider-cone");
        AfterTheMatch(game, 1);
        Shot("main-screen-second-visit");

        game.Click(HideButton.X, HideButton.Y);
        game.WaitFor(MatchPrepared, nth: 2);
        Thread.Sleep(3800);
        Shot("second-match-no-hint");
        AfterTheMatch(game, 2);

        game.Click(SeekButton.X, SeekButton.Y);
        game.WaitFor(Hint + "SeekerCone", 10);
        Thread.Sleep(700);
        Shot("hint-seeker-cone");
        Assert.Equal(0, game.Stop());

        string[] hints = game.Output.Where(l => l.Contains(Hint, StringComparison.Ordinal)).ToArray();
        _output.WriteLine(string.Join("\n", hints));
        Assert.Equal(hints.Distinct().Count(), hints.Length);
        Assert.Equal(1, game.Count(Hint + "HiderCone"));
    }

    /// <summary>Waits for the end of the <paramref name="nth"/> match, plays the level again and waits for the main screen.</summary>
    private static void AfterTheMatch(GameWindow game, int nth)
    {
        WaitUntil(() => game.Count(MatchWon) + game.Count(MatchLost) >= nth, 3 + ShortLevelGame.LevelSeconds + 20, game);
        Thread.Sleep(2500);
        game.Click(PlayAgain.X, PlayAgain.Y);
        game.WaitFor(LevelLoaded, nth: nth + 1);
        Settle();
    }
}
