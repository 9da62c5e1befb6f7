using Tarnvelquist.Game.Scenes;

namespace Tarnvelquist.ContentFuzz;

/// <summary>The content check (what --check-content runs), called in this process on the damaged asset folder.</summary>
internal static class CheckerRoute
{
    public const string Name = "check";

    /// <summary>The check's verdict and its problems (none when it threw).</summary>
    public static (LoaderVerdict Verdict, List<ContentProblem> Problems) Run(string assetRoot, FuzzCase c)
    {
        List<ContentProblem> problems;
        try
        {
            problems = ContentCheck.Run(assetRoot);
        }
        catch (Exception e)
        {
            return (LoaderVerdict.Escaped(Name, e.ToString()), []);
        }
        if (problems.Count == 0) return (LoaderVerdict.Played(Name), problems);
        ContentProblem? here = problems.FirstOrDefault(p => p.File.EndsWith(c.File.Relative, StringComparison.Ordinal));
        return (LoaderVerdict.Refused(Name, (here ?? problems[0]).ToString(), c.File.Relative), problems);
    }
}
