namespace Tarnvelquist.Engine.Rendering;

/// <summary>How each particle's quad is turned (see <see cref="ParticleSystemRenderer.GetQuadCorners"/>).</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>Faces the camera, spun clockwise on screen by the particle's rotation.</summary>
    Billboard,

    /// <summary>Lies flat facing up, turned about the vertical axis like a heading (footprints, ripples).</summary>
    HorizontalBillboard,
}
