using System.Diagnostics;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The game's real window on a damaged font, under a virtual display of its own (xvfb-run): it must draw its first
/// frames and exit 0 whatever the font holds; a font the check refused must be said and replaced by the pixel font,
/// one the check passed must be used. A process that dies (the native font loader reading past a damaged table) is
/// an escape.
/// </summary>
internal static class WindowRoute
{
    public const string Name = "window";

    public static LoaderVerdict Run(string game, string fontPath, string scratch, bool refusedByCheck)
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        string shot = Path.Combine(scratch, "shot.png");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 640x480x24", "dotnet", Path.Combine(game, "Tarnvelquist.dll"),
                     "--screenshot", shot, "--frames", "8", "--window", "640x480", "--data-dir", Path.Combine(scratch, "data") })
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run (apt-get install xvfb)");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            return LoaderVerdict.Escaped(Name, "did not finish within 120 s");
        }
        p.WaitForExit();
        string said = errors.Result;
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
