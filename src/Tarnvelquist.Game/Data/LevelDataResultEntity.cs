
namespace Tarnvelquist.Game.Data;

/// <summary>The result record of one match: what the player earned and whether the match was won.</summary>
public sealed class LevelDataResultEntity
{
    /// <summary>The player sought in this match.</summary>
    public bool IsSeeker { get; set; }

    public bool IsWin { get; set; }

    /// <summary>Cages the player opened.</summary>
    public int RescuedNum { get; set; }

    /// <summary>Gold earned by the player's rescues.</summary>
    public int RescuedGold { get; set; }

    /// <summary>Gold collected: coins, gold bricks and the player's catches.</summary>
    public int CollectNum { get; set; }

    /// <summary>Further gold credited with the level.</summary>
    public int CaughtGold { get; set; }

    /// <summary>Hiders caught when the result was taken.</summary>
    public int CaughtNum { get; set; }

    /// <summary>Hiders in the match, the player included when hiding.</summary>
    public int TotalNum { get; set; }

    /// <summary>Keys collected.</summary>
    public int Key { get; set; }

    /// <summary>Item kinds the player took, in order.</summary>
    public List<int> CurLevetItem { get; } = new();

    /// <summary>When the player sought: the names of the caught hiders.</summary>
    public Queue<string> CaughtNames { get; } = new();

    /// <summary>When the player sought: the names of the hiders not caught.</summary>
    public Queue<string> UnCaughtNames { get; } = new();

    public EnumLoseCause LoseCause { get; set; }
}
