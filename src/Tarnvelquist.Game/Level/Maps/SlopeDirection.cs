namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The side a slope piece rises towards, as drawn on the page (north is up).</summary>
public enum SlopeDirection
{
    /// <summary>Rises towards +z (drawn '^').</summary>
    North,
    /// <summary>Rises towards +x (drawn '&gt;').</summary>
    East,
    /// <summary>Rises towards −z (drawn 'v').</summary>
    South,
    /// <summary>Rises towards −x (drawn '&lt;').</summary>
    West,
}
