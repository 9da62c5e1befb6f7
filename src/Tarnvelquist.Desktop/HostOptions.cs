using System.Globalization;

namespace Tarnvelquist.Desktop;

/// <summary>What the command line asked of the window and the game.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size came from --window, so it wins over the saved window state.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Debug { get; init; }
    public bool NoAds { get; init; }
    public int? Seed { get; init; }
    public string? Level { get; init; }
    public string? AutoStart { get; init; }

    /// <summary>--busiest: start the heaviest match there is (see <see cref="BusiestMatch"/>).</summary>
    public bool Busiest { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>The frames asked for with --frames, if any.</summary>
    public int? Frames { get; init; }

    public bool Help { get; init; }

    /// <summary>The world's drawing scale from --world-scale (null: the setting, else the renderer's own).</summary>
    public float? WorldScale { get; init; }

    /// <summary>--world-scale was given (auto included), so it wins over the setting.</summary>
    public bool WorldScaleGiven { get; init; }

    /// <summary>Where --frame-log writes the frame times, if it was given.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Frames rendered before a screenshot when --frames does not say.</summary>
    public const int ScreenshotFrames = 120;

    /// <summary>How many frames the window runs before it exits by itself; null runs until it is closed.</summary>
    public int? FramesToRun => Frames ?? (ScreenshotPath is null ? null : ScreenshotFrames);

    /// <summary>Check the content and exit: the asset folder to check ("" for the shipped one), or null to play.</summary>
    public string? CheckContent { get; init; }

    public const string Usage = """
        Tarnvelquist — hide and seek in little floating mazes.

        Options:
          --data-dir DIR          where the saved record lives (default: $XDG_DATA_HOME/tarnvelquist)
          --window WxH            window size (default: as last left, else 1280x720; shrunk to fit the
                                  screen); the window's size and full-screen state are kept in
                                  window.json in the data folder
          --fullscreen            start in full screen (F11 toggles)
          --debug                 developer aids (level list, debug names)
          --no-ads                no house ads; video rewards are granted at once
          --seed N                seed the random source (repeatable runs)
          --level NAME            play this level map first (one of assets/Prefabs/Level/*.level)
          --auto-start ROLE       start the first level at once as hider, seeker or seeker2
          --busiest               start the heaviest match at once: the Warren filled up to eleven
                                  computer characters, three of them seeking, the player hiding
          --screenshot FILE.png   render --frames N frames on a steady clock, save the picture and exit
                                  (into an existing folder, or one new folder under an existing one)
          --frames N              run N frames and exit (with --screenshot: frames before the picture,
                                  default 120)
          --frame-log FILE        time every frame (start-up moments, logic, drawing) into FILE
                                  (CSV) and print a summary when the window closes; the window then
                                  runs uncapped (no vsync, no 60 fps cap), so the times are the work
          --world-scale S|auto    draw the 3D world at S (0.25 to 1) of the window's size and stretch it
                                  (the interface stays sharp); auto: half on a software renderer, full
                                  on a GPU (default: "worldScale" in display.json in the data folder)
          --check-content [DIR]   check the tables, settings and level maps (of DIR, default the
                                  shipped assets), print every problem with file, line and column,
                                  and exit (non-zero when there is a problem); needs no display
          --help                  this text

        Keys: WASD or the arrows move; Enter or Space press the highlighted button (Tab and the arrows
        move the highlight between buttons); Esc closes the front dialog or opens the settings; M switches
        the sound; F11 switches full screen. The game pauses while the window is in the background.

        Exit codes: 0 done, 1 content check found problems, 2 bad option, 3 no display, 4 no window,
        5 broken game files, 6 screenshot not written.
        """;

    /// <summary>Reads the arguments; a bad argument gives an error message instead of options.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--check-content":
                    string? assets = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    o = o with { CheckContent = assets };
                    break;
                case "--debug":
                    o = o with { Debug = true };
                    break;
                case "--no-ads":
                    o = o with { NoAds = true };
                    break;
                case "--data-dir":
                    string? dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--window":
                    string? size = Next();
                    string[] parts = size?.Split('x', 'X') ?? [];
                    if (parts.Length != 2 || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h))
                        return Fail(out error, "--window needs a size like 1280x720");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    string? level = Next();
                    if (string.IsNullOrWhiteSpace(level)) return Fail(out error, "--level needs a level name");
                    o = o with { Level = level };
                    break;
                case "--auto-start":
                    string? role = Next();
                    if (role is not ("hider" or "seeker" or "seeker2"))
                        return Fail(out error, "--auto-start takes hider, seeker or seeker2");
                    o = o with { AutoStart = role };
                    break;
                case "--busiest":
                    o = o with { Busiest = true };
                    break;
                case "--screenshot":
                    string? file = Next();
                    if (string.IsNullOrWhiteSpace(file)) return Fail(out error, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--frame-log":
                    string? log = Next();
                    if (string.IsNullOrWhiteSpace(log)) return Fail(out error, "--frame-log needs a file name");
                    o = o with { FrameLog = log };
                    break;
                case "--world-scale":
                    if (!Rendering.WorldScale.TryParse(Next(), out float? scale))
                        return Fail(out error, "--world-scale needs auto or a number from 0.25 to 1");
                    o = o with { WorldScale = scale, WorldScaleGiven = true };
                    break;
                case "--frames":
                    if (!TryPositive(Next(), out int frames)) return Fail(out error, "--frames needs a positive number");
                    o = o with { Frames = frames };
                    break;
                default:
                    return Fail(out error, $"unknown option '{a}' (try --help)");
            }
        }
        if (o.Busiest && (o.Level is not null || o.AutoStart is not null))
            return Fail(out error, "--busiest picks its own level and side (leave out --level and --auto-start)");
        return o;
    }

    private static bool TryPositive(string? s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v > 0;

    private static HostOptions Fail(out string? error, string message)
    {
        error = message;
        return new HostOptions();
    }
}
