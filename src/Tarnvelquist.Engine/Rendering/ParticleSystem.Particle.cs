namespace Tarnvelquist.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// One live particle. Position and velocity are in the system's simulation space (world, or the emitter's
    /// own space for <see cref="ParticleSystemSimulationSpace.Local"/>; see <see cref="simulationToWorldMatrix"/>).
    /// <see cref="color"/> and <see cref="size"/> are the current values, lifetime effects applied.
    /// </summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;

        /// <summary>Spin in degrees (clockwise on screen for billboards, about the vertical for flat quads).</summary>
        public float rotation;

        /// <summary>Orientation as Euler angles in degrees; flat quads use it (y is the heading).</summary>
        public Vector3 rotation3D;

        public float startSize;
        public float size;
        public Color startColor;
        public Color color;
        public float startLifetime;
        public float remainingLifetime;
        public uint randomSeed;

        /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
        public readonly float normalizedAge => startLifetime <= 0f ? 1f : Mathf.Clamp01(1f - remainingLifetime / startLifetime);
    }
}
