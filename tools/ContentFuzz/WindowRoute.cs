using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The game's real window on a damaged font, on a virtual display of its own that ends with this tool: it must draw
/// its first frames and exit 0 whatever the font holds; a font the check refused must be said and replaced by the
/// pixel font, one the check passed must be used. A process that dies (the native font loader reading past a damaged
/// table) is an escape.
/// </summary>
internal static class WindowRoute
{
    public const string Name = "window";

    public static LoaderVerdict Run(string game, string fontPath, string scratch, bool refusedByCheck)
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        string shot = Path.Combine(scratch, "shot.png");
        GameProcess.Result p;
        try
        {
            p = GameProcess.Run(Path.Combine(game, "Tarnvelquist.dll"),
                ["--screenshot", shot, "--frames", "8", "--window", "640x480", "--data-dir", Path.Combine(scratch, "data")], (640, 480));
        }
        catch (TimeoutException e)
        {
            return LoaderVerdict.Escaped(Name, e.Message.Split('\n')[0]);
        }
        string said = p.StdErr;
        if (p.ExitCode != 0) return LoaderVerdict.Escaped(Name, $"exit code {p.ExitCode}: {Last(said)}");
        if (!File.Exists(shot)) return LoaderVerdict.Escaped(Name, "exit 0 without the screenshot");
        bool fellBack = said.Contains($"the font {fontPath} cannot be used", StringComparison.Ordinal);
        if (refusedByCheck && !fellBack)
            return new LoaderVerdict(Name, Outcome.Unlocated, "the check refused the font, but the window used it without a word");
        if (!refusedByCheck && fellBack)
            return new LoaderVerdict(Name, Outcome.Unlocated, "the check passed the font, but the window refused it: " + Last(said));
        return LoaderVerdict.Played(Name, fellBack ? "drawn in the pixel font, said so" : "");
    }

    private static string Last(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => !l.StartsWith("ALSA", StringComparison.Ordinal)) ?? "";
}
