using System.Diagnostics;

using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The real game program run with --check-content on the damaged asset folder: it must exit 0 with no problems or
/// 1 with the problems listed (as many as the check in this process found); anything else is an escape.
/// </summary>
internal static class ExecutableRoute
{
    public const string Name = "--check-content";

    public static LoaderVerdict Run(string assetRoot, int problemsFound)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { GameBuild.Executable, "--check-content", assetRoot }) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            return LoaderVerdict.Escaped(Name, "did not finish within 60 s");
        }
        p.WaitForExit();
        string[] lines = output.Result.Trim().Split('\n');
        string summary = lines[^1].Trim();
        string expected = problemsFound == 0 ? "content check: no problems" : $"content check: {problemsFound} problem(s)";
        if (p.ExitCode is not (0 or 1) || errors.Result.Contains("Unhandled exception", StringComparison.Ordinal))
            return LoaderVerdict.Escaped(Name, $"exit code {p.ExitCode}: {errors.Result.Trim().Split('\n')[0]}");
        if (summary != expected || p.ExitCode != (problemsFound == 0 ? 0 : 1))
            return new LoaderVerdict(Name, Outcome.Unlocated, $"said \"{summary}\" (exit {p.ExitCode}) where the check in process found {problemsFound}");
        return problemsFound == 0 ? LoaderVerdict.Played(Name) : new LoaderVerdict(Name, Outcome.Refused, lines[0]);
    }
}
