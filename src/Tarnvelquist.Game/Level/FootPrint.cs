using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level;

/// <summary>A trail of wet footprints that follows a character after it stepped into a water spot.</summary>
public class FootPrint : Behaviour
{
    /// <summary>Distance to move before the next print.</summary>
    public float Delta = 0.7f;

    /// <summary>Sideways offset of a print from the path (left and right feet).</summary>
    public float Gap = 0.3f;

    /// <summary>Side of the next print, +1 or −1.</summary>
    public float Dir = 1f;

    /// <summary>Splash effect; a setting of the template.</summary>
    public ParticleSystem? FootWater;
}
