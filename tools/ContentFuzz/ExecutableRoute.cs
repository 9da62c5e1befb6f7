using Tarnvelquist.Tests.Support;
using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The real game program run with --check-content on the damaged asset folder, ending with this tool: it must exit 0
/// with no problems or 1 with the problems listed (as many as the check in this process found); anything else is an
/// escape.
/// </summary>
internal static class ExecutableRoute
{
    public const string Name = "--check-content";

    public static LoaderVerdict Run(string assetRoot, int problemsFound)
    {
        GameProcess.Result p;
        try
        {
            p = GameProcess.RunHeadless(GameBuild.Executable, ["--check-content", assetRoot]);
        }
        catch (TimeoutException e)
        {
            return LoaderVerdict.Escaped(Name, e.Message.Split('\n')[0]);
        }
        string[] lines = p.StdOut.Trim().Split('\n');
        string summary = lines[^1].Trim();
        string expected = problemsFound == 0 ? "content check: no problems" : $"content check: {problemsFound} problem(s)";
        if (p.ExitCode is not (0 or 1) || p.StdErr.Contains("Unhandled exception", StringComparison.Ordinal))
            return LoaderVerdict.Escaped(Name, $"exit code {p.ExitCode}: {p.StdErr.Trim().Split('\n')[0]}");
        if (summary != expected || p.ExitCode != (problemsFound == 0 ? 0 : 1))
            return new LoaderVerdict(Name, Outcome.Unlocated, $"said \"{summary}\" (exit {p.ExitCode}) where the check in process found {problemsFound}");
        return problemsFound == 0 ? LoaderVerdict.Played(Name) : new LoaderVerdict(Name, Outcome.Refused, lines[0]);
    }
}
