using System.Diagnostics;
using Tarnvelquist.Game.Data;

using Tarnvelquist.Tools;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// Starts the built game in its window under a virtual display (xvfb-run) on the data folder for a few frames, and
/// says what went wrong: a failing exit (the error screen ends it with code 5), save trouble in its log, or a record
/// other than the one stored after it has quit.
/// </summary>
internal static class WindowStartCheck
{
    private const int TimeoutSeconds = 120;

    public static List<string> Run(string dataDir, string? stored, string scratch)
    {
        var problems = new List<string>();
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameBuild.Executable(), "--data-dir", dataDir, "--frames", "30" })
            psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return [$"the window did not quit within {TimeoutSeconds} s"];
        }
        p.WaitForExit();
        if (p.ExitCode != 0) problems.Add($"the window quit with code {p.ExitCode}: {Last(errors.Result)}");
        foreach (string line in (output.Result + "\n" + errors.Result).Split('\n'))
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
