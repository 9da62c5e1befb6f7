/*
 * Starts the built game as a child process and judges it from outside: by its exit code, its
 * output and the files it leaves, such as screenshots, a frame log and a preference store. Tests
 * that need a window go through Run, while those that must end without one call
 * GameProcess.RunHeadless. ScreenshotCheck then reads the saved picture back. The executable comes
 * from the class fixture, but xUnit builds a new instance for each test case, so every theory row
 * works in an empty folder of its own that Dispose deletes. The exit code is asserted before
 * pictures or logs are read, so a failed start shows up with the game's own output.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tarnvelquist.Desktop;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// The game program started from the command line, in its real window on an X server of the test's own, or with no
/// display at all: what it draws, prints and saves, and how it refuses what it cannot do.
/// </summary>
public sealed class ProgramTests : IClassFixture<GameCopy>, IDisposable
{
    private readonly string _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-window-").FullName;

    public ProgramTests(GameCopy game) => _game = game.Executable;

    /// <summary>
    /// A null screen leaves the display's size to GameProcess.Run; only the full-screen test needs
    /// to name one.
    /// </summary>
    private GameProcess.Result Run(string[] args, (int Width, int Height)? screen = null) => GameProcess.Run(_game, args, screen);

    [Fact]
    public void Screenshot_of_the_running_window_is_not_blank()
    {
        string shot = Path.Combine(_dir, "shot.png");
        GameProcess.Result r = Run(["--screenshot", shot, "--frames", "60", "--data-dir", _dir, "--seed", "1"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var check = new ScreenshotCheck(shot);
        Assert.Equal((1280, 720), (check.Width, check.Height));
        Assert.True(check.DistinctColours() > 50, $"only {check.DistinctColours()} colours drawn");
        // Many colours could still sit in one small corner of an empty picture, so more than 5% of
        // it must also differ from the corner's colour.
        Assert.True(check.ShareDifferentFromCorner() > 0.05, "almost everything has the background colour");
    }

    [Fact]
    public void The_frame_log_times_the_busiest_match_from_the_start()
    {
        // on the screenshot's steady clock the match has run past its settling second by the last frame
        string log = Path.Combine(_dir, "frames.csv");
        GameProcess.Result r = Run(["--busiest", "--frame-log", log, "--screenshot", Path.Combine(_dir, "match.png"),
            "--frames", "360", "--data-dir", _dir, "--seed", "1", "--no-ads"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
        // Timings vary by machine, so only the shape of the report is matched, not its numbers.
        Assert.Matches(@"first frame shown \d+ ms after the process started; main panel playable \d+ ms", r.StdErr);
        Assert.Matches(@"\d+ match frames: interval median [\d.]+ ms", r.StdErr);
        // The first row is the header and the third column holds the phase. Distinct keeps the
        // order of first appearance, so loading, loading, other, main, main, match becomes the
        // four names expected below; a phase that came back later would not show.
        string[] phases = File.ReadLines(log).Skip(1).Select(l => l.Split(',')[2]).Distinct().ToArray();
        Assert.Equal(["loading", "other", "main", "match"], phases);
    }

    [Fact]
    public void A_second_run_with_the_same_data_folder_finds_the_record_of_the_first()
    {
        // Both runs share one data folder, which is the point here: the second must load what the
        // first saved.
        for (int run = 0; run < 2; run++)
        {
            // the game scene takes over from the loading screen in the seventh frame
            GameProcess.Result r = Run(["--screenshot", Path.Combine(_dir, $"run{run}.png"), "--frames", "10", "--data-dir", _dir]);
            Assert.True(r.ExitCode == 0, $"run {run}: exit {r.ExitCode}\n{r.StdErr}");
        }
        // each start grants one more free skin: two starts, two skins
        Assert.Contains("\"Skins\":[0,1]", StoredPrefs.StoredText(Path.Combine(_dir, "prefs.db"), "PlayerData"));
    }

    /// <summary>
    /// With named false the game gets no display name at all; with true it gets one that nothing
    /// listens on. Each has its own cause in the message but the same exit code and the same hint.
    /// </summary>
    [Theory]
    [InlineData(false, "DISPLAY is unset")]
    [InlineData(true, "cannot be reached")]
    public void Without_a_reachable_display_it_says_how_to_get_one_and_fails(bool named, string cause)
    {
        // a display no server answers: the window library would crash on it
        GameProcess.Result r = GameProcess.RunHeadless(_game, ["--data-dir", _dir], named ? VirtualDisplay.Unused() : null);
        Assert.True(r.ExitCode == ExitCodes.NoDisplay, $"exit {r.ExitCode}\n{r.StdErr}");
        Assert.Contains(cause, r.StdErr);
        Assert.Contains("xvfb-run", r.StdErr);
    }

    [Fact]
    public void Check_content_needs_no_display_passes_the_shipped_content_and_fails_a_map_with_an_unknown_character()
    {
        GameProcess.Result shipped = GameProcess.RunHeadless(GameBuild.Executable, ["--check-content"]);
        Assert.True(shipped.ExitCode == 0, shipped.StdOut + shipped.StdErr);
        Assert.Contains("content check: no problems", shipped.StdOut);

        // The map is damaged in a copy, so the build that other tests run stays as it is.
        string assets = GameBuild.CopyOfGame(Path.Combine(_dir, "game"));
        string map = Path.Combine(assets, "Prefabs", "Level", "Pillars.level");
        string[] lines = File.ReadAllLines(map);
        int row = Array.FindIndex(lines, l => l.StartsWith("#.", StringComparison.Ordinal));
        // Only the second character changes and the row keeps its length, so "#..#" becomes "#&.#"
        // and the map's shape gives the check nothing else to report.
        lines[row] = "#&" + lines[row][2..];
        File.WriteAllLines(map, lines);

        GameProcess.Result broken = GameProcess.RunHeadless(GameBuild.Executable, ["--check-content", assets]);

        Assert.Equal(1, broken.ExitCode);
        Assert.Contains($"assets/Prefabs/Level/Pillars.level:{row + 1}:2: unknown character '&'", broken.StdOut);
    }

    [Theory]
    [InlineData("--window", "12", "--window")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--bogus", "", "--bogus")]
    [InlineData("--level", "Nowhere", "the levels are: Bathhouse, ")]
    [InlineData("--screenshot", "shot.jpg", "PNG")]
    public void Bad_arguments_are_refused(string flag, string value, string said)
    {
        // An empty value stands for a flag given alone. There is no display here either, so the
        // bad-option code also shows that options are judged before the display is.
        string[] args = value.Length == 0 ? [flag] : [flag, value];
        GameProcess.Result r = GameProcess.RunHeadless(_game, args);
        Assert.Equal(ExitCodes.BadOption, r.ExitCode);
        Assert.Contains(said, r.StdErr);
    }

    [Theory]
    [InlineData("{dir}/shot.png", 0, null)]
    [InlineData("{dir}/new/shot.png", 0, null)]
    [InlineData("{dir}/missing/tree/shot.png", ExitCodes.BadOption, "neither does its parent")]
    [InlineData("/proc/tarnvelquist-new/shot.png", ExitCodes.ScreenshotNotWritten, "cannot be made")]
    [InlineData("/proc/tarnvelquist-shot.png", ExitCodes.ScreenshotNotWritten, "could not be written")]
    public void A_screenshot_goes_into_an_existing_folder_or_one_new_one_and_a_failure_says_so(string path, int exit, string? said)
    {
        // Attribute arguments must be constants, so the rows carry a {dir} mark that is replaced
        // once the folder is known.
        string shot = path.Replace("{dir}", _dir);
        GameProcess.Result r = Run(["--screenshot", shot, "--frames", "3", "--data-dir", _dir]);
        Assert.True(r.ExitCode == exit, $"exit {r.ExitCode}\n{r.StdErr}");
        Assert.Equal(exit == 0, File.Exists(shot));
        if (said is not null) Assert.Contains(said, r.StdErr);
        // Stack trace lines in .NET start this way: a failure must be told as a message, not as an
        // exception dump.
        Assert.DoesNotContain("   at ", r.StdErr);
        // A refused path must not leave part of its folder tree behind.
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }

    /// <summary>
    /// The shape is kept and the height of 720 is the limit in every row: 9000x6000 gives 720 * 1.5
    /// = 1080 wide, and 640x1000 gives 720 * 0.64 = 460.8, cut to 460.
    /// </summary>
    [Theory]
    [InlineData("9000x6000", 1080, 720)]
    [InlineData("70000x70000", 720, 720)]
    [InlineData("640x1000", 460, 720)]
    public void A_window_larger_than_the_screen_is_shrunk_to_fit(string size, int width, int height)
    {
        string shot = Path.Combine(_dir, "fit.png");
        GameProcess.Result r = Run(["--window", size, "--screenshot", shot, "--frames", "3", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
        Assert.Contains($"opening {width}x{height}", r.StdErr);
        var check = new ScreenshotCheck(shot);
        Assert.Equal((width, height), (check.Width, check.Height));
    }

    [Fact]
    public void Frames_without_a_screenshot_runs_that_many_frames_and_exits()
    {
        GameProcess.Result r = Run(["--frames", "30", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")), "the game ran");
    }

    [Fact]
    public void Full_screen_draws_the_same_picture_and_interface_at_the_monitor_s_size()
    {
        string window = Path.Combine(_dir, "window.png"), full = Path.Combine(_dir, "full.png");
        string[] common = ["--frames", "60", "--seed", "1", "--no-ads"];
        // Each run has its own data folder, since a start changes the stored player data and a
        // second start on it would not begin from the same state.
        GameProcess.Result a = Run([.. common, "--screenshot", window, "--data-dir", Path.Combine(_dir, "a")], (1280, 720));
        GameProcess.Result b = Run([.. common, "--screenshot", full, "--data-dir", Path.Combine(_dir, "b"), "--fullscreen"], (1920, 1080));
        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, $"exit {a.ExitCode}/{b.ExitCode}\n{a.StdErr}\n{b.StdErr}");

        var small = new ScreenshotCheck(window);
        var large = new ScreenshotCheck(full);
        Assert.Equal((1920, 1080), (large.Width, large.Height));
        double whole = small.MeanDifference(large);
        // the level title at the top and the gold count at the top right: drawn only by the interface
        double title = small.MeanDifference(large, new SKRectI(480, 40, 800, 130));
        double gold = small.MeanDifference(large, new SKRectI(1150, 40, 1260, 100));
        // The title's area is 320x90, about 3% of a 1280x720 picture, so a missing title could
        // move the whole average by too little to notice. The two areas are therefore measured on
        // their own, with a wider bound.
        Assert.True(whole < 6 && title < 12 && gold < 12, $"differences: whole {whole:0.0}, title {title:0.0}, gold {gold:0.0}");
    }

    [Fact]
    public void A_busy_match_drawn_in_parts_shows_the_very_picture_drawn_whole()
    {
        // seekers' cones, their rims and the noise rings change across the window frame after frame, on the
        // screenshot's steady clock: the frame mended tile by tile must equal the frame drawn whole, pixel for pixel
        string parts = Path.Combine(_dir, "parts.png"), whole = Path.Combine(_dir, "whole.png");
        string[] common = ["--busiest", "--frames", "900", "--seed", "1"];
        GameProcess.Result a = Run([.. common, "--screenshot", parts, "--data-dir", Path.Combine(_dir, "a")]);
        GameProcess.Result b = Run([.. common, "--screenshot", whole, "--data-dir", Path.Combine(_dir, "b"), "--draw-whole"]);
        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, $"exit {a.ExitCode}/{b.ExitCode}\n{a.StdErr}\n{b.StdErr}");
        var mended = new ScreenshotCheck(parts);
        var drawn = new ScreenshotCheck(whole);
        // Two blank pictures would also be equal, so the match must be seen to be drawn before the
        // comparison means anything.
        Assert.True(mended.DistinctColours() > 50, "the match was drawn");
        Assert.Equal(0, mended.DifferingPixels(drawn));
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind rather than failing
    /// a test that has passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
