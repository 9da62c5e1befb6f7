namespace Tarnvelquist.Game.Level.Maps;

/// <summary>A slope (wedge) piece of the walls, one cell in size.</summary>
public sealed record SlopePiece(GridPoint Cell, SlopeDirection Direction)
{
    /// <summary>Heading of the rising direction in degrees: 0 along +z, 90 along +x.</summary>
    public float YawDegrees => (int)Direction * 90f;
}
