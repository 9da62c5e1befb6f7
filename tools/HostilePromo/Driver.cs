using System.Diagnostics;
using System.Globalization;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// Hands the trials out to worker processes, replaces a worker that crashed or hung (the trial counts as a crash
/// or a hang), and prints the figures at the end. Exits non-zero when anything was found.
/// </summary>
internal sealed class Driver(HarnessOptions options)
{
    private readonly List<TrialResult> _results = new();
    private int _next;

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        string scratch = Directory.CreateTempSubdirectory("hostilepromo-").FullName;
        // the in-process cap on a trial, plus time for the process to start and collect
        TimeSpan watchdog = TimeSpan.FromSeconds(4 * options.Timeout + 5 + 30);
        int jobs = Math.Min(options.Jobs, Math.Max(1, options.Answers));
        Console.WriteLine($"Hostile promotion server: {options.Answers} answers from seed {options.Seed} in {jobs} workers, " +
                          $"the client's request cap {options.Timeout.ToString(CultureInfo.InvariantCulture)} s");
        try
        {
            Task.WaitAll(Enumerable.Range(0, jobs).Select(j => Task.Run(() => Work(j, scratch, watchdog))).ToArray());
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
        return new Figures(_results, clock.Elapsed, options).Print();
    }

    private void Work(int job, string scratch, TimeSpan watchdog)
    {
        int generation = 0;
        WorkerProcess Start() => new(options, Directory.CreateDirectory(Path.Combine(scratch, $"w{job}-{generation++}")).FullName);
        WorkerProcess worker = Start();
        try
        {
            int n;
            while ((n = Interlocked.Increment(ref _next) - 1) < options.Answers)
            {
                (TrialResult result, bool lost) = worker.Run(options.First + n, watchdog);
                lock (_results)
                {
                    _results.Add(result);
                    if (_results.Count % 100 == 0) Console.WriteLine($"  {_results.Count} answers tried");
                }
                if (!lost) continue;
                worker.Kill();
                worker.Dispose();
                worker = Start();
            }
        }
        finally
        {
            worker.Dispose();
        }
    }
}
