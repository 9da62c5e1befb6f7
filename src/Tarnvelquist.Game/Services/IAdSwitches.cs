namespace Tarnvelquist.Game.Services;

/// <summary>The switches the ad facade obeys, owned by the game: ads on or off, the no-ads state, the developer aids.</summary>
public interface IAdSwitches
{
    /// <summary>When false no ad is requested and every video reward is granted at once.</summary>
    bool ShowAd { get; }

    /// <summary>The player owns the no-ads state: no banner or interstitial.</summary>
    bool NoAdsService { get; }

    bool IsDebug { get; }
}
