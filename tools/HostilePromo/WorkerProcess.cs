using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// One worker process as the driver sees it (it ends with the driver, however the driver ends): trials go in on its input, results come back on its output. A
/// worker that dies has crashed; one that gives no result in time has hung and is killed.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();

    public WorkerProcess(HarnessOptions options, string scratch)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // started as "dotnet HostilePromo.dll", the program is an argument of the host
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        foreach (string arg in options.WorkerArguments(scratch)) start.ArgumentList.Add(arg);
        _process = ChildProcess.Start(start, "the .NET SDK runs the worker");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            _errors.Enqueue(e.Data);
            while (_errors.Count > 40) _errors.TryDequeue(out string? _);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (Next(TimeSpan.FromSeconds(60)) != "READY") throw new InvalidOperationException("the worker did not get ready: " + string.Join("\n", _errors));
    }

    /// <summary>Runs one trial; a failed trial result when the worker dies or takes longer than <paramref name="watchdog"/>.</summary>
    public (TrialResult Result, bool Lost) Run(int trial, TimeSpan watchdog)
    {
        try
        {
            _process.StandardInput.WriteLine(trial);
            _process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // the worker is gone; the read below says how
        }
        var clock = Stopwatch.StartNew();
        while (Next(watchdog - clock.Elapsed) is { } line)
            if (line.StartsWith(Worker.ResultPrefix, StringComparison.Ordinal))
                return (JsonSerializer.Deserialize<TrialResult>(line[Worker.ResultPrefix.Length..])!, false);

        bool died = _process.WaitForExit(2000);
        string why = died
            ? $"the harness process died during the trial (exit code {_process.ExitCode}): {string.Join(" | ", _errors.TakeLast(8))}"
            : $"no result within {watchdog.TotalSeconds:0} s; the harness process was killed";
        return (new TrialResult { Trial = trial, Crashes = died ? [why] : [], Hung = !died, Damage = "(lost with the process)" }, true);
    }

    private string? Next(TimeSpan wait)
    {
        if (wait <= TimeSpan.Zero) return null;
        try
        {
            return _lines.TryTake(out string? line, wait) ? line : null;
        }
        catch (InvalidOperationException)
        {
            return null; // the output ended: the process is gone
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000)) _process.Kill();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // already gone
        }
        _process.Dispose();
    }

    /// <summary>Ends a worker that no longer answers.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // it ended by itself
        }
    }
}
