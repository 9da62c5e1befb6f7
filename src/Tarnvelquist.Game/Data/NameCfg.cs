namespace Tarnvelquist.Game.Data;

/// <summary>A display name for AI characters ("Config/nameInfo").</summary>
public sealed class NameCfg
{
    /// <summary>Read but not used by the game.</summary>
    public int Id;

    /// <summary>Used when the developer aids are on.</summary>
    public string Chinese = "";

    /// <summary>Used otherwise.</summary>
    public string English = "";
}
