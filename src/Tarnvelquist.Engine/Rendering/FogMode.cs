namespace Tarnvelquist.Engine.Rendering;

/// <summary>How fog thickens with distance (see <see cref="RenderSettings.FogFactor"/>).</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
