/*
 * Runs the busiest frame repeatedly and reports which frames allocate, separating those near a
 * path request from quiet ones. Each frame is measured into arrays by index, and the totals,
 * quarters and time percentiles are worked out after the loop.
 */
using System.Diagnostics;

namespace Tarnvelquist.Bench;

internal static class FrameProbe
{
    public static void Run(int frames)
    {
        BusiestFrame frame = BusiestFrame.Open();
        var bytes = new long[frames];
        var ticks = new long[frames];
        var pathy = new bool[frames];
        int lastReq = frame.Match.Requests();
        bool prevReq = false;
        // Setting NOPROBE to any non-empty value leaves the probe off.
        Tarnvelquist.Engine.Core.AllocProbe.On = Environment.GetEnvironmentVariable("NOPROBE") is null;
        using var types = new AllocTypes(); types.On = true;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Tarnvelquist.Engine.Core.AllocProbe.Frame.Clear();
            frame.Run();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            // Printed after both readings, so the text built here is not counted in the frame's
            // bytes.
            if (bytes[i] > 0) Console.WriteLine($"frame {i}: {bytes[i]} B: {string.Join(" | ", Tarnvelquist.Engine.Core.AllocProbe.Frame)}");
            int req = frame.Match.Requests();
            bool made = req != lastReq;
            // A request marks its own frame and the next: if the count rises in frame 10, frames
            // 10 and 11 are both left out of the quiet figures.
            pathy[i] = made || prevReq;
            prevReq = made;
            lastReq = req;
        }
        Tarnvelquist.Engine.Core.AllocProbe.On = false;
        long total = bytes.Sum();
        int withAlloc = bytes.Count(b => b > 0);
        int quietWithAlloc = Enumerable.Range(0, frames).Count(i => bytes[i] > 0 && !pathy[i]);
        long quietBytes = Enumerable.Range(0, frames).Where(i => !pathy[i]).Sum(i => bytes[i]);
        // Sorts a converted copy; bytes and pathy stay in frame order, which the quarters below
        // rely on.
        double[] us = ticks.Select(t => t * 1e6 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
        // This count runs from the match's opening, so it includes requests made during the
        // warm-up in BusiestFrame.Open.
        Console.WriteLine($"level {frame.Match.Level}; {frames} frames; {frame.Match.Requests()} requests");
        Console.WriteLine($"allocated {total} B ({(double)total / frames:F1} B/frame); frames with allocation {withAlloc}; without path activity: {quietWithAlloc} frames, {quietBytes} B");
        for (int q = 0; q < 4; q++)
        {
            // Integer bounds meet without gaps: 10 frames split at 0, 2, 5, 7 and 10.
            int from = q * frames / 4, to = (q + 1) * frames / 4;
            Console.WriteLine($"  quarter {q}: {Enumerable.Range(from, to - from).Sum(i => bytes[i])} B, quiet frames allocating {Enumerable.Range(from, to - from).Count(i => bytes[i] > 0 && !pathy[i])}");
        }
        Console.WriteLine($"time median {us[frames / 2]:F1} us, p95 {us[(int)(frames * 0.95)]:F1} us, max {us[^1]:F1} us");
        foreach (var kv in Tarnvelquist.Engine.Core.AllocProbe.Bytes.OrderByDescending(k => k.Value))
            Console.WriteLine($"  {kv.Value,10} {kv.Key}");
        types.On = false; lock (types.Counts) foreach (var kv in types.Counts.OrderByDescending(k => k.Value)) Console.WriteLine($"  type {kv.Value,5} {kv.Key}");
        frame.Close();
    }
}
