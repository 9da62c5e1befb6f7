/*
 * Buys the no-ads state on a scene started with ads showing, then checks the saved data, the
 * visible ads and the panel's two states. The asserts before BuyNoAds matter as much as those
 * after it, since they show there was a banner and a promotion button to remove.
 */
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.NoAds;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.NoAds;

/// <summary>Turning ads off from the no-ads panel: the banner and the promotion button go at once, videos stay.</summary>
public sealed class NoAdsPanelTests : GameSceneTest
{
    [Fact]
    public void Turning_ads_off_saves_the_state_takes_the_banner_and_promotion_away_and_keeps_videos()
    {
        StartScene(showAd: true);
        RunFor(1f);
        NoAdsPanel panel = Ui.NoAdsPanel!;
        Assert.True(IronManager.Instance.Network.IsBannerShowing);
        Assert.True(Ui.mainPanel!.GifBtnObj!.activeSelf);
        panel.Show();
        Assert.Equal((true, false), (panel.buyObj!.activeSelf, panel.ownedObj!.activeSelf));

        panel.BuyNoAds();

        Assert.True(Data.PlayerData.HasBuyNOAds && Game.NoAdsService);
        // Reads the stored JSON, so a flag changed only in memory would fail.
        Assert.Contains("\"HasBuyNOAds\":true", Tarnvelquist.Engine.Storage.PlayerPrefs.GetString("PlayerData"));
        Assert.False(IronManager.Instance.Network.IsBannerShowing);
        Assert.False(Ui.mainPanel.GifBtnObj.activeSelf);
        Assert.Equal((false, true), (panel.buyObj.activeSelf, panel.ownedObj.activeSelf));
        Data.PlayerData.level = 2; // a level after which an interstitial would be due
        Assert.False(UIManager.IsInterstitialDue());

        var granted = false;
        // The reward callback must still be waiting while the video shows; a grant without a video
        // would set granted at once.
        IronManager.Instance.OfferVideo(() => granted = true);
        Run(2);
        Assert.True(IronManager.Instance.Network.IsVideoShowing, "rewarded videos stay after ads are turned off");
        Assert.False(granted);

        // opened again later, it says ads are off
        panel.Hide();
        // Showing the panel again must pick its state from the saved purchase, not fall back to
        // the buy offer.
        panel.Show();
        Assert.Equal((false, true), (panel.buyObj.activeSelf, panel.ownedObj.activeSelf));
    }
}
