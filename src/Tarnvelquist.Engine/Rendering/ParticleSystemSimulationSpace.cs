namespace Tarnvelquist.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the emitter's space: they move along with the emitter.</summary>
    Local,

    /// <summary>In world space: they stay where they were emitted when the emitter moves on (trails, footprints).</summary>
    World,
}
