namespace Tarnvelquist.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>The system's main settings.</summary>
    public sealed class MainModule
    {
        /// <summary>Length of one emission cycle in seconds (also the fade tail game code waits for).</summary>
        public float duration { get; set; } = 5f;

        public bool loop { get; set; } = true;
        public MinMaxCurve startLifetime { get; set; } = 5f;
        public MinMaxCurve startSpeed { get; set; } = 5f;
        public MinMaxCurve startSize { get; set; } = 1f;

        /// <summary>Initial spin in degrees.</summary>
        public MinMaxCurve startRotation { get; set; } = 0f;

        public MinMaxGradient startColor { get; set; } = Color.white;

        /// <summary>Share of world gravity (9.81 units/s² down) that pulls on particles.</summary>
        public float gravityModifier { get; set; }

        /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
        public int maxParticles { get; set; } = 1000;

        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        /// <summary>Start playing whenever the object becomes active.</summary>
        public bool playOnAwake { get; set; } = true;
    }

    /// <summary>One-off emission of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public readonly record struct Burst(float time, int count);

    /// <summary>Automatic emission while the system plays.</summary>
    public sealed class EmissionModule
    {
        private Burst[] _bursts = [];

        public bool enabled { get; set; } = true;

        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get; set; } = 10f;

        public int burstCount => _bursts.Length;

        public Burst GetBurst(int index) => _bursts[index];

        public void SetBursts(params ReadOnlySpan<Burst> bursts) => _bursts = bursts.ToArray();

        internal ReadOnlySpan<Burst> bursts => _bursts;
    }

    /// <summary>Where particles start and which way they fly, in the emitter's space.</summary>
    public sealed class ShapeModule
    {
        /// <summary>When off, particles start at the emitter's origin and fly along its +z.</summary>
        public bool enabled { get; set; } = true;

        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        /// <summary>Cone spread in degrees from its axis at the rim.</summary>
        public float angle { get; set; } = 25f;

        public float radius { get; set; } = 1f;

        /// <summary>Size of the box shape.</summary>
        public Vector3 scale { get; set; } = Vector3.One;

        /// <summary>Offset of the shape from the emitter's origin.</summary>
        public Vector3 position { get; set; }

        /// <summary>Turn of the shape, Euler angles in degrees.</summary>
        public Vector3 rotation { get; set; }
    }

    /// <summary>Tints particles over their life (multiplied with their start colour).</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }
        public Gradient color { get; set; } = new();
    }

    /// <summary>Scales particles over their life (multiplied with their start size); linear between keys.</summary>
    public sealed class SizeOverLifetimeModule
    {
        private static readonly Func<float, float, float, float> _lerp = Mathf.LerpUnclamped;
        private (float time, float value)[] _keys = [];

        public bool enabled { get; set; }

        /// <summary>Size factors at times in [0, 1] of a particle's life; 1 throughout until keys are set.</summary>
        public void SetKeys(params ReadOnlySpan<(float time, float size)> keys) => _keys = Keyframes.Sorted(keys);

        public float Evaluate(float time) => Keyframes.Evaluate<float>(_keys, time, _lerp, 1f);
    }
}
