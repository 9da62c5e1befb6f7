namespace Tarnvelquist.Game.Flow;

/// <summary>The coordinator of the game scene: boots the game, loads levels and starts matches.</summary>
public class GameManager : Behaviour
{
    /// <summary>Developer aids: level list, debug names, up to 10 keys and power-ups per level.</summary>
    public bool IsDebug = true;

    /// <summary>When false no ad is requested and every video reward is granted at once.</summary>
    public bool ShowAd = true;
}
