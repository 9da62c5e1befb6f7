using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tarnvelquist.Desktop;
using Xunit.Abstractions;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// What only the real window shows, played on a virtual display by clicks and keys as a player makes them, on a copy
/// of the game whose matches last a few seconds: a click quicker than a frame, a level and a rewarded video played from
/// the keyboard, F11 and the saved window size, and the pause behind other windows. Each test waits for the moments the game reports
/// (a screen in front and what Enter presses there, a match prepared or ended, the window changed or paused) and keeps
/// its screenshots in its own folder (printed in the test output) for looking at.
/// </summary>
public sealed partial class PlayerWindowTests : IClassFixture<ShortLevelGame>, IDisposable
{
    private const string LevelLoaded = "加载关卡预制体：Prefabs/Level/";
    private const string MatchPrepared = "3秒后开始抓人";
    private const string MatchWon = "统计关卡完成";
    private const string MatchLost = "统计关卡失败";

    /// <summary>The main screen takes presses: the game says what is in front and what Enter would press.</summary>
    private const string MainScreen = "keys: MainPanel, Enter presses HideBtn";

    private readonly ShortLevelGame _game;
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-player-").FullName;
    private VirtualDisplay? _display;
    private int _shots;

    public PlayerWindowTests(ShortLevelGame game, ITestOutputHelper output)
    {
        _game = game;
        _output = output;
    }

    private string DataDir => Path.Combine(_dir, "data");

    private string Screenshots => Path.Combine(_dir, "screenshots");

    private VirtualDisplay Display => _display ??= VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));

    private GameWindow Launch(params string[] more) =>
        GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--no-ads", "--seed", "7", .. more]);

    /// <summary>
    /// Saves what the screen shows once the window has drawn there (a window just resized shows black until it
    /// draws again) and, when given, once <paramref name="shows"/> holds for it (the window draws what the game reported
    /// a frame later), under the test's folder; prints where.
    /// </summary>
    private ScreenshotCheck Shot(string name, Func<ScreenshotCheck, bool>? shows = null)
    {
        Directory.CreateDirectory(Screenshots);
        string path = Path.Combine(Screenshots, $"{++_shots:00}-{name}.png");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ScreenshotCheck shot;
        do
        {
            Display.SavePicture(path);
            shot = new ScreenshotCheck(path);
        }
        while ((shot.DistinctColours() <= 50 || shows?.Invoke(shot) == false) && clock.Elapsed < Patience.Cap);
        _output.WriteLine("screenshot: " + path);
        Assert.True(shot.DistinctColours() > 50, $"{path} is nearly blank");
        return shot;
    }

    private string StoredRecord() => StoredPrefs.StoredText(Path.Combine(DataDir, "prefs.db"), "PlayerData") ?? "";

    /// <summary>Saves a player record with <paramref name="gold"/> and the saved level index <paramref name="level"/> before the game starts.</summary>
    private void StoreRecord(int gold, int level) => StoredPrefs.Store(Path.Combine(DataDir, "prefs.db"), "PlayerData",
        $$"""{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":{{gold}},"Level":{{level}},"SkinId":0,"Key":0,"Volume":1.0,"Skins":[0],"CurLevetItem":null,"AdItem":0}""");

    private static string LevelName(int index)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameBuild.Assets, "Config", "level.json")));
        return doc.RootElement[index].GetProperty("Name").GetString()!;
    }

    // the main screen's HIDE button, in canvas units from the lower-left corner (the 1280×720 window is 1280×720
    // units), worked out from its layout
    private static (float X, float Y) HideButton => (640f - 160f, 92f + 56f);

    private static bool Ended(string line) => line.Contains(MatchWon, StringComparison.Ordinal) || line.Contains(MatchLost, StringComparison.Ordinal);

    /// <summary>A tap whose press and release land between two frames still presses the button under it.</summary>
    [Fact]
    public void A_click_quicker_than_a_frame_presses_the_button()
    {
        using GameWindow game = Launch();
        game.WaitFor(MainScreen);
        game.QuickClick(HideButton.X, HideButton.Y);
        game.WaitFor(MatchPrepared);
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void A_level_is_played_with_the_keyboard_alone()
    {
        using GameWindow game = Launch();
        game.WaitFor(LevelLoaded + LevelName(0));
        game.WaitFor(MainScreen);
        Shot("main-screen");
        // the first key shows the ring round HIDE, Enter presses it, then the arrows steer; each key waits for the game
        // to take the one before (two keys in one frame would be one)
        game.Key("Tab");
        game.WaitFor(MainScreen + " (highlighted)");
        game.Key("Return");
        game.WaitFor(MatchPrepared);
        game.Hold("Up", 0.8);
        game.Hold("Left", 0.6);
        Shot("steered-by-keys");
        bool won = game.WaitFor(Ended, "the match's end").Contains(MatchWon, StringComparison.Ordinal);

        // on the result Enter goes on after a win and plays the level again after a loss
        game.WaitFor("keys: ResultPanel, Enter presses " + (won ? "NextBtn" : "AgainBtn"));
        Shot(won ? "result-won" : "result-caught");
        game.Key("Return");
        game.WaitFor(LevelLoaded + LevelName(won ? 1 : 0), nth: won ? 1 : 2);
        game.WaitFor(MainScreen, nth: 2);
        Shot(won ? "level-2-by-keyboard" : "level-1-again-by-keyboard");
        Assert.Equal(0, game.Stop());
        Assert.Contains($"\"Level\":{(won ? 1 : 0)}", StoredRecord());
    }

    [Fact]
    public void A_rewarded_video_s_reward_is_collected_with_Enter_alone()
    {
        // with the house ads on: the invisible start follows a video
        using GameWindow game = GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--seed", "7"]);
        game.WaitFor(LevelLoaded + LevelName(0));
        game.WaitFor("激励视频：可用状态 True");
        game.WaitFor(MainScreen);
        // Tab shows the focus on HIDE; up is the invisible start over it
        game.Key("Tab");
        game.WaitFor(MainScreen + " (highlighted)");
        game.Key("Up");
        game.WaitFor("keys: MainPanel, Enter presses InvisibleBtn (highlighted)");
        game.Key("Return");
        game.WaitFor("激励视频：打开");
        game.WaitFor("激励视频：播放结束");
        // the video's own "Collect reward" is what Enter presses now, the green button under the card
        game.WaitForAfter("激励视频：播放结束", "Enter presses Collect");
        ScreenshotCheck collect = Shot("video-collect-reward", s => s.CountNear(new SKColor(0x3C, 0xCB, 0x7F), CollectButton, tolerance: 60) > 2000);
        Assert.True(collect.CountNear(new SKColor(0x3C, 0xCB, 0x7F), CollectButton, tolerance: 60) > 2000, "no Collect button shows");
        Assert.Equal(0, game.Count(MatchPrepared));

        game.Key("Return");
        game.WaitFor(MatchPrepared);
        game.WaitFor("激励视频：关闭");
        game.WaitForAfter("激励视频：关闭", "keys: nothing in front");
        Shot("invisible-start-after-the-video");
        Assert.Equal(0, game.Stop());
    }

    /// <summary>Where the video card's "Collect reward" button shows, in pixels from the top left of the 1280×720 screen.</summary>
    private static SKRectI CollectButton => new(480, 545, 800, 605);

    [Fact]
    public void F11_full_screen_and_the_window_size_are_remembered_and_the_command_line_wins()
    {
        _display = VirtualDisplay.Start(1600, 900, Path.Combine(_dir, "screen"));
        // the size asked for, then full screen; the next start comes back in full screen and F11 returns to the size
        SwitchFullScreen(["--window", "1024x640"], (1024, 640, false), (1600, 900, true), "full-screen-1600x900");
        Assert.Equal(new WindowState(1024, 640, true), WindowState.Read(DataDir, out _));
        SwitchFullScreen([], (1600, 900, true), (1024, 640, false), "back-to-1024x640");
        Assert.Equal(new WindowState(1024, 640, false), WindowState.Read(DataDir, out _));

        File.WriteAllText(Path.Combine(DataDir, WindowState.FileName), "{ damaged");
        using (GameWindow damaged = Launch())
        {
            damaged.WaitFor(MainScreen);
            Assert.Contains(damaged.Output, l => l.Contains("is damaged") && l.Contains("ignored"));
            Assert.Equal(0, damaged.Stop());
        }
        Assert.Equal(new WindowState(1280, 720, false), WindowState.Read(DataDir, out _));
    }

    /// <summary>Starts the game, checks its window's size, presses F11 and checks the size again, and ends it.</summary>
    private void SwitchFullScreen(string[] args, (int W, int H, bool Full) before, (int W, int H, bool Full) after, string shot)
    {
        using GameWindow game = Launch(args);
        game.WaitFor(MainScreen);
        game.WaitFor(WindowLine(before));
        Assert.Equal((before.W, before.H), game.Size);
        game.Key("F11");
        game.WaitFor(WindowLine(after));
        Assert.Equal((after.W, after.H), game.Size);
        Shot(shot);
        Assert.Equal(0, game.Stop());
    }

    private static string WindowLine((int W, int H, bool Full) state) =>
        $"window: {state.W}x{state.H}, {(state.Full ? "full screen" : "in a window")}";

    /// <summary>
    /// The match stops while the window is in the background, where the window draws next to nothing, and stays
    /// stopped under the "Paused" cover when the window comes back, until the player presses a key.
    /// </summary>
    [Fact]
    public void A_window_in_the_background_pauses_the_match_and_almost_stops_drawing()
    {
        using GameWindow game = Launch();
        game.WaitFor(MainScreen);
        game.Click(HideButton.X, HideButton.Y);
        game.WaitFor(MatchPrepared);

        game.Unfocus();
        Match paused = PausedAt().Match(game.WaitFor("window: in the background"));
        // the player is away a while; the game reports what it did meanwhile
        Thread.Sleep(2000);
        Shot("paused-in-the-countdown");
        game.Focus();
        Match resumed = BackAt().Match(game.WaitFor("window: in front again"));
        Assert.True(paused.Success && resumed.Success, string.Join("\n", game.Output.TakeLast(10)));
        // the game's clock stood still, and the window drew next to nothing: its picture did not change
        Assert.Equal(paused.Groups["clock"].Value, resumed.Groups["clock"].Value);
        double away = double.Parse(resumed.Groups["away"].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(resumed.Groups["frames"].Value, CultureInfo.InvariantCulture);
        _output.WriteLine($"in the background {away:F2} s, {frames} frames drawn");
        Assert.True(away > 1.5, $"away only {away} s");
        Assert.True(frames <= MostPausedFrames, $"{frames} frames drawn in {away} s in the background");

        // back in front the match waits under the cover: it would have ended by now had it gone on
        Thread.Sleep((3 + ShortLevelGame.Seconds) * 1000 + 500);
        Shot("paused-cover-back-in-front");
        Assert.DoesNotContain(game.Output, Ended);
        game.Key("space");
        game.WaitFor("Window back in front: going on");
        // and the match goes on from where it stood
        game.WaitFor(Ended, "the match's end");
        Shot("result-after-the-pause");
        Assert.Equal(0, game.Stop());
    }

    /// <summary>Frames a window in the background draws however long it stays there: the cover going up, little else.</summary>
    private const int MostPausedFrames = 4;

    [GeneratedRegex(@"paused at (?<clock>[\d.]+) s")]
    private static partial Regex PausedAt();

    [GeneratedRegex(@"after (?<away>[\d.]+) s with (?<frames>\d+) frames drawn, the game's clock at (?<clock>[\d.]+) s")]
    private static partial Regex BackAt();

    public void Dispose()
    {
        _display?.Dispose();
        // the screenshots stay for looking at; the rest of the folder goes
        foreach (string sub in new[] { "data", "screen" })
        {
            try
            {
                Directory.Delete(Path.Combine(_dir, sub), recursive: true);
            }
            catch (IOException)
            {
                // not made by this test, or still in use
            }
        }
    }
}
