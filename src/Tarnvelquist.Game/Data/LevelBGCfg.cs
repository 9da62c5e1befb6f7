namespace Tarnvelquist.Game.Data;

/// <summary>One scenery theme of the background table ("Config/levelBG").</summary>
public sealed class LevelBGCfg
{
    /// <summary>Read but not used by the game.</summary>
    public int Id;

    /// <summary>Group key: 0 for normal and reward levels, −1 for boss levels.</summary>
    public int LevelType;

    /// <summary>"wall,floor,door" material names; an empty or missing part means a random material.</summary>
    public string WallM = "";

    /// <summary>Background material under "Materials/LevelBG/".</summary>
    public string LevelM = "";

    /// <summary>Fog colour as hexadecimal digits without "#" (RRGGBB or RRGGBBAA).</summary>
    public string FogColor = "";
}
