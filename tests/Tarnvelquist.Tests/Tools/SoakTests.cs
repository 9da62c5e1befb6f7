using System.Diagnostics;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.Tests.Tools;

/// <summary>
/// The soak: a seeded session replays exactly in another process, match by match, down to where every character
/// stands at each match's end, and a short session passes.
/// </summary>
public sealed class SoakTests
{
    private static string SoakDll => Path.Combine(AppContext.BaseDirectory, "Soak.dll");

    private static (int ExitCode, string Out) Soak(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(SoakDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = ChildProcess.Start(psi, "the .NET SDK runs the soak");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(Patience.Cap), "the soak did not finish");
        return (p.ExitCode, output + err.Result);
    }

    private static string[] MatchLines(string output) =>
        output.Split('\n').Where(l => l.StartsWith("match ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Every match of a session (second and later levels, boss and reward levels, continues, both sides) plays back
    /// from its record in another process the same as it was played.
    /// </summary>
    [Fact]
    public void Every_match_of_a_session_plays_back_from_its_record_as_it_was_played()
    {
        (int code, string output) = Soak("--matches", "6", "--seed", "9", "--keep-records");
        Assert.True(code == 0, output);
        string[] records = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("match ", StringComparison.Ordinal) && l.EndsWith(".tvmatch", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
        try
        {
            Assert.True(records.Length == 6, output);
            foreach (string record in records)
            {
                GameProcess.Result played = GameProcess.RunHeadless(GameBuild.Executable, ["--check-replay", record]);
                Assert.True(played.ExitCode == 0, record + "\n" + played.StdOut + played.StdErr);
            }
        }
        finally
        {
            foreach (string? dir in records.Select(Path.GetDirectoryName).Distinct()) Directory.Delete(dir!, recursive: true);
        }
    }

    [Fact]
    public async Task Two_sessions_from_one_seed_play_the_same_matches_and_pass()
    {
        Task<(int, string)> first = Task.Run(() => Soak("--matches", "3", "--seed", "5", "--verbose"));
        Task<(int, string)> second = Task.Run(() => Soak("--matches", "3", "--seed", "5", "--verbose"));
        (int code, string one) = await first;
        (_, string two) = await second;

        string[] lines = MatchLines(one);
        // The count is checked first, since two runs that printed no match lines at all would
        // compare equal.
        Assert.True(lines.Length == 3, one);
        Assert.Equal(lines, MatchLines(two));
        Assert.True(code == 0, one);
        Assert.Contains("RESULT: pass", one);
    }
}
