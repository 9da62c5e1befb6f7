using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.NoAds;

/// <summary>
/// The no-ads panel, and what happens when the no-ads state is set: the banner and the promotion button go, no
/// interstitial follows a match any more, and rewarded videos stay. It shows the offer, or that ads are off.
/// </summary>
public class NoAdsPanel : UIItemBase
{
    /// <summary>The offer to turn ads off, shown while they are on.</summary>
    public GameObject? buyObj;

    /// <summary>Shown instead once the player owns the no-ads state.</summary>
    public GameObject? ownedObj;

    public override void Show()
    {
        base.Show();
        bool owned = GameManager.Instance.NoAdsService;
        buyObj?.SetActive(!owned);
        ownedObj?.SetActive(owned);
    }

    /// <summary>
    /// The offer's control. The desktop has no store to charge through, so the state is granted as it stands:
    /// saved in the player record, then the ads it covers are taken away at once.
    /// </summary>
    public void BuyNoAds()
    {
        DataManager.Instance.BoughtPlayerNoAdsService();
        CloseAds();
        Show();
    }

    public void CloseAds()
    {
        IronManager.Instance.bannerVisible(false);
        UIManager.Instance?.UpdateGifState();
    }
}
