/*
 * Runs the built game as a separate process through GameProcess.Run and judges it from outside, by
 * exit code, output text, screenshot and the saved preferences. The tests that draw need a
 * display, while the content check, the bad arguments and the missing-display case run with
 * withDisplay set to false. Each test has its own data folder, and the collection at the end keeps
 * window tests from running in parallel.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>Starts the real window (under Xvfb when there is no display) and looks at what it draws.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-window-").FullName;

    [Fact]
    public void Screenshot_of_the_running_window_is_not_blank()
    {
        string shot = Path.Combine(_dir, "shot.png");
        GameProcess.Result r = GameProcess.Run(["--screenshot", shot, "--frames", "60", "--data-dir", _dir, "--seed", "1"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var check = new ScreenshotCheck(shot);
        // No --window is passed, so this also pins the default size of 1280×720.
        Assert.Equal((1280, 720), (check.Width, check.Height));
        Assert.True(check.DistinctColours() > 50, $"only {check.DistinctColours()} colours drawn");
        // The colour count alone could be met by a small detail on an empty background, so more
        // than 5 % of the picture must also differ from the corner.
        Assert.True(check.ShareDifferentFromCorner() > 0.05, "almost everything has the background colour");
    }

    [Fact]
    public void A_second_run_with_the_same_data_folder_finds_the_record_of_the_first()
    {
        // Both runs share one data folder but write separate screenshots. Five frames are enough
        // here, since the test is after the saved record and not the picture.
        for (int run = 0; run < 2; run++)
        {
            GameProcess.Result r = GameProcess.Run(["--screenshot", Path.Combine(_dir, $"run{run}.png"), "--frames", "5", "--data-dir", _dir]);
            Assert.True(r.ExitCode == 0, $"run {run}: exit {r.ExitCode}\n{r.StdErr}");
        }
        // The store is opened in the test's own process after both games have ended. It is reached
        // through static calls, so the finally block must close it even when the assertion fails.
        Tarnvelquist.Engine.Storage.PlayerPrefs.Open(Path.Combine(_dir, "prefs.db"));
        try
        {
            string record = Tarnvelquist.Engine.Storage.PlayerPrefs.GetString("PlayerData");
            // each start grants one more free skin: two starts, two skins
            Assert.Contains("\"Skins\":[0,1]", record);
        }
        finally
        {
            Tarnvelquist.Engine.Storage.PlayerPrefs.Close();
        }
    }

    [Fact]
    public void Without_a_display_it_says_how_to_get_one_and_fails()
    {
        GameProcess.Result r = GameProcess.Run(["--data-dir", _dir], withDisplay: false, timeoutSeconds: 60);
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("xvfb-run", r.StdErr);
    }

    [Fact]
    public void Check_content_needs_no_display_passes_the_shipped_content_and_fails_a_map_with_an_unknown_character()
    {
        GameProcess.Result shipped = GameProcess.Run(["--check-content"], withDisplay: false, timeoutSeconds: 60);
        Assert.True(shipped.ExitCode == 0, shipped.StdOut + shipped.StdErr);
        Assert.Contains("content check: no problems", shipped.StdOut);

        // The map is damaged in a copy, which leaves the shipped content as it was for other
        // tests.
        string assets = GameProcess.CopyOfGame(Path.Combine(_dir, "game"));
        string map = Path.Combine(assets, "Prefabs", "Level", "Pillars.level");
        string[] lines = File.ReadAllLines(map);
        int row = Array.FindIndex(lines, l => l.StartsWith("#.", StringComparison.Ordinal));
        lines[row] = "#&" + lines[row][2..];
        File.WriteAllLines(map, lines);

        GameProcess.Result broken = GameProcess.Run(["--check-content", assets], withDisplay: false, timeoutSeconds: 60);

        Assert.Equal(1, broken.ExitCode);
        Assert.Contains($"assets/Prefabs/Level/Pillars.level:{row + 1}:2: unknown character '&'", broken.StdOut);
    }

    [Theory]
    [InlineData("--window", "12")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus", "")]
    public void Bad_arguments_are_refused(string flag, string value)
    {
        // An empty value stands for a flag passed alone, as with --bogus. Passing "" would hand
        // the game a second, empty argument.
        string[] args = value.Length == 0 ? [flag] : [flag, value];
        GameProcess.Result r = GameProcess.Run(args, withDisplay: false, timeoutSeconds: 60);
        // Exit code 2 marks a refused command line, as distinct from the 1 that the content check
        // returns for a faulty map.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(flag, r.StdErr);
    }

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

/// <summary>Window tests run one at a time: each starts its own X server and GL context.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>
    /// Test classes name their collection through this constant, so the attribute and the
    /// definition cannot drift apart.
    /// </summary>
    public const string Name = "Window";
}
