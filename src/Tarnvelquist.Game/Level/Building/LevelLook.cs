namespace Tarnvelquist.Game.Level.Building;

/// <summary>Proportions shared by the level pieces, as fractions of a cell or of the wall height.</summary>
public static class LevelLook
{
    /// <summary>Walls are this share of a cell thick, which reads better than a full block.</summary>
    public const float WallThickness = 0.8f;

    /// <summary>Height of the lighter band along the top of every wall.</summary>
    public const float CopingHeight = 0.2f;

    /// <summary>Brightness of a wall's sides against its coping (vertex colours multiply the material).</summary>
    public const float WallSideShade = 0.93f;

    /// <summary>Thickness of the floor slabs; their top is at y = 0.</summary>
    public const float FloorThickness = 0.3f;

    /// <summary>The low end of a slope piece, as a share of the wall height.</summary>
    public const float SlopeLowEnd = 0.2f;

    /// <summary>Door leaves stand this share of the wall height.</summary>
    public const float DoorHeight = 0.82f;

    /// <summary>Height of a pool's water surface.</summary>
    public const float WaterLevel = 0.75f;
}
