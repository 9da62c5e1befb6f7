using BenchmarkDotNet.Attributes;

namespace Tarnvelquist.Bench;

/// <summary>The whole of a frame's game logic in the busiest case, as the window runs it (see <see cref="BusiestFrame"/>).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusiestFrameBenchmarks
{
    private BusiestFrame _frame = null!;
    private long _frames;

    [GlobalSetup]
    public void Setup() => _frame = BusiestFrame.Open();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(_frame.Match.Tally(_frames));
        _frame.Close();
    }

    [Benchmark]
    public int Frame()
    {
        _frames++;
        return _frame.Run();
    }
}
