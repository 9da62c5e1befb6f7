using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>Steps every enabled particle system on an active object once a frame, after the updates.</summary>
internal sealed class ParticleSimulation : ILoopSystem
{
    private static readonly ParticleSimulation _instance = new();
    private static readonly LiveSet<ParticleSystem> _live = new();

    static ParticleSimulation() => EngineRuntime.OnReset(_live.Clear);

    public static void Add(ParticleSystem ps)
    {
        // the loop forgets its systems on reset, so join again whenever a system comes alive
        GameLoop.AddSystem(LoopPhase.AfterUpdate, _instance);
        _live.Add(ps);
    }

    public static void Remove(ParticleSystem ps) => _live.Remove(ps);

    public void Run(LoopPhase phase)
    {
        float dt = Time.deltaTime;
        foreach (ParticleSystem ps in _live.All) ps.Step(dt);
    }
}
