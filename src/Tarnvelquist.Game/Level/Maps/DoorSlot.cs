namespace Tarnvelquist.Game.Level.Maps;

/// <summary>A door slot: a one-cell gap of a wall that may get a swinging door.</summary>
public sealed record DoorSlot(GridPoint Cell, DoorAxis Axis)
{
    /// <summary>Heading of the closed leaf in degrees: 0 when it lies along x, 90 when it lies along z.</summary>
    public float YawDegrees => Axis == DoorAxis.X ? 0f : 90f;
}
