namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Single-cell items of a level map, listed per kind by <see cref="LevelMap.Items"/>.</summary>
/// <remarks>Teleports come in pairs and pools as cell sets, so they have their own lists on the map.</remarks>
public enum MapItemKind
{
    /// <summary>Gold coin spot (the level table thins them).</summary>
    Gold,
    /// <summary>Gold brick spot.</summary>
    GoldBrick,
    /// <summary>Chest key spot.</summary>
    Key,
    /// <summary>Accelerate power-up.</summary>
    Accelerate,
    /// <summary>Invisibility power-up.</summary>
    Invisible,
    /// <summary>Wall-through power-up.</summary>
    Through,
    /// <summary>Puddle that leaves footprints.</summary>
    WaterSpot,
}
