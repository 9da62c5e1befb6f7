namespace Tarnvelquist.Desktop;

/// <summary>The process exit codes, as --help lists them.</summary>
public static class ExitCodes
{
    public const int Done = 0;

    /// <summary>--check-content found problems.</summary>
    public const int ContentProblems = 1;

    public const int BadOption = 2;
    public const int NoDisplay = 3;
    public const int NoWindow = 4;

    /// <summary>Start-up stopped on a broken table, settings file or template.</summary>
    public const int BrokenContent = 5;

    /// <summary>A screenshot was asked for and is not on disk.</summary>
    public const int ScreenshotNotWritten = 6;

    /// <summary>A match record given to --replay or --check-replay is refused (not one, damaged, other content).</summary>
    public const int RecordRefused = 7;

    /// <summary>--check-replay played the record back, and the match went another way than recorded.</summary>
    public const int ReplayDiffers = 8;
}
