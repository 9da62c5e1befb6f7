/*
 * Turns the program's arguments into one HostOptions record. The static option objects describe
 * the switches for parsing and help, and are also the keys with which Read and the two rules fetch
 * values from the parse result. Line ties options, reader, rules and help text together;
 * HostOptions.Parse calls it and falls back to default options when it returns null. TrySize and
 * TryScale convert the text of their options and refuse it by returning false, while the rules
 * look at combinations and return a message, or null when there is no conflict.
 */
using System.CommandLine;
using System.Globalization;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.Desktop;

/// <summary>The game program's command line: its options, its help and how they become <see cref="HostOptions"/>.</summary>
internal static class HostCommand
{
    private static readonly Option<string> DataDir = ProgramOption.Text("--data-dir", "DIR",
        "where the saved record lives (default: $XDG_DATA_HOME/tarnvelquist)", "a folder");

    /// <summary>
    /// Nullable, so that Read can tell a missing --window from a given one and leave the default
    /// size and SizeGiven alone.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> Window = ProgramOption.Value<(int, int)?>("--window", "WxH",
        "window size (default: as last left, else 1280x720; shrunk to fit the screen); the window's size and " +
        "full-screen state are kept in window.json in the data folder", "a size like 1280x720", TrySize);

    private static readonly Option<bool> Fullscreen = ProgramOption.Flag("--fullscreen", "start in full screen (F11 toggles)");
    private static readonly Option<bool> Debug = ProgramOption.Flag("--debug", "developer aids (level list, debug names)");
    private static readonly Option<bool> NoAds = ProgramOption.Flag("--no-ads", "no house ads; video rewards are granted at once");
    private static readonly Option<int?> Seed = ProgramOption.OptionalNumber("--seed", "N", "seed the random source (repeatable runs)");

    /// <summary>
    /// Takes the name as plain text; whether a shipped map has that name is decided by
    /// LevelNames.Check.
    /// </summary>
    private static readonly Option<string> Level = ProgramOption.Text("--level", "NAME",
        "play this level map first (one of assets/Prefabs/Level/*.level)", "a level name");

    private static readonly Option<string> AutoStart = ProgramOption.Choice("--auto-start", "ROLE",
        "start the first level at once as hider, seeker or seeker2", "hider", "seeker", "seeker2");

    private static readonly Option<bool> Busiest = ProgramOption.Flag("--busiest",
        "start the heaviest match at once: the Warren filled up to eleven computer characters, three of them seeking, the player hiding");

    private static readonly Option<string> Screenshot = ProgramOption.Text("--screenshot", "FILE.png",
        "render --frames N frames on a steady clock, save the picture and exit (into an existing folder, or one new " +
        "folder under an existing one)", "a file name");

    /// <summary>
    /// Stays null when not given, so HostOptions.FramesToRun can choose: 120 frames with
    /// --screenshot, otherwise no limit.
    /// </summary>
    private static readonly Option<int?> Frames = ProgramOption.OptionalNumber("--frames", "N",
        $"run N frames and exit (with --screenshot: frames before the picture, default {HostOptions.ScreenshotFrames})", minimum: 1);

    private static readonly Option<string> FrameLog = ProgramOption.Text("--frame-log", "FILE",
        "time every frame (start-up moments, logic, drawing) into FILE (CSV) and print a summary when the window " +
        "closes; the window then runs uncapped (no vsync, no 60 fps cap), so the times are the work", "a file name");

    // the picture a frame mended in parts is checked against: what drawing it whole shows
    private static readonly Option<bool> DrawWhole = ProgramOption.Internal(ProgramOption.Flag("--draw-whole",
        "draw every frame whole, world and window, even where nothing changed"));

    private static readonly Option<string> Replay = ProgramOption.Text("--replay", "FILE",
        "play a recorded match back in the window (the last 20 are kept in replays/ in the data folder), then go on " +
        "from its end; the player's own saved data is left alone", "a match record");

    private static readonly Option<string> CheckReplay = ProgramOption.Text("--check-replay", "FILE",
        "play a recorded match back without a window and say whether it went as recorded (exit 0) or not (exit 8); " +
        "needs no display", "a match record");

    // the scale, or none for "auto": given either way, it wins over the setting
    private static readonly Option<float?[]?> WorldScale = ProgramOption.Value<float?[]?>("--world-scale", "S|auto",
        "draw the 3D world at S (0.25 to 1) of the window's size and stretch it (the interface stays sharp); auto: half on a " +
        $"software renderer, full on a GPU (default: \"worldScale\" in {Rendering.WorldScale.FileName} in the data folder)",
        "auto or a number from 0.25 to 1", TryScale);

    /// <summary>The folder is optional: given alone, the shipped assets are checked ("").</summary>
    private static readonly Option<string> CheckContent = new("--check-content")
    {
        HelpName = "DIR",
        Description = "check the tables, settings and level maps (of DIR, default the shipped assets), print every " +
            "problem with file, line and column, and exit (non-zero when there is a problem); needs no display",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result => result.Tokens.Count == 0 ? "" : result.Tokens[0].Value,
    };

    /// <summary>
    /// The exit codes here are typed out by hand, not taken from ExitCodes, so a code added or
    /// renumbered there must be changed here as well.
    /// </summary>
    private const string Keys = """
        Keys: WASD or the arrows move; Enter or Space press the highlighted button (Tab and the arrows move the
        highlight between buttons); Esc closes the front dialog, pauses a match (P too) or, between matches, opens
        the settings; M switches the sound; F11 switches full screen. Movement and pause keys can be changed in the
        settings. The game pauses while the window is in the background.

        Exit codes: 0 done, 1 content check found problems, 2 bad option, 3 no display, 4 no window,
        5 broken game files, 6 screenshot not written, 7 match record refused, 8 match played back otherwise.
        """;

    /// <summary>
    /// Must stay below the option fields: static initialisers run in textual order, so an option
    /// declared further down would still be null when passed here. A new option has to be added
    /// both to this list and to Read.
    /// </summary>
    public static readonly ProgramCommand<HostOptions> Line = new("Tarnvelquist — hide and seek in little floating mazes.", Read,
        DataDir, Window, Fullscreen, Debug, NoAds, Seed, Level, AutoStart, Busiest, Screenshot, Frames, FrameLog, WorldScale, Replay,
        CheckReplay, CheckContent, DrawWhole)
    {
        Epilogue = Keys,
        BadOptionExit = ExitCodes.BadOption,
        Rules = [OneBusiestMatch, ReplayAlone],
    };

    private static HostOptions Read(ParseResult line)
    {
        // Width and Height are left out on purpose, so they keep the record's 1280 and 720 unless
        // --window replaces them below.
        var options = new HostOptions
        {
            DataDir = line.GetValue(DataDir),
            Fullscreen = line.GetValue(Fullscreen),
            Debug = line.GetValue(Debug),
            NoAds = line.GetValue(NoAds),
            Seed = line.GetValue(Seed),
            Level = line.GetValue(Level),
            AutoStart = line.GetValue(AutoStart),
            Busiest = line.GetValue(Busiest),
            ScreenshotPath = line.GetValue(Screenshot),
            Frames = line.GetValue(Frames),
            FrameLog = line.GetValue(FrameLog),
            DrawWhole = line.GetValue(DrawWhole),
            CheckContent = line.GetValue(CheckContent),
            Replay = line.GetValue(Replay),
            CheckReplay = line.GetValue(CheckReplay),
        };
        // Tells three cases apart: without the option the array is null and nothing changes;
        // "auto" gives [null], so WorldScale stays null but WorldScaleGiven is set; 0.5 gives
        // [0.5] and sets both.
        if (line.GetValue(WorldScale) is { Length: 1 } scale) options = options with { WorldScale = scale[0], WorldScaleGiven = true };
        // The pattern matches only a size that is present, so SizeGiven is set exactly when both
        // numbers were read.
        return line.GetValue(Window) is (int w, int h) ? options with { Width = w, Height = h, SizeGiven = true } : options;
    }

    /// <summary>
    /// Either --level or --auto-start is enough to refuse. Without this rule a --level name would
    /// be dropped silently, since GameHostedScene.OverridesOf puts the busiest map in its place.
    /// </summary>
    private static string? OneBusiestMatch(ParseResult line) =>
        line.GetValue(Busiest) && (line.GetValue(Level) is not null || line.GetValue(AutoStart) is not null)
            ? "--busiest picks its own level and side (leave out --level and --auto-start)"
            : null;

    /// <summary>
    /// One of the three conflicting options is enough for the message; without --replay the rule
    /// has nothing to say.
    /// </summary>
    private static string? ReplayAlone(ParseResult line) =>
        line.GetValue(Replay) is not null && (line.GetValue(Level) is not null || line.GetValue(AutoStart) is not null || line.GetValue(Busiest))
            ? "--replay plays the recorded level and side (leave out --level, --auto-start and --busiest)"
            : null;

    /// <summary>
    /// Wraps the scale in a one-element array because a bare null could not tell "auto" from an
    /// option that was not given.
    /// </summary>
    private static bool TryScale(string text, out float?[]? scale)
    {
        bool read = Rendering.WorldScale.TryParse(text, out float? s);
        scale = read ? [s] : null;
        return read;
    }

    /// <summary>
    /// Accepts exactly two positive whole numbers around one x or X: "1280x720" gives (1280, 720),
    /// while "1280", "1x2x3" and "1280x0" give null and false.
    /// </summary>
    private static bool TrySize(string text, out (int, int)? size)
    {
        string[] parts = text.Split('x', 'X');
        size = parts.Length == 2 && TryPositive(parts[0], out int w) && TryPositive(parts[1], out int h) ? (w, h) : null;
        return size is not null;
    }

    /// <summary>
    /// The sign is tested after parsing, so "-5" leaves -5 in v although the result is false;
    /// callers must go by the result. Text that is no number, or too large for an int, fails in
    /// TryParse. The invariant culture keeps the reading the same on every machine.
    /// </summary>
    private static bool TryPositive(string s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v > 0;
}
