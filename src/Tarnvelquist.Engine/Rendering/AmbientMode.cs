namespace Tarnvelquist.Engine.Rendering;

/// <summary>Where the ambient light comes from (see <see cref="RenderSettings.AmbientAt"/>).</summary>
public enum AmbientMode
{
    /// <summary>One colour from every side: <see cref="RenderSettings.ambientSkyColor"/>.</summary>
    Flat,

    /// <summary>Sky colour from above blending into ground colour from below.</summary>
    Hemisphere,
}
