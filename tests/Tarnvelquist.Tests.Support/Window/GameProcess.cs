using System.Diagnostics;

namespace Tarnvelquist.Tests.Support.Window;

/// <summary>
/// Runs a built game program to its end (a screenshot, a number of frames, a refused command line): on an X server
/// of its own, or with no display at all. Both end with the test, even when the test process dies.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// Runs the game at <paramref name="executable"/> (a <see cref="GameCopy"/>'s, or a damaged copy's) with
    /// <paramref name="args"/> in a window on a virtual display of <paramref name="screen"/> pixels, to its exit.
    /// </summary>
    public static Result Run(string executable, IEnumerable<string> args, (int Width, int Height)? screen = null)
    {
        string folder = Directory.CreateTempSubdirectory("tarnvelquist-screen-").FullName;
        try
        {
            (int width, int height) = screen ?? (1280, 720);
            using VirtualDisplay display = VirtualDisplay.Start(width, height, folder);
            return RunOn(executable, args, display.Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs the game without a display server of its own: with DISPLAY unset, or naming <paramref name="display"/>
    /// (one that <see cref="VirtualDisplay.Unused"/> found nobody answers).
    /// </summary>
    public static Result RunHeadless(string executable, IEnumerable<string> args, string? display = null) => RunOn(executable, args, display);

    private static Result RunOn(string executable, IEnumerable<string> args, string? display)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(executable);
        foreach (string a in args) psi.ArgumentList.Add(a);
        GameWindow.Environment(psi, display);
        using Process p = ChildProcess.Start(psi, "the .NET SDK runs the game");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Patience.Cap))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Patience.Cap}\n{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
