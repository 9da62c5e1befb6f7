using System.Diagnostics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Net;

/// <summary>Frames run against real time, for work that finishes off the main loop (requests on the network).</summary>
internal static class RealTime
{
    /// <summary>Runs frames until <paramref name="done"/> holds, giving up only on a hang (<see cref="Patience.Cap"/>).</summary>
    public static void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < Patience.Cap)
        {
            GameLoop.Tick(1f / 60f);
            Thread.Sleep(2);
        }
        Assert.True(done(), $"{what} did not finish");
    }
}
