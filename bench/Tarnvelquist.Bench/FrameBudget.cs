using Tarnvelquist.Engine.Core;
using System.Diagnostics;

namespace Tarnvelquist.Bench;

/// <summary>
/// Frame by frame what the benchmarks give as averages: <see cref="BusiestFrame"/> run for a number of frames, each
/// timed and its allocation counted, so a frame that allocates shows even when the average rounds to nothing. A
/// catch (a cage made) or a rescue (its effect made, the reward counted up in new numbers) allocates while it plays
/// out; a steady frame, one with neither playing out, allocates nothing. Run with <c>-- --frame-budget [frames]</c>.
/// </summary>
internal static class FrameBudget
{
    /// <summary>How long a catch or a rescue plays out: its cage or its effect made, the reward counted up on the coin label.</summary>
    private const float EventSeconds = 2f;

    public static void Run(int frames)
    {
        BusiestFrame frame = BusiestFrame.Open();
        var micros = new double[frames];
        var bytes = new long[frames];
        var events = new bool[frames];
        int requestsBefore = frame.Match.Requests();
        PlayerWalk walk = frame.Match.Walk;
        int catchesBefore = walk.Catches, rescuesBefore = walk.Rescues;
        for (int i = 0; i < frames; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame.Run();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            events[i] = Time.time - walk.LastEvent < EventSeconds;
        }
        int requests = frame.Match.Requests() - requestsBefore;
        frame.Close();

        Array.Sort(micros);
        long total = 0;
        int allocating = 0, steadyAllocating = 0;
        long steadyMost = 0;
        // the pools and buffers grow to the match's needs early on: by quarter, the frames that still allocate
        var byQuarter = new int[4];
        var steadyByQuarter = new int[4];
        for (int i = 0; i < frames; i++)
        {
            total += bytes[i];
            if (bytes[i] == 0) continue;
            allocating++;
            byQuarter[i * 4 / frames]++;
            if (events[i]) continue;
            steadyAllocating++;
            steadyByQuarter[i * 4 / frames]++;
            steadyMost = Math.Max(steadyMost, bytes[i]);
        }
        Console.WriteLine($"level {frame.Match.Level}: {frames} frames, {requests} path requests, " +
            $"{walk.Catches - catchesBefore} catches, {walk.Rescues - rescuesBefore} rescues ({events.Count(e => e)} frames within {EventSeconds} s of one)");
        Console.WriteLine($"time per frame: median {micros[frames / 2]:F1} us, 95th percentile {micros[frames * 95 / 100]:F1} us, most {micros[^1]:F1} us");
        Console.WriteLine($"allocated: {total} B in {allocating} frames ({(double)total / frames:F2} B a frame); allocating frames by quarter: {string.Join(" ", byQuarter)}");
        Console.WriteLine($"steady frames (no catch or rescue playing out) that allocate: {steadyAllocating} of {frames - events.Count(e => e)}, " +
            $"the most {steadyMost} B; by quarter: {string.Join(" ", steadyByQuarter)}");
        Console.WriteLine($"bytes a frame, steady: {Histogram(bytes, events, false)}");
        Console.WriteLine($"bytes a frame, near a catch or rescue: {Histogram(bytes, events, true)}");
    }

    /// <summary>Upper bounds of the histogram's bins of bytes a frame; the last bin holds everything above.</summary>
    private static readonly long[] _bins = [0, 256, 1024, 4096, 16384, 65536];

    /// <summary>How many of the frames (those near an event, or the others) allocated how much, bin by bin.</summary>
    private static string Histogram(long[] bytes, bool[] events, bool nearEvent)
    {
        var counts = new int[_bins.Length + 1];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (events[i] != nearEvent) continue;
            int bin = Array.FindIndex(_bins, top => bytes[i] <= top);
            counts[bin < 0 ? _bins.Length : bin]++;
        }
        var parts = new List<string>(counts.Length);
        for (int b = 0; b < counts.Length; b++)
        {
            string range = b == 0 ? "0" : b == _bins.Length ? $">{_bins[^1]}" : $"{_bins[b - 1] + 1}-{_bins[b]}";
            parts.Add($"{range}: {counts[b]}");
        }
        return string.Join(", ", parts);
    }
}
