using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine; the host only draws the live particles (through the
/// <see cref="ParticleSystemRenderer"/> on the same object). The simulation runs once a frame after the updates
/// (<see cref="LoopPhase.AfterUpdate"/>) with the frame's time, while the object is active and the system enabled.
/// <para>
/// Playing: emission (rate and bursts) runs in cycles of <see cref="MainModule.duration"/>; a non-looping
/// system stops emitting after one cycle and stops playing once its last particle has died.
/// <see cref="Stop"/> ends emission at once (<see cref="isPlaying"/> turns false) while live particles fade out;
/// <see cref="Emit(int)"/> works whether or not the system plays. Random starting values come from the system's
/// own sequence, so effects never disturb the game's random source.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour, ILiveSlot
{
    /// <summary>The gravity that <see cref="MainModule.gravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static readonly List<ParticleSystem> _scratch = new();
    /// <summary>The largest limit whose buffer is made whole at once; larger ones grow as they fill.</summary>
    private const int WholeBufferLimit = 256;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private uint _rng;
    private Bounds _bounds;

    public ParticleSystem() => randomSeed = (uint)InstanceId * 2654435761u;

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>Seed of the system's own random sequence; setting it restarts the sequence.</summary>
    public uint randomSeed
    {
        get;
        set
        {
            field = value;
            _rng = value == 0 ? 0x9E3779B9u : value;
        }
    }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or the end of a non-looping run).</summary>
    public bool isPlaying => _playing;

    /// <summary>Emitting by rate and bursts.</summary>
    public bool isEmitting => _playing && _emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>The live particles, oldest first, in simulation space. Valid until the next simulation or emission.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Copies the live particles into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Turns simulation-space positions into world space: identity for world-space systems, else the emitter's matrix.</summary>
    public Matrix4x4 simulationToWorldMatrix =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    public Vector3 GetWorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>The world box around the live particles as of the last simulation or emission (quads included).</summary>
    public Bounds worldBounds => _bounds;

    /// <summary>True while playing or while particles are left.</summary>
    public bool IsAlive() => _playing || _count > 0;

    /// <summary>Starts (or restarts after a stop) the emission cycle; on this system and, by default, those below it.</summary>
    public void Play(bool withChildren = true) => ForSelfAnd(withChildren, static ps => ps.PlayOne());

    /// <summary>Stops emitting; live particles fade out unless <paramref name="stopBehavior"/> clears them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        bool clear = stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear;
        ForSelfAnd(withChildren, clear ? static ps => ps.StopOne(true) : static ps => ps.StopOne(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForSelfAnd(withChildren, static ps => ps.ClearOne());

    /// <summary>Emits <paramref name="count"/> particles now from the shape with the main settings.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne(default);
        RefreshBounds();
    }

    /// <summary>Emits <paramref name="count"/> particles now with the given overrides.</summary>
    public void Emit(EmitParams emitParams, int count)
    {
        for (int i = 0; i < count; i++) EmitOne(emitParams);
        RefreshBounds();
    }

    /// <summary>Advances the system by <paramref name="seconds"/> at once (the frame loop does this every frame).</summary>
    public void Simulate(float seconds) => Step(seconds);

    protected override void OnEnable()
    {
        // a system with a small limit gets its whole buffer when first switched on, as it is made or taken from its
        // pool, so emitting in play never grows it
        if (_particles.Length == 0 && main.maxParticles is > 0 and <= WholeBufferLimit) _particles = new Particle[main.maxParticles];
        ParticleSimulation.Add(this);
        if (main.playOnAwake) Play(false);
    }

    protected override void OnDisable() => ParticleSimulation.Remove(this);

    int ILiveSlot.LiveSlot { get; set; } = -1;

    private void PlayOne()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    private void StopOne(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear) ClearOne();
    }

    private void ClearOne()
    {
        _count = 0;
        RefreshBounds();
    }

    private void ForSelfAnd(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren || IsDestroyed)
        {
            act(this);
            return;
        }
        int start = _scratch.Count;
        // nested calls (a Play from inside another) append behind the outer call's entries
        gameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        try
        {
            for (int i = start; i < _scratch.Count; i++) act(_scratch[i]);
        }
        finally
        {
            _scratch.RemoveRange(start, _scratch.Count - start);
        }
    }
}
