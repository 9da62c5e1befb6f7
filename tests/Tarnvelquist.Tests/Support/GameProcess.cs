using System.Diagnostics;

namespace Tarnvelquist.Tests.Support;

/// <summary>Starts the built game executable, under the current display or a virtual one from xvfb-run.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The built Tarnvelquist.dll of the desktop project, in the configuration the tests were built in.</summary>
    public static string ExecutablePath
    {
        get
        {
            string here = AppContext.BaseDirectory;
            DirectoryInfo? dir = new(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("cannot find the repository root from " + here);
            string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            string dll = Path.Combine(dir.FullName, "src", "Tarnvelquist.Desktop", "bin", config, "net10.0", "Tarnvelquist.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop project is not built", dll);
            return dll;
        }
    }

    /// <summary>
    /// A copy of the built game in <paramref name="dir"/> with its own asset folder, for a test to damage: the
    /// program files and assets are copied, the large native runtimes folder is linked. Returns the copy's asset folder.
    /// </summary>
    public static string CopyOfGame(string dir)
    {
        string built = Path.GetDirectoryName(ExecutablePath)!;
        Directory.CreateDirectory(dir);
        foreach (string file in Directory.EnumerateFiles(built)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(dir, "runtimes"), Path.Combine(built, "runtimes"));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(built, "assets"), "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dir, "assets", Path.GetRelativePath(Path.Combine(built, "assets"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(dir, "assets");
    }

    /// <summary>Runs the built game with <paramref name="args"/> (see the overload with an executable).</summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 180, string? screen = null,
        string? display = null) => Run(ExecutablePath, args, withDisplay, timeoutSeconds, screen, display);

    /// <summary>
    /// Runs the game at <paramref name="executable"/> (the build, or a copy from <see cref="CopyOfGame"/>) with
    /// <paramref name="args"/>: under the current display, or xvfb-run when there is none or when
    /// a <paramref name="screen"/> size ("1920x1080") is asked for; <paramref name="display"/> names the DISPLAY to
    /// use instead (no virtual one is started).
    /// </summary>
    public static Result Run(string executable, IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 180,
        string? screen = null, string? display = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (withDisplay && display is null && (!hasDisplay || screen is not null))
        {
            psi.FileName = "xvfb-run";
            foreach (string a in new[] { "-a", "-s", $"-screen 0 {screen ?? "1280x720"}x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(executable);
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display is not null) psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
