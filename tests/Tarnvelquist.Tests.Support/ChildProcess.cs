using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// Starts the programs a test needs (an X server, the game, xdotool, a tool) so that they end when this process ends,
/// however it ends: a crashed or killed test host leaves no X server or game behind. Each is started through
/// setpriv with a parent-death signal, which the kernel sends when the thread that started the child ends, so every
/// child is started from one thread that lives as long as the process (a pool thread would end its children early).
/// </summary>
public static partial class ChildProcess
{
    private const int SigTerm = 15;

    private static readonly BlockingCollection<(ProcessStartInfo Info, TaskCompletionSource<Process> Started)> Queue = new();

    static ChildProcess()
    {
        var starter = new Thread(StartQueued) { IsBackground = true, Name = "child process starter" };
        starter.Start();
    }

    /// <summary>
    /// Starts <paramref name="info"/> (which this rewrites to run through setpriv); the child gets
    /// <paramref name="deathSignal"/> when this process ends. Throws with <paramref name="missingHint"/> when the
    /// program is not installed.
    /// </summary>
    public static Process Start(ProcessStartInfo info, string missingHint, string deathSignal = "KILL")
    {
        Require(info.FileName, missingHint);
        Require("setpriv", "the tests need setpriv (util-linux) to tie their programs to the test process");
        string[] args = ["--pdeathsig", deathSignal, "--", info.FileName, .. info.ArgumentList];
        info.FileName = "setpriv";
        info.ArgumentList.Clear();
        foreach (string a in args) info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        var started = new TaskCompletionSource<Process>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((info, started));
        return started.Task.GetAwaiter().GetResult();
    }

    /// <summary>Asks <paramref name="process"/> to end (SIGTERM), and kills it with what it started when it has not within <paramref name="grace"/>.</summary>
    public static void Stop(Process process, TimeSpan grace)
    {
        try
        {
            if (process.HasExited) return;
            _ = Kill(process.Id, SigTerm);
            if (!process.WaitForExit(grace)) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // it was never started or is already gone
        }
    }

    /// <summary>Sends SIGTERM, as a logout does.</summary>
    public static void Terminate(Process process) => _ = Kill(process.Id, SigTerm);

    private static void StartQueued()
    {
        foreach ((ProcessStartInfo info, TaskCompletionSource<Process> started) in Queue.GetConsumingEnumerable())
        {
            try
            {
                started.SetResult(Process.Start(info) ?? throw new InvalidOperationException(info.FileName + " did not start"));
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        }
    }

    private static void Require(string program, string hint)
    {
        if (program.Contains('/') ? File.Exists(program) : OnPath(program)) return;
        throw new InvalidOperationException($"{program} is not installed: {hint}");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, program)));

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
