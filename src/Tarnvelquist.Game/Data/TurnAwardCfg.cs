namespace Tarnvelquist.Game.Data;

/// <summary>A prize of the reward wheel ("Config/turnaward").</summary>
public sealed class TurnAwardCfg
{
    /// <summary>Read but not used by the game.</summary>
    public int Id;

    /// <summary>0: a skin; 1: a gold multiplier; 2: a fixed amount of gold.</summary>
    public int Type;

    /// <summary>The multiplier (type 1) or the gold amount (type 2).</summary>
    public int Value;

    /// <summary>Font size of the multiplier text (type 1).</summary>
    public int FontSize;

    /// <summary>Relative chance of the prize.</summary>
    public int Weight;
}
