using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Tarnvelquist.Desktop;
using Tarnvelquist.Tests.Support;
using Xunit.Abstractions;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// The game played in its real window on a virtual display, by clicks and keys as a player makes them, on a copy
/// of the game whose matches last a few seconds. Every test keeps its screenshots in its own folder (printed in the
/// test output) for looking at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerTests : IClassFixture<ShortLevelGame>, IDisposable
{
    private const string LevelLoaded = "加载关卡预制体：Prefabs/Level/";
    private const string MatchPrepared = "3秒后开始抓人";
    private const string MatchWon = "统计关卡完成";
    private const string MatchLost = "统计关卡失败";

    /// <summary>Time for a screen to settle once it is there: the camera's glide, a dialog popping in.</summary>
    private const int SettleMs = 1200;

    private readonly ShortLevelGame _game;
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-player-").FullName;
    private VirtualDisplay? _display;
    private int _shots;

    public PlayerTests(ShortLevelGame game, ITestOutputHelper output)
    {
        _game = game;
        _output = output;
    }

    private string DataDir => Path.Combine(_dir, "data");

    private string Screenshots => Path.Combine(_dir, "screenshots");

    private VirtualDisplay Display => _display ??= VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));

    private GameWindow Launch(params string[] more) =>
        GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--no-ads", "--seed", "7", .. more]);

    /// <summary>Saves what the screen shows now under the test's folder, prints where, and hands the picture back for checks.</summary>
    private ScreenshotCheck Shot(string name)
    {
        Directory.CreateDirectory(Screenshots);
        string path = Path.Combine(Screenshots, $"{++_shots:00}-{name}.png");
        Display.SavePicture(path);
        _output.WriteLine("screenshot: " + path);
        var shot = new ScreenshotCheck(path);
        Assert.True(shot.DistinctColours() > 50, $"{path} is nearly blank");
        return shot;
    }

    private static void Settle() => Thread.Sleep(SettleMs);

    /// <summary>Clicks <paramref name="at"/>, gives the screen <paramref name="waitMs"/> to answer and, when named, takes its picture.</summary>
    private ScreenshotCheck? Press(GameWindow game, (float X, float Y) at, int waitMs, string? shot = null)
    {
        game.Click(at.X, at.Y);
        Thread.Sleep(waitMs);
        return shot is null ? null : Shot(shot);
    }

    private string StoredRecord() => StoredPrefs.StoredText(Path.Combine(DataDir, "prefs.db"), "PlayerData") ?? "";

    private static string LevelName(int index)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "assets", "Config", "level.json")));
        return doc.RootElement[index].GetProperty("Name").GetString()!;
    }

    // Canvas points (units from the lower-left corner; the 1280×720 window is 1280×720 units) of the buttons a
    // player presses, worked out from the panel layouts in Game/UI/Panels.
    private static (float X, float Y) HideButton => (640f - 160f, 92f + 56f);
    private static (float X, float Y) SettingsButton => (1280f - 28f - 39f, 720f - 104f - 39f);

    // the settings dialog: a 660×582 card whose foot is 104 units above the bottom, its body 28 units in, 108 under the
    // top and 24 above the foot; the sound toggle (56 units) 168 units into the body's first row, OK (200×60) in its
    // lower right corner
    private static (float X, float Y) SoundToggle => (640f - 330f + 28f + 168f + 28f, 104f + 582f - 108f - 28f);
    private static (float X, float Y) SettingsOk => (640f + 330f - 28f - 100f, 104f + 24f + 30f);

    /// <summary>
    /// What the sound toggle shows: its blue face (the hider colour), and on it the red cross of the mute sign
    /// exactly when the sound is off; <paramref name="open"/> false: the settings are closed, no toggle at all.
    /// </summary>
    private static void AssertSoundToggle(ScreenshotCheck shot, bool open, bool muted = false)
    {
        // the toggle's 56-unit face in the picture's pixels (y down)
        var face = new SKRectI((int)SoundToggle.X - 28, 720 - (int)SoundToggle.Y - 28, (int)SoundToggle.X + 28, 720 - (int)SoundToggle.Y + 28);
        // the face brightens while the pointer is over it
        int blue = shot.CountNear(new SKColor(0x3E, 0xC1, 0xF3), face, tolerance: 60);
        int cross = shot.CountNear(new SKColor(0xFF, 0x5A, 0x5F), face);
        if (!open)
        {
            Assert.True(blue < 50, $"the toggle is still on screen ({blue} face pixels)");
            return;
        }
        Assert.True(blue > 800, $"no toggle face where the toggle should be ({blue} face pixels)");
        Assert.True(muted ? cross > 60 : cross < 10, $"the toggle shows {(muted ? "no" : "a")} mute cross ({cross} cross pixels)");
    }

    private static (float X, float Y) ShopButton => (1280f - 22f - 45f, 720f - 200f - 45f);

    // the shop: a 680-unit card from 104 units above the bottom to 24 under the top, its body 28 units in, 24 above
    // the card's foot and 108 under its top; cards of 188×228 three to a row, 16 apart, 12 under the body's top,
    // their price tags 10 units above their feet. The sixth skin is the third card of the second row.
    private static (float X, float Y) SixthSkinCard => (640f + 204f, 720f - 24f - 108f - 12f - 228f - 16f - 114f + 30f);
    private static (float X, float Y) SixthSkinPrice => (640f + 204f, 720f - 24f - 108f - 12f - 228f - 16f - 228f + 10f + 23f);

    // the result: a block 720 units square in the middle, the row of buttons 216 units under its centre
    private static (float X, float Y) NextLevel => (640f + 246f, 360f - 216f);
    private static (float X, float Y) PlayAgain => (640f - 246f, 360f - 216f);

    /// <summary>
    /// Plays matches started by <paramref name="start"/> until one is won (a hider may be caught in a few seconds; the
    /// next try is another chance), taking a picture of each result; <paramref name="onResult"/> goes on from it.
    /// </summary>
    private void PlayUntilWon(GameWindow game, Action start, Action<bool> onResult, Action? duringMatch = null)
    {
        for (int attempt = 1; attempt <= 5; attempt++)
        {
            int ended = game.Count(MatchWon) + game.Count(MatchLost);
            start();
            game.WaitFor(MatchPrepared, nth: attempt);
            Thread.Sleep(1500);
            Shot($"countdown-{attempt}");
            duringMatch?.Invoke();
            WaitUntil(() => game.Count(MatchWon) + game.Count(MatchLost) > ended, 3 + ShortLevelGame.LevelSeconds + 20, game);
            bool won = game.Count(MatchWon) > 0 && game.Output.Last(l => l.Contains(MatchWon) || l.Contains(MatchLost)).Contains(MatchWon);
            // the result grows in over two seconds, and a first win moves the skin bar with the input blocked
            Thread.Sleep(2500);
            Shot($"result-{attempt}-{(won ? "won" : "caught")}");
            onResult(won);
            if (won) return;
            game.WaitFor(LevelLoaded, nth: attempt + 1);
            Settle();
        }
        Assert.Fail("caught five times in a row");
    }

    private static void WaitUntil(Func<bool> done, double seconds, GameWindow game)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"waited {seconds} s\n{string.Join("\n", game.Output.TakeLast(30))}");
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void A_hider_plays_a_level_sees_the_result_goes_on_and_finds_the_next_level_after_a_restart()
    {
        using (GameWindow game = Launch())
        {
            game.WaitFor(LevelLoaded + LevelName(0));
            Settle();
            Shot("main-screen");
            PlayUntilWon(game, () => game.Click(HideButton.X, HideButton.Y),
                won => game.Click(won ? NextLevel.X : PlayAgain.X, NextLevel.Y));
            game.WaitFor(LevelLoaded + LevelName(1));
            Settle();
            Shot("level-2");
            Assert.Equal(0, game.Stop());
        }
        Assert.Contains("\"Level\":1", StoredRecord());

        using (GameWindow again = Launch())
        {
            again.WaitFor(LevelLoaded);
            Assert.Equal(LevelLoaded + LevelName(1), again.Output.First(l => l.Contains(LevelLoaded)));
            Settle();
            Shot("level-2-after-restart");
            Assert.Equal(0, again.Stop());
        }
    }

    [Fact]
    public void A_level_is_played_with_the_keyboard_alone()
    {
        using GameWindow game = Launch();
        game.WaitFor(LevelLoaded + LevelName(0));
        Settle();
        game.Key("Tab");
        Thread.Sleep(400);
        Shot("focus-ring-on-hide");
        // Enter presses the focused button (HIDE), then the arrows steer; on the result Enter goes on (or plays again)
        PlayUntilWon(game, () => game.Key("Return"), _ => game.Key("Return"), () =>
        {
            game.Hold("Up", 0.8);
            game.Hold("Left", 0.6);
            Shot("steered-by-keys");
        });
        game.WaitFor(LevelLoaded + LevelName(1));
        Settle();
        Shot("level-2-by-keyboard");
        Assert.Equal(0, game.Stop());
        Assert.Contains("\"Level\":1", StoredRecord());
    }

    [Fact]
    public void A_rewarded_video_s_reward_is_collected_with_Enter_alone()
    {
        // with the house ads on: the invisible start follows a video
        using GameWindow game = GameWindow.Start(Display, _game.Executable, ["--data-dir", DataDir, "--seed", "7"]);
        game.WaitFor(LevelLoaded + LevelName(0));
        game.WaitFor("激励视频：可用状态 True");
        Settle();
        // Tab shows the focus on HIDE; up is the invisible start over it
        game.Key("Tab");
        game.Key("Up");
        game.Key("Return");
        game.WaitFor("激励视频：打开");
        game.WaitFor("激励视频：播放结束");
        Thread.Sleep(500);
        ScreenshotCheck collect = Shot("video-collect-reward");
        // the green "Collect reward" button under the card, and nothing of the match yet
        Assert.True(collect.CountNear(new SKColor(0x3C, 0xCB, 0x7F), new SKRectI(480, 545, 800, 605), tolerance: 60) > 2000, "no Collect button shows");
        Assert.Equal(0, game.Count(MatchPrepared));

        game.Key("Return");
        game.WaitFor(MatchPrepared);
        game.WaitFor("激励视频：关闭");
        Thread.Sleep(800);
        Shot("invisible-start-after-the-video");
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void A_skin_is_bought_in_the_shop_with_the_gold_of_the_saved_record_and_worn()
    {
        const string record = """{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":1000,"Level":0,"SkinId":0,"Key":0,"Volume":1.0,"Skins":[0],"CurLevetItem":null,"AdItem":0}""";
        Directory.CreateDirectory(DataDir);
        Tarnvelquist.Engine.Storage.PlayerPrefs.Open(Path.Combine(DataDir, "prefs.db"));
        Tarnvelquist.Engine.Storage.PlayerPrefs.SetString("PlayerData", record);
        Tarnvelquist.Engine.Storage.PlayerPrefs.Close();
        int price = SkinPrice(5);

        using GameWindow game = Launch();
        game.WaitFor(LevelLoaded);
        Settle();
        Press(game, ShopButton, SettleMs, "shop-1000-gold");
        Press(game, SixthSkinPrice, 600, "shop-sixth-skin-bought");
        Press(game, SixthSkinCard, 600, "shop-sixth-skin-worn");
        game.Key("Escape");
        Settle();
        Shot("main-screen-after-the-shop");
        Assert.Equal(0, game.Stop());

        string after = StoredRecord();
        Assert.Contains($"\"Gold\":{1000 - price}", after);
        Assert.Matches("\"Skins\":\\[[0-9,]*\\b5\\b", after);
        Assert.Contains("\"SkinId\":5", after);
    }

    private static int SkinPrice(int id)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "assets", "Config", "people.json")));
        return doc.RootElement.EnumerateArray().First(e => e.GetProperty("Id").GetInt32() == id).GetProperty("Price").GetInt32();
    }

    [Fact]
    public void Sound_switched_off_in_the_settings_is_off_after_a_restart_and_M_switches_it_back()
    {
        using (GameWindow game = Launch())
        {
            game.WaitFor(LevelLoaded);
            Settle();
            AssertSoundToggle(Press(game, SettingsButton, SettleMs, "settings-sound-on")!, open: true, muted: false);
            AssertSoundToggle(Press(game, SoundToggle, 500, "settings-sound-off")!, open: true, muted: true);
            Press(game, SettingsOk, 500);
            Assert.Equal(0, game.Stop());
        }
        Assert.Contains("\"Volume\":0.0", StoredRecord());

        using (GameWindow again = Launch())
        {
            again.WaitFor(LevelLoaded);
            Settle();
            // Esc opens the settings: the toggle shows the sound off
            again.Key("Escape");
            Settle();
            AssertSoundToggle(Shot("settings-after-restart-sound-off"), open: true, muted: true);
            again.Key("m");
            Thread.Sleep(500);
            AssertSoundToggle(Shot("settings-after-m-sound-on"), open: true, muted: false);
            again.Key("Escape");
            Thread.Sleep(500);
            AssertSoundToggle(Shot("settings-closed-by-esc"), open: false);
            Assert.Equal(0, again.Stop());
        }
        Assert.Contains("\"Volume\":1.0", StoredRecord());
    }

    /// <summary>A tap whose press and release land between two frames still presses the button under it.</summary>
    [Fact]
    public void A_click_quicker_than_a_frame_presses_the_button()
    {
        using GameWindow game = Launch();
        game.WaitFor(LevelLoaded);
        Settle();
        game.QuickClick(HideButton.X, HideButton.Y);
        game.WaitFor(MatchPrepared, 10);
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void A_window_in_the_background_pauses_the_match_and_almost_stops_drawing()
    {
        using GameWindow game = Launch();
        game.WaitFor(LevelLoaded);
        Settle();
        long before = game.CpuTicks();
        Thread.Sleep(3000);
        long running = game.CpuTicks() - before;

        game.Click(HideButton.X, HideButton.Y);
        game.WaitFor(MatchPrepared);
        game.Unfocus();
        Thread.Sleep(1000);
        before = game.CpuTicks();
        Thread.Sleep(3000);
        long paused = game.CpuTicks() - before;
        // longer than the countdown and the match together: a game that ran on would have ended by now
        Thread.Sleep((3 + ShortLevelGame.LevelSeconds) * 1000 - 3000);
        Shot("paused-in-the-countdown");
        Assert.Equal(0, game.Count(MatchWon) + game.Count(MatchLost));

        game.Focus();
        WaitUntil(() => game.Count(MatchWon) + game.Count(MatchLost) > 0, 3 + ShortLevelGame.LevelSeconds + 15, game);
        Settle();
        Shot("result-after-the-pause");
        _output.WriteLine($"processor time over 3 s: {running} ticks running, {paused} ticks paused");
        Assert.True(paused * 3 < running, $"paused {paused} ticks against {running} running");
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void F11_full_screen_and_the_window_size_are_remembered_and_the_command_line_wins()
    {
        _display = VirtualDisplay.Start(1600, 900, Path.Combine(_dir, "screen"));
        // the size asked for, then full screen; the next start comes back in full screen and F11 returns to the size
        SwitchFullScreen(["--window", "1024x640"], (1024, 640), (1600, 900), "full-screen-1600x900");
        Assert.Equal(new WindowState(1024, 640, true), WindowState.Read(DataDir, out _));
        SwitchFullScreen([], (1600, 900), (1024, 640), "back-to-1024x640");
        Assert.Equal(new WindowState(1024, 640, false), WindowState.Read(DataDir, out _));

        File.WriteAllText(Path.Combine(DataDir, WindowState.FileName), "{ damaged");
        using (GameWindow damaged = Launch())
        {
            damaged.WaitFor(LevelLoaded);
            Assert.Contains(damaged.Output, l => l.Contains("is damaged") && l.Contains("ignored"));
            Assert.Equal(0, damaged.Stop());
        }
        Assert.Equal(new WindowState(1280, 720, false), WindowState.Read(DataDir, out _));
    }

    /// <summary>Starts the game, checks its window's size, presses F11 and checks the size again, and ends it.</summary>
    private void SwitchFullScreen(string[] args, (int, int) before, (int, int) after, string shot)
    {
        using GameWindow game = Launch(args);
        game.WaitFor(LevelLoaded);
        Settle();
        Assert.Equal(before, game.Size);
        game.Key("F11");
        Thread.Sleep(1500);
        Assert.Equal(after, game.Size);
        Shot(shot);
        Assert.Equal(0, game.Stop());
    }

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
