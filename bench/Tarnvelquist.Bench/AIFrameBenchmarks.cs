using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Bench;

/// <summary>
/// One frame of game logic in the crowded match of <see cref="BusiestMatch"/>: eleven computer characters, three of
/// them seekers with their cones. The clean-up line counts the path requests the frames made.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AIFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private BusiestMatch _match = null!;
    private long _frames;

    [GlobalSetup]
    public void Setup() => _match = BusiestMatch.Open();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"{_match.Tally(_frames)}; states: {_match.States()}");
        _match.Close();
    }

    [Benchmark]
    public void Frame()
    {
        _match.Tick(FrameSeconds);
        _frames++;
    }
}
