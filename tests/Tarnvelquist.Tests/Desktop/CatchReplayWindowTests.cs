using System.Diagnostics;
using SkiaSharp;
using Tarnvelquist.Tests.Support;
using Xunit.Abstractions;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// The catch replay in the real window: a hider caught by one of two seekers presses Watch on the lose screen, sees
/// the last seconds before the catch again from above (pictures at its start, its middle and its slowed end, kept
/// in the test's folder), presses Skip, and finds the lose screen as it left it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CatchReplayWindowTests : IDisposable
{
    private const string LevelLoaded = "加载关卡预制体：Prefabs/Level/";
    private const string MatchWon = "统计关卡完成";
    private const string MatchLost = "统计关卡失败";
    private const string ReplayShown = "观看被抓回放";
    private const string ReplayHalfway = "回放过半";
    private const string ReplaySlowed = "回放慢放";
    private const string ReplayCaught = "回放到了被抓的一刻";
    private const string ReplayEnded = "回放结束";

    // canvas points (units from the lower-left corner of the 1280×720 window) from the layouts in Game/UI
    private static readonly (float X, float Y) TwoSeekers = (773f, 359f);
    private static readonly (float X, float Y) Hide = (480f, 160f);
    private static readonly (float X, float Y) PlayAgain = (394f, 144f);
    private static readonly (float X, float Y) Watch = (876f, 458f);
    private static readonly (float X, float Y) Skip = (1144f, 72f);

    /// <summary>The result's card, in picture pixels (y down): opaque, so a picture of it shows the screen and not the game behind.</summary>
    private static readonly SKRectI Card = new(346, 262, 934, 470);

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-catch-replay-").FullName;
    private VirtualDisplay? _display;
    private int _shots;

    public CatchReplayWindowTests(ITestOutputHelper output) => _output = output;

    private VirtualDisplay Display => _display ??= VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));

    [Fact]
    public void Watch_plays_the_catch_again_and_Skip_returns_to_the_lose_screen_as_it_was()
    {
        using GameWindow game = GameWindow.Start(Display, GameProcess.ExecutablePath,
            ["--data-dir", Path.Combine(_dir, "data"), "--no-ads", "--seed", "7"]);
        game.WaitFor(LevelLoaded);
        Thread.Sleep(1200);
        CaughtAsHider(game);
        // the result grows in over two seconds
        Thread.Sleep(2600);
        ScreenshotCheck before = Shot("lose-screen");

        game.Click(Watch.X, Watch.Y);
        game.WaitFor(ReplayShown, 10);
        // the line comes as the replay is set up: its first picture is drawn a frame later
        Thread.Sleep(300);
        ScreenshotCheck start = Shot("replay-start");
        game.WaitFor(ReplayHalfway, 10);
        Shot("replay-middle");
        // the last half second before the catch is stretched over two
        game.WaitFor(ReplaySlowed, 10);
        Thread.Sleep(400);
        ScreenshotCheck slowed = Shot("replay-slowed-end");
        Assert.True(start.MeanDifference(before, Card) > 20, "the replay does not cover the result");
        Assert.True(slowed.CountNear(new SKColor(0xFF, 0xC9, 0x3C), new SKRectI(490, 590, 790, 650)) > 200, "no slow-motion tag over the slowed end");
        game.WaitFor(ReplayCaught, 10);
        Shot("replay-caught");

        game.Click(Skip.X, Skip.Y);
        game.WaitFor(ReplayEnded, 10);
        Thread.Sleep(500);
        ScreenshotCheck after = Shot("lose-screen-after-skip");
        Assert.True(after.MeanDifference(before, Card) < 3, $"the lose screen changed: {after.MeanDifference(before, Card):0.0}");
        Assert.Equal(1, game.Count(ReplayShown));
        Assert.Equal(0, game.Stop());
    }

    /// <summary>Hides from two seekers until one catches the player (a won match plays again, up to five times).</summary>
    private static void CaughtAsHider(GameWindow game)
    {
        for (int attempt = 1; attempt <= 5; attempt++)
        {
            int ended = game.Count(MatchWon) + game.Count(MatchLost);
            game.Click(TwoSeekers.X, TwoSeekers.Y);
            game.Click(Hide.X, Hide.Y);
            var clock = Stopwatch.StartNew();
            while (game.Count(MatchWon) + game.Count(MatchLost) == ended)
            {
                if (clock.Elapsed.TotalSeconds > 120) throw new TimeoutException("no end of the match\n" + string.Join("\n", game.Output.TakeLast(30)));
                Thread.Sleep(100);
            }
            if (game.Output.Last(l => l.Contains(MatchWon) || l.Contains(MatchLost)).Contains(MatchLost)) return;
            Thread.Sleep(2600);
            game.Click(PlayAgain.X, PlayAgain.Y);
            game.WaitFor(LevelLoaded, nth: attempt + 1);
            Thread.Sleep(1200);
        }
        Assert.Fail("never caught in five matches");
    }

    private ScreenshotCheck Shot(string name)
    {
        string folder = Path.Combine(_dir, "screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"{++_shots:00}-{name}.png");
        Display.SavePicture(path);
        _output.WriteLine("screenshot: " + path);
        return new ScreenshotCheck(path);
    }

    public void Dispose() => _display?.Dispose();
}
