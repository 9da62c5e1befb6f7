namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The axis a closed door leaf lies along, inferred from the walls either side of its slot.</summary>
public enum DoorAxis
{
    /// <summary>Walls to the left and right on the page: the leaf lies along x, characters pass along z.</summary>
    X,
    /// <summary>Walls above and below on the page: the leaf lies along z, characters pass along x.</summary>
    Z,
}
