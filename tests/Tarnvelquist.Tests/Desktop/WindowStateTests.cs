/*
 * Checks saving and restoring the window's size and full-screen flag, from the file on disk up to
 * the keeper that decides when to write it. The first tests call Write and Read directly on a
 * temporary folder, then ApplyTo merges a saved state into parsed command-line options. The keeper
 * tests feed Observe a hand-made clock in seconds, so nothing waits for real time, and read the
 * file back between calls to see what had reached the disk by then.
 */
using Tarnvelquist.Desktop;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The saved window state: the file's round trip, damaged files, the command line over it, and when it is written.</summary>
public sealed class WindowStateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so no case sees a file that
    /// another one left.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-windowstate-").FullName;

    private string FilePath => Path.Combine(_dir, WindowState.FileName);

    [Theory]
    [InlineData(1000, 800, false)]
    [InlineData(1, 16384, true)]
    public void A_written_state_reads_back_the_same(int width, int height, bool fullscreen)
    {
        // The second row sits on the edges of what Read takes: 1 and 16384 pass here, while 0 and
        // 99999 are refused in the damaged-file test.
        var state = new WindowState(width, height, fullscreen);
        Assert.Null(state.Write(_dir));
        Assert.Equal(state, WindowState.Read(_dir, out string? error));
        Assert.Null(error);
        // A leftover .tmp file would mean the write stopped short of putting its temporary file in
        // place of the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    public static TheoryData<string> Folders()
    {
        var cases = new TheoryData<string> { "a folder with room" };
        // Where a full folder cannot be mounted, its row is not produced at all, so the theory
        // runs with the roomy folder alone.
        if (FullFolder.CanMount) cases.Add("a full folder");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_state_is_written_whole_or_not_at_all_and_leaves_no_file_behind(string folder)
    {
        // The old state differs from the new one in both sizes and has no full-screen flag, so a
        // mixture of the two would match neither expected value.
        const string old = "{\"width\": 900, \"height\": 600}";
        using FullFolder? full = folder == "a full folder" ? FullFolder.Make(new Dictionary<string, string> { [WindowState.FileName] = old }) : null;
        string dir = full?.Path ?? _dir;
        if (full is null) File.WriteAllText(Path.Combine(dir, WindowState.FileName), old);

        string? error = new WindowState(1000, 800, true).Write(dir);

        // The name "filler" is left out of the comparison. Any other extra name, such as a
        // half-written temporary file, breaks the equality with the single expected name.
        string[] files = Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n != "filler").ToArray()!;
        Assert.Equal([WindowState.FileName], files);
        // With room the new 1000×800 full-screen state must be there. In the full folder the old
        // 900×600 must have survived, read as a window because its text lacks the flag.
        Assert.Equal(full is null ? new WindowState(1000, 800, true) : new WindowState(900, 600, false), WindowState.Read(dir, out _));
        if (full is null) Assert.Null(error);
        else Assert.Contains("could not be saved", error);
    }

    [Fact]
    public void No_file_is_no_state_and_no_complaint()
    {
        Assert.Null(WindowState.Read(_dir, out string? error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"width\": 1000, \"height\": 8", "not JSON")]
    [InlineData("[1000, 800]", "not a JSON object")]
    [InlineData("{\"height\": 800}", "width and height")]
    [InlineData("{\"width\": 0, \"height\": 800}", "width and height")]
    [InlineData("{\"width\": 1000, \"height\": 99999}", "width and height")]
    [InlineData("{\"width\": 1000.5, \"height\": 800}", "width and height")]
    [InlineData("{\"width\": \"1000\", \"height\": 800}", "width and height")]
    [InlineData("{\"width\": 1000, \"height\": 800, \"fullscreen\": \"yes\"}", "fullscreen must be true or false")]
    public void A_damaged_file_is_ignored_and_says_where_and_why(string text, string why)
    {
        // The rows go from unreadable text, through the wrong JSON shape, to single bad values. A
        // fraction or a quoted number counts as a bad size, and a flag of the wrong type rejects
        // the file even though its sizes are good.
        File.WriteAllText(FilePath, text);
        Assert.Null(WindowState.Read(_dir, out string? error));
        Assert.Contains(FilePath, error);
        Assert.Contains(why, error);
        Assert.Contains("ignored", error);
    }

    [Fact]
    public void A_file_without_the_full_screen_flag_is_a_window()
    {
        File.WriteAllText(FilePath, "{\"width\": 900, \"height\": 600}");
        Assert.Equal(new WindowState(900, 600, false), WindowState.Read(_dir, out _));
    }

    [Theory]
    [InlineData(new string[0], 1000, 800, true)]
    [InlineData(new[] { "--fullscreen" }, 1000, 800, true)]
    [InlineData(new[] { "--window", "640x480" }, 640, 480, false)]
    [InlineData(new[] { "--window", "640x480", "--fullscreen" }, 640, 480, true)]
    public void The_command_line_wins_over_the_saved_state(string[] args, int width, int height, bool fullscreen)
    {
        HostOptions options = HostOptions.Parse(args, out string? error);
        Assert.Null(error);
        // The saved state is full screen throughout, so the third row shows that --window alone
        // also turns full screen off: 640×480 comes out as a window, not as a full screen with a
        // new size.
        HostOptions applied = new WindowState(1000, 800, true).ApplyTo(options);
        Assert.Equal((width, height, fullscreen), (applied.Width, applied.Height, applied.Fullscreen));
    }

    [Fact]
    public void The_keeper_writes_a_change_at_most_twice_a_second_and_the_rest_at_exit()
    {
        var errors = new StringWriter();
        var keeper = new WindowStateKeeper(_dir, new WindowState(1280, 720, false), new WindowState(1280, 720, false), errors);

        Assert.False(keeper.Observe(false, 1280, 720, 0.0)); // as saved: nothing to write
        // The first change goes out at once. The next one, at 0.3, comes only 0.2 s after this
        // write and is held back, so the file still says 1100×700.
        Assert.True(keeper.Observe(false, 1100, 700, 0.1));
        Assert.False(keeper.Observe(false, 1000, 650, 0.3)); // still being dragged
        Assert.Equal(new WindowState(1100, 700, false), WindowState.Read(_dir, out _));
        // Now 0.6 s have passed since the write at 0.1, so the held size is written. At 2.0 the
        // time is long up, but the size equals what was written.
        Assert.True(keeper.Observe(false, 1000, 650, 0.7));
        Assert.False(keeper.Observe(false, 1000, 650, 2.0));
        Assert.True(keeper.Observe(false, 995, 645, 2.1));
        Assert.False(keeper.Observe(false, 990, 640, 2.3)); // the window closes before the next write is due

        // Flush writes the 990×640 held back at 2.3 without waiting for the half second. The
        // second call finds nothing left to write and returns false.
        Assert.True(keeper.Flush());
        Assert.False(keeper.Flush());
        Assert.Equal(new WindowState(990, 640, false), WindowState.Read(_dir, out _));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void In_full_screen_the_keeper_keeps_the_window_size_to_come_back_to()
    {
        var keeper = new WindowStateKeeper(_dir, new WindowState(1000, 800, false), null, TextWriter.Null);
        keeper.Observe(false, 1000, 800, 0.0);
        // The 1920×1080 reported in full screen is the screen's size. Saving it would lose the
        // 1000×800 window, so the flag alone may change in the file.
        keeper.Observe(true, 1920, 1080, 1.0);
        Assert.Equal(new WindowState(1000, 800, true), WindowState.Read(_dir, out _));
        keeper.Observe(false, 1000, 800, 2.0);
        Assert.Equal(new WindowState(1000, 800, false), WindowState.Read(_dir, out _));
    }

    [Fact]
    public void A_folder_that_refuses_the_file_is_said_once_and_the_game_goes_on()
    {
        // a folder where the file should be: it cannot be replaced, whoever runs the test
        Directory.CreateDirectory(FilePath);
        var errors = new StringWriter();
        var keeper = new WindowStateKeeper(_dir, new WindowState(1280, 720, false), null, errors);

        Assert.False(keeper.Observe(false, 1280, 720, 0.0));
        // Five seconds later the half-second limit no longer holds a write back, and the size is
        // new, so a second complaint would show up here if failures were reported each time.
        Assert.False(keeper.Observe(false, 900, 700, 5.0));
        Assert.False(keeper.Flush());

        string said = errors.ToString();
        Assert.Contains("could not be saved", said);
        // One non-empty line after two observations and a flush proves that the later failures
        // stay quiet.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose()
    {
        try
        {
            // An IOException while deleting is swallowed, so a folder that is still in use does
            // not turn a passed test into a failed one.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
