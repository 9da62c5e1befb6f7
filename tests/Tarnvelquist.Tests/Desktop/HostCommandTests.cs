/*
 * Tests the command line at two levels. Accepted lines go straight to HostOptions.Parse and are
 * compared with a complete options object; refused lines and --help run through HostCommand.Line
 * with a stub in place of the game's start, so nothing is launched. The stub's return value is
 * chosen to differ from the expected exit code, which shows whether the parser or the stub gave
 * the answer.
 */
using Tarnvelquist.Desktop;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The game program's command line: the lines the README and the tools use, what they ask for, what is refused.</summary>
public sealed class HostCommandTests
{
    /// <summary>
    /// Each line is paired with the whole options object it must produce. An option that the line
    /// leaves out must therefore keep its default, and a new option with another default would show
    /// up in these rows.
    /// </summary>
    public static TheoryData<string, HostOptions> Read => new()
    {
        // nothing at all is a player's start: the program skips the parser for it, so the two must agree
        { "", new HostOptions() },
        { "--data-dir /tmp/tv-frames --seed 1 --busiest --frames 2500 --frame-log /tmp/frames.csv",
            new HostOptions { DataDir = "/tmp/tv-frames", Seed = 1, Busiest = true, Frames = 2500, FrameLog = "/tmp/frames.csv" } },
        { "--screenshot /tmp/x.png --frames 1", new HostOptions { ScreenshotPath = "/tmp/x.png", Frames = 1 } },
        { "--window 1024X640 --fullscreen", new HostOptions { Width = 1024, Height = 640, SizeGiven = true, Fullscreen = true } },
        { "--debug --no-ads --seed -3", new HostOptions { Debug = true, NoAds = true, Seed = -3 } },
        { "--level Pillars --auto-start seeker2", new HostOptions { Level = "Pillars", AutoStart = "seeker2" } },
        { "--check-content", new HostOptions { CheckContent = "" } },
        { "--check-content /tmp/assets", new HostOptions { CheckContent = "/tmp/assets" } },
        { "--check-content --seed 2", new HostOptions { CheckContent = "", Seed = 2 } },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_line_asks_for_its_options(string line, HostOptions expected)
    {
        HostOptions options = HostOptions.Parse(Split(line), out string? error);
        Assert.Null(error);
        // Relies on HostOptions comparing by value; the two objects are separate instances.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Pairs a line with the first line of its error text. The rows cover missing values, values
    /// out of range or of the wrong kind, unknown arguments and options that exclude each other.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "--data-dir", "--data-dir needs a folder" },
        { "--window 1280", "--window needs a size like 1280x720" },
        { "--window 0x720", "--window needs a size like 1280x720" },
        { "--seed many", "--seed needs a whole number" },
        { "--level", "--level needs a level name" },
        { "--auto-start ghost", "--auto-start needs one of hider, seeker, seeker2" },
        { "--screenshot", "--screenshot needs a file name" },
        { "--frames -1", "--frames needs a whole number above 0" },
        { "--frame-log", "--frame-log needs a file name" },
        { "--fullscreen yes", "Unrecognized command or argument 'yes'." },
        { "--bogus", "Unrecognized command or argument '--bogus'." },
        { "--busiest --auto-start hider", "--busiest picks its own level and side (leave out --level and --auto-start)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_line_is_refused_before_anything_starts_with_the_bad_option_code(string line, string said)
    {
        var errors = new StringWriter();
        // The stub returns Done, so BadOption can only come from the parser having refused the
        // line.
        int exit = HostCommand.Line.Run(Split(line), _ => ExitCodes.Done, new StringWriter(), errors);
        Assert.Equal(ExitCodes.BadOption, exit);
        // Only the first line is compared, so whatever is printed after the error does not matter.
        Assert.Equal(said, errors.ToString().Split('\n')[0]);
    }

    [Fact]
    public void Help_lists_every_option_the_keys_and_the_exit_codes()
    {
        var output = new StringWriter();
        // The stub would return NoWindow; getting Done shows that help was answered without
        // running it.
        int exit = HostCommand.Line.Run(["--help"], _ => ExitCodes.NoWindow, output, new StringWriter());
        string help = output.ToString();

        Assert.Equal(ExitCodes.Done, exit);
        // A new option has to be added to this list by hand, or its absence from the help goes
        // unnoticed.
        foreach (string option in new[] { "--data-dir", "--window", "--fullscreen", "--debug", "--no-ads", "--seed", "--level", "--auto-start",
                     "--busiest", "--screenshot", "--frames", "--frame-log", "--check-content", "--help" })
            Assert.Contains(option, help);
        Assert.Contains("Keys: WASD or the arrows move", help);
        Assert.Contains("Exit codes: 0 done, 1 content check found problems, 2 bad option, 3 no display", help);
    }

    /// <summary>
    /// Uses the library's own splitter, so a row reads like a typed command; the empty line gives
    /// no arguments at all.
    /// </summary>
    private static string[] Split(string line) => System.CommandLine.Parsing.CommandLineParser.SplitCommandLine(line).ToArray();
}
