using System.Globalization;
using System.Text.RegularExpressions;
using Tarnvelquist.Desktop;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// Pausing as a player does it: Esc in a match and the pause menu, an interstitial over the wheel of a reward level,
/// and the hints of the first matches, read from what the game prints (its state as it pauses and goes on, the ads'
/// openings and closings, the wheel's start, the hints shown, what Enter presses on the screen in front).
/// </summary>
public sealed partial class PlayerWindowTests
{
    private const string PausedLine = "Paused: ";
    private const string ResumedLine = "Going on: ";
    private const string Hint = "Hint: ";
    private const string InterstitialOpened = "插屏：打开";
    private const string InterstitialClosed = "插屏：关闭";
    private const string WheelTurns = "Wheel turns";
    private const string MatchBegun = "统计关卡开始";

    /// <summary>The result takes presses: after a win Enter goes on, after a loss it plays again.</summary>
    private static bool ResultScreen(string line) =>
        line.Contains("keys: ResultPanel, Enter presses ", StringComparison.Ordinal) && !line.Contains("presses nothing", StringComparison.Ordinal);

    // the pause menu: a 520×586 card standing 104 units above the bottom edge, its body 108 units under the card's top,
    // a row of 70-unit buttons every 96 units
    private static (float X, float Y) ResumeButton => (640f, 104f + 586f - 108f - 35f);
    private static (float X, float Y) QuitButton => (640f, 104f + 586f - 108f - 4 * 96f - 35f);

    private static (float X, float Y) SeekButton => (640f + 160f, 92f + 56f);

    // the result: a block 720 units square in the middle, the row of buttons 216 units under its centre
    private static (float X, float Y) PlayAgain => (640f - 246f, 360f - 216f);

    /// <summary>The last printed line that holds <paramref name="text"/>, from that text on.</summary>
    private static string LastLine(GameWindow game, string text)
    {
        string line = game.Output.Last(l => l.Contains(text, StringComparison.Ordinal));
        return line[(line.IndexOf(text, StringComparison.Ordinal) + text.Length)..];
    }

    private static float TimeLeft(string state) =>
        float.Parse(Regex.Match(state, @"left ([0-9.]+) s").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Clicks <paramref name="at"/> until the game prints the <paramref name="nth"/> line holding <paramref name="text"/>:
    /// a dialog that is still popping in can let a click fall on its backdrop, which takes it and does nothing.
    /// </summary>
    private static void ClickUntil(GameWindow game, (float X, float Y) at, string text, int nth = 1)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Count(text) < nth)
        {
            if (clock.Elapsed > Patience.Cap) throw new TimeoutException($"no \"{text}\" (#{nth}) however often clicked at {at}");
            game.Click(at.X, at.Y);
            if (game.Count(text) < nth) Thread.Sleep(300);
        }
    }

    /// <summary>Ends with the menu's Quit, which closes the window by itself, the window's size kept.</summary>
    [Fact]
    public void Esc_stops_a_running_match_for_as_long_as_the_menu_shows_and_the_match_goes_on_after_Resume()
    {
        // a minute's match, so the pauses fall well inside it
        using var minute = new GameCopy();
        using GameWindow game = GameWindow.Start(Display, minute.Executable, ["--data-dir", DataDir, "--no-ads", "--seed", "7"]);
        game.WaitFor(MainScreen);
        game.Click(HideButton.X, HideButton.Y);
        // the hint of a hider's first match shows as the match starts
        game.WaitFor(Hint + "HiderCone");
        // the match runs a while, so the seeker walks its patrol (a stand-still would only make the check below easier)
        Thread.Sleep(4000);

        game.Key("Escape");
        game.WaitFor(PausedLine);
        // the menu stays a while; whatever the match would have done meanwhile, it must not have done
        Thread.Sleep(2000);
        Shot("pause-menu");
        game.Key("Escape");
        game.WaitFor(ResumedLine);
        string before = LastLine(game, PausedLine), after = LastLine(game, ResumedLine);
        _output.WriteLine($"paused at {before}\ngoing on at {after}");
        Assert.Contains("; seeker ", before);
        Assert.Equal(before, after);

        // the match goes on: paused again a moment later, its clock has moved
        Thread.Sleep(1500);
        game.Key("Escape");
        game.WaitFor(PausedLine, nth: 2);
        string again = LastLine(game, PausedLine);
        _output.WriteLine($"paused again at {again}");
        Assert.True(TimeLeft(again) < TimeLeft(before), $"the match stood still after Resume: {before} then {again}");
        ClickUntil(game, ResumeButton, ResumedLine, nth: 2);
        Shot("after-resume-button");

        game.Key("Escape");
        game.WaitFor(PausedLine, nth: 3);
        // Quit closes the window: clicked until the game has gone (a click on the popping menu's backdrop does nothing)
        while (!game.HasExited)
        {
            try
            {
                game.Click(QuitButton.X, QuitButton.Y);
            }
            catch (InvalidOperationException) when (game.HasExited)
            {
                break;
            }
            Thread.Sleep(300);
        }
        Assert.True(game.WaitForExit(), "the menu's Quit did not close the window");
        Assert.Equal(0, game.Stop());
        Assert.True(File.Exists(Path.Combine(DataDir, WindowState.FileName)));
    }

    [Fact]
    public void An_interstitial_at_the_end_of_a_reward_level_holds_the_wheel_until_it_is_closed()
    {
        // the sixth level's reward level: its end is due an interstitial; ads are on
        StoreRecord(gold: 0, level: 5);

        using GameWindow game = GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--seed", "7", "--level", "reward"]);
        game.WaitFor(InterstitialOpened);
        // longer than a whole spin: a wheel turning under the ad would have said so by now
        Thread.Sleep(4000);
        Shot("interstitial-over-the-wheel");
        Assert.Equal(0, game.Count(WheelTurns));

        game.Key("Escape");
        game.WaitFor(InterstitialClosed);
        game.WaitFor(WheelTurns);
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
        game.WaitFor(MainScreen);
        Shot("hint-power-up-starts");

        game.Click(HideButton.X, HideButton.Y);
        game.WaitFor(Hint + "HiderCone");
        Shot("hint-hider-cone");
        AfterTheMatch(game, 1);
        Shot("main-screen-second-visit");

        game.Click(HideButton.X, HideButton.Y);
        // the second match under way: its hint would have shown as it began
        game.WaitFor(MatchBegun, nth: 2);
        Shot("second-match-no-hint");
        AfterTheMatch(game, 2);

        game.Click(SeekButton.X, SeekButton.Y);
        game.WaitFor(Hint + "SeekerCone");
        Shot("hint-seeker-cone");
        Assert.Equal(0, game.Stop());

        string[] hints = game.Output.Where(l => l.Contains(Hint, StringComparison.Ordinal)).ToArray();
        _output.WriteLine(string.Join("\n", hints));
        Assert.Equal(hints.Distinct().Count(), hints.Length);
        Assert.Equal(1, game.Count(Hint + "HiderCone"));
    }

    /// <summary>Waits for the end of the <paramref name="nth"/> match and its result to take presses, plays the level again and waits for the main screen.</summary>
    private static void AfterTheMatch(GameWindow game, int nth)
    {
        game.WaitFor(Ended, "the match's end", nth);
        game.WaitForAfter(Ended, nth, ResultScreen, $"the result of match {nth} taking presses");
        ClickUntil(game, PlayAgain, LevelLoaded, nth + 1);
        game.WaitForAfter(LevelLoaded, MainScreen, nth + 1);
    }
}
