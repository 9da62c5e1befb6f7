using System.Diagnostics;

namespace Tarnvelquist.Bench;

/// <summary>
/// Frame by frame what the benchmarks give as averages: <see cref="BusiestFrame"/> run for a number of frames, each
/// timed and its allocation counted, so a frame that allocates shows even when the average rounds to nothing. A
/// one-off event (a coin taken and its sparkle made, a trail pool growing) allocates in its frame; a steady frame
/// allocates nothing. Run with <c>-- --frame-budget [frames]</c>.
/// </summary>
internal static class FrameBudget
{
    public static void Run(int frames)
    {
        BusiestFrame frame = BusiestFrame.Open();
        var micros = new double[frames];
        var bytes = new long[frames];
        int requestsBefore = frame.Match.Requests();
        for (int i = 0; i < frames; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame.Run();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        int requests = frame.Match.Requests() - requestsBefore;
        frame.Close();

        Array.Sort(micros);
        long total = 0;
        int allocating = 0;
        // the pools and buffers grow to the match's needs early on: by quarter, the frames that still allocate
        var byQuarter = new int[4];
        for (int i = 0; i < frames; i++)
        {
            total += bytes[i];
            if (bytes[i] == 0) continue;
            allocating++;
            byQuarter[i * 4 / frames]++;
        }
        Console.WriteLine($"level {frame.Match.Level}: {frames} frames, {requests} path requests");
        Console.WriteLine($"time per frame: median {micros[frames / 2]:F1} us, 95th percentile {micros[frames * 95 / 100]:F1} us, most {micros[^1]:F1} us");
        Console.WriteLine($"allocated: {total} B in {allocating} frames ({(double)total / frames:F2} B a frame); allocating frames by quarter: {string.Join(" ", byQuarter)}");
    }
}
