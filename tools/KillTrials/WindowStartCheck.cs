using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// Starts the built game in its window on a virtual display of its own on the data folder for a few frames, and
/// says what went wrong: a failing exit (the error screen ends it with code 5), save trouble in its log, or a record
/// other than the one stored after it has quit.
/// </summary>
internal static class WindowStartCheck
{
    public static List<string> Run(string dataDir, string? stored, string scratch)
    {
        var problems = new List<string>();
        GameProcess.Result p;
        try
        {
            p = GameProcess.Run(GameBuild.Executable, ["--data-dir", dataDir, "--frames", "30"]);
        }
        catch (TimeoutException e)
        {
            return ["the window did not quit: " + e.Message];
        }
        if (p.ExitCode != 0) problems.Add($"the window quit with code {p.ExitCode}: {Last(p.StdErr)}");
        foreach (string line in (p.StdOut + "\n" + p.StdErr).Split('\n'))
            if (GameStartCheck.IsSaveTrouble(line)) problems.Add("logged: " + line.Trim());

        string expected = StartUpRecord.After(stored, ConfigTables.Read<PeopleSkinCfg>("people")) ?? "";
        StoredState after = StoredState.Read(dataDir, scratch);
        if ((after.Record ?? "") != expected) problems.Add($"after the window the folder holds {after.Record ?? "no record"} where it held {stored ?? "no record"}");
        return problems;
    }

    private static string Last(string text)
    {
        string[] lines = text.Trim().Split('\n');
        return lines.Length == 0 ? "" : lines[^1];
    }
}
