namespace Tarnvelquist.Game.Data;

/// <summary>One level of the level table ("Config/level").</summary>
public sealed class LevelCfg
{
    /// <summary>Identity of the level; builds the title and tells a replay from a new level.</summary>
    public int Id;

    /// <summary>Name of the level template under "Prefabs/Level/".</summary>
    public string Name = "";

    /// <summary>Set at start-up to "第" + Id + "关"; shown in the developer level list.</summary>
    public string Title = "";

    /// <summary>Read but not used by the game.</summary>
    public int WaterNum;

    /// <summary>How many of the template's doors are kept.</summary>
    public int DoorNum;

    /// <summary>How many gold spots get a coin.</summary>
    public int GoldNum;

    /// <summary>How many gold-brick spots get a brick (only when <see cref="Order"/> ≥ 0).</summary>
    public int GoldBrickNum;

    /// <summary>Rotation of the level in degrees about the vertical axis.</summary>
    public int angle;

    /// <summary>Foundation template under "Prefabs/LevelBG/Foundation/".</summary>
    public string Foundation = "";

    /// <summary>0-based position in the player's progress, set when the level is picked; −1 for the reward level.</summary>
    public int Order;
}
