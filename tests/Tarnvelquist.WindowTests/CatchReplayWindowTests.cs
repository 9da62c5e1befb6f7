using SkiaSharp;
using Xunit.Abstractions;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// The catch replay in the real window: a hider caught by one of two seekers presses Watch on the lose screen, sees
/// the last seconds before the catch again from above (pictures at its start, its middle and its slowed end, kept
/// in the test's folder), presses Skip, and finds the lose screen as it left it; Watch again and Esc do the same.
/// Each step waits for what the game reports (the replay shown, halfway, slowed, ended) and then for the screen.
/// </summary>
public sealed class CatchReplayWindowTests : IClassFixture<GameCopy>, IDisposable
{
    private const string MainScreen = "keys: MainPanel, Enter presses HideBtn";
    private const string MatchWon = "统计关卡完成";
    private const string MatchLost = "统计关卡失败";
    private const string LoseScreen = "keys: ResultPanel, Enter presses AgainBtn";
    private const string ReplayShown = "Catch replay: shown";
    private const string ReplayHalfway = "Catch replay: halfway";
    private const string ReplaySlowed = "Catch replay: slowed";
    private const string ReplayCaught = "Catch replay: the catch";
    private const string ReplayEnded = "Catch replay: ended";

    // canvas points (units from the lower-left corner of the 1280×720 window) from the layouts in Game/UI
    private static readonly (float X, float Y) TwoSeekers = (773f, 395f);
    private static readonly (float X, float Y) Hide = (480f, 148f);
    private static readonly (float X, float Y) PlayAgain = (394f, 144f);
    private static readonly (float X, float Y) Watch = (876f, 458f);
    private static readonly (float X, float Y) Skip = (1144f, 72f);

    /// <summary>The result's card, in picture pixels (y down): opaque, so a picture of it shows the screen and not the game behind.</summary>
    private static readonly SKRectI Card = new(346, 262, 934, 470);

    /// <summary>Where the slow-motion tag's gold letters stand at the bottom of the replay.</summary>
    private static readonly SKRectI SlowTag = new(490, 590, 790, 650);

    private static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);

    private readonly GameCopy _game;
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-catch-replay-").FullName;
    private VirtualDisplay? _display;
    private int _shots;

    public CatchReplayWindowTests(GameCopy game, ITestOutputHelper output)
    {
        _game = game;
        _output = output;
    }

    private VirtualDisplay Display => _display ??= VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));

    [Fact]
    public void Watch_plays_the_catch_again_and_Skip_or_Esc_returns_to_the_lose_screen_as_it_was()
    {
        using GameWindow game = GameWindow.Start(Display, _game.Executable,
            ["--data-dir", Path.Combine(_dir, "data"), "--no-ads", "--seed", "7"]);
        int losses = CaughtAsHider(game);
        // the result grows in: the screen is kept once it stands still
        ScreenshotCheck before = Steady("lose-screen");

        game.Click(Watch.X, Watch.Y);
        game.WaitFor(ReplayShown);
        ScreenshotCheck start = Shot("replay-start", s => s.MeanDifference(before, Card) > 20);
        Assert.True(start.MeanDifference(before, Card) > 20, "the replay does not cover the result");
        game.WaitFor(ReplayHalfway);
        Shot("replay-middle");
        // the last half second before the catch is stretched over two
        game.WaitFor(ReplaySlowed);
        ScreenshotCheck slowed = Shot("replay-slowed-end", s => s.CountNear(Gold, SlowTag) > 200);
        Assert.True(slowed.CountNear(Gold, SlowTag) > 200, "no slow-motion tag over the slowed end");
        game.WaitFor(ReplayCaught);
        Shot("replay-caught");

        game.Click(Skip.X, Skip.Y);
        game.WaitFor(ReplayEnded);
        ScreenshotCheck skipped = Steady("lose-screen-after-skip");
        Assert.True(skipped.MeanDifference(before, Card) < 3, $"the lose screen changed: {skipped.MeanDifference(before, Card):0.0}");

        // Esc skips too, through the keys' own route
        game.Click(Watch.X, Watch.Y);
        game.WaitFor(ReplayShown, nth: 2);
        game.WaitFor(ReplayHalfway, nth: 2);
        game.Key("Escape");
        game.WaitFor(ReplayEnded, nth: 2);
        ScreenshotCheck escaped = Steady("lose-screen-after-esc");
        Assert.True(escaped.MeanDifference(before, Card) < 3, $"the lose screen changed: {escaped.MeanDifference(before, Card):0.0}");

        // watching started nothing: no new match, no new result
        Assert.Equal(losses, game.Count(MatchLost));
        Assert.Equal(2, game.Count(ReplayShown));
        Assert.Equal(0, game.Stop());
    }

    /// <summary>
    /// Hides from two seekers until one catches the player (a won match plays again, up to five times); the number
    /// of losses printed once the lose screen takes the keys.
    /// </summary>
    private static int CaughtAsHider(GameWindow game)
    {
        game.WaitFor(MainScreen);
        for (int attempt = 1; attempt <= 5; attempt++)
        {
            game.Click(TwoSeekers.X, TwoSeekers.Y);
            game.Click(Hide.X, Hide.Y);
            string end = game.WaitFor(l => l.Contains(MatchWon, StringComparison.Ordinal) || l.Contains(MatchLost, StringComparison.Ordinal),
                "the match's end", nth: attempt);
            if (end.Contains(MatchLost, StringComparison.Ordinal))
            {
                game.WaitForAfter(MatchLost, LoseScreen);
                return game.Count(MatchLost);
            }
            game.WaitForAfter(MatchWon, "keys: ResultPanel, Enter presses NextBtn", nthEarlier: attempt);
            game.Click(PlayAgain.X, PlayAgain.Y);
            // every match before this one was won
            game.WaitForAfter(MatchWon, MainScreen, nthEarlier: attempt);
        }
        Assert.Fail("never caught in five matches");
        return 0;
    }

    /// <summary>Saves the screen as <paramref name="name"/> once <paramref name="shows"/> holds for it (the window draws what the game reported a frame later).</summary>
    private ScreenshotCheck Shot(string name, Func<ScreenshotCheck, bool>? shows = null)
    {
        string path = NextPath(name);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ScreenshotCheck shot;
        do
        {
            Display.SavePicture(path);
            shot = new ScreenshotCheck(path);
        }
        while (shows?.Invoke(shot) == false && clock.Elapsed < Patience.Cap);
        return shot;
    }

    /// <summary>Saves the screen as <paramref name="name"/> once the result's card looks the same in two pictures in a row.</summary>
    private ScreenshotCheck Steady(string name)
    {
        string path = NextPath(name);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Display.SavePicture(path);
        var shot = new ScreenshotCheck(path);
        while (clock.Elapsed < Patience.Cap)
        {
            Thread.Sleep(100);
            Display.SavePicture(path);
            var next = new ScreenshotCheck(path);
            bool still = next.MeanDifference(shot, Card) < 0.5;
            shot = next;
            if (still) break;
        }
        return shot;
    }

    private string NextPath(string name)
    {
        string folder = Path.Combine(_dir, "screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"{++_shots:00}-{name}.png");
        _output.WriteLine("screenshot: " + path);
        return path;
    }

    public void Dispose() => _display?.Dispose();
}
