/*
 * Starts 300 tweens in Setup, three kinds with 100 targets each, then times a single game loop
 * tick that advances them. The spins and pulses loop without end, while the punches are short and
 * stay busy only because Frame restarts them.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Tweening;

namespace Tarnvelquist.Bench;

/// <summary>One frame with 300 running tweens: endless spins (like the level's coins), yoyo scales and punches being restarted.</summary>
[MemoryDiagnoser]
public class TweeningBenchmarks
{
    private readonly List<Tweener> _punches = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        for (int i = 0; i < 100; i++)
        {
            Transform coin = new GameObject("coin").transform;
            coin.DOLocalRotate(new System.Numerics.Vector3(0, 359, 0), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            Transform pulse = new GameObject("pulse").transform;
            pulse.DOScale(1.2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            Transform label = new GameObject("label").transform;
            // Auto-kill is off so that a finished punch can still be restarted. The first restart
            // needs this: it comes after 15 ticks, or 0.25 s, when the 0.2 s punch is already
            // over.
            _punches.Add(label.DOPunchScale(new System.Numerics.Vector3(0.1f), 0.2f, 1, 0f).SetAutoKill(false));
        }
        for (int i = 0; i < 10; i++) GameLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public void Frame()
    {
        // Every sixth frame is every 0.1 s, half a punch, so from the first restart on the punches
        // are cut off midway and never run out.
        if (++_frame % 6 == 0)
            foreach (Tweener p in _punches) p.Restart();
        GameLoop.Tick(1f / 60f);
    }
}
