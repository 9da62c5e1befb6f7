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
    /// <summary>
    /// GameHostedScene passes this on as true or null, not as false, so leaving the option out
    /// overrides nothing.
    /// </summary>
    public bool Debug { get; init; }
    /// <summary>
    /// Becomes a ShowAd override of false when set and null otherwise, so it can only turn ads off.
    /// </summary>
    public bool NoAds { get; init; }
    public int? Seed { get; init; }
    public string? Level { get; init; }
    public string? AutoStart { get; init; }

    /// <summary>--busiest: start the heaviest match there is (see <see cref="BusiestMatch"/>).</summary>
    public bool Busiest { get; init; }
    /// <summary>
    /// A path here changes more than the output: DesktopHost then drops vsync and the frame cap,
    /// steps the game by 1/60 s a frame and treats the window as focused, so the run does not pause
    /// in the background.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frames asked for with --frames, if any.</summary>
    public int? Frames { get; init; }

    /// <summary>The world's drawing scale from --world-scale (null: the setting, else the renderer's own).</summary>
    public float? WorldScale { get; init; }

    /// <summary>--world-scale was given (auto included), so it wins over the setting.</summary>
    public bool WorldScaleGiven { get; init; }

    /// <summary>--draw-whole: every frame is drawn whole, world and window, whatever changed.</summary>
    public bool DrawWhole { get; init; }

    /// <summary>Where --frame-log writes the frame times, if it was given.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Frames rendered before a screenshot when --frames does not say.</summary>
    public const int ScreenshotFrames = 120;

    /// <summary>How many frames the window runs before it exits by itself; null runs until it is closed.</summary>
    public int? FramesToRun => Frames ?? (ScreenshotPath is null ? null : ScreenshotFrames);

    /// <summary>A match record to play back in the window (--replay), or none.</summary>
    public string? Replay { get; init; }

    /// <summary>A match record to play back without a window and check (--check-replay), or none.</summary>
    public string? CheckReplay { get; init; }

    /// <summary>Check the content and exit: the asset folder to check ("" for the shipped one), or null to play.</summary>
    public string? CheckContent { get; init; }

    /// <summary>Reads the arguments; a bad argument gives an error message and the default options.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out string? error) => HostCommand.Line.Parse(args, out error) ?? new HostOptions();
}
