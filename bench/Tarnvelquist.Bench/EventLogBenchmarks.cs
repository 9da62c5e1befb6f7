using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Bench;

/// <summary>
/// What an analytics report costs the frame: one <see cref="EventLog.Append"/> of a two-parameter event (the
/// level report's shape) on a temporary prefs.db. The writer thread commits in the background; each iteration
/// ends by waiting for it, outside the measurement, so the queue never grows across iterations.
/// </summary>
[MemoryDiagnoser]
public class EventLogBenchmarks
{
    private static readonly KeyValuePair<string, object>[] Parameters = [new("2鬼-人", "Win"), new("1关", "2鬼-人_Win")];

    private string _dir = "";
    private EventLog _log = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _dir = Directory.CreateTempSubdirectory("tv-bench-events-").FullName;
        _log = EventLog.Open(Path.Combine(_dir, "prefs.db"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    [IterationCleanup]
    public void Drain() => _log.Flush(60_000);

    [Benchmark]
    [InvocationCount(20_000)]
    public void Append() => _log.Append("custom", "LevelInfo", Parameters);
}
