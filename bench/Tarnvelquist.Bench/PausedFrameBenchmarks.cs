using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Bench;

/// <summary>
/// A frame of <see cref="BusiestFrame"/> while the match is paused (the pause menu, an ad over the game, a window back
/// from the background): the world stands still but the window still runs the game's logic sixty times a second, so
/// a paused game costs what these frames cost. Compare with <see cref="BusiestFrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PausedFrameBenchmarks
{
    private BusiestFrame _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = BusiestFrame.Open();
        WorldPause.Hold(this);
        for (int f = 0; f < 120; f++) _frame.Run();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldPause.Release(this);
        _frame.Close();
    }

    [Benchmark]
    public int PausedFrame() => _frame.Run();
}
