/*
 * Loads the real scene without overriding the ad switch and checks that it holds a single
 * IronManager, already started, whose network and analytics channel carry the values of the
 * shipped settings.
 */
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services;

/// <summary>The ad facade as the game scene lays it out from the shipped settings.</summary>
public sealed class AdSceneTests : ContentTest
{
    [Fact]
    public void The_scene_holds_one_facade_with_the_shipped_ad_and_analytics_settings_started_by_the_game_manager()
    {
        HeadlessGame.Load(new HostOverrides { FirstLevel = "Doorways" });
        RunFor(1f);
        IronManager ads = Assert.Single(Object.FindObjectsOfType<IronManager>());
        Assert.True(ads.isInit && ads.Network.IsStarted);
        // In order: fill rate, video length and the wait before an interstitial can be closed. The
        // numbers repeat the shipped settings, so a change there has to be made here too.
        Assert.Equal((1f, 5f, 2f), (ads.Network.FillRate, ads.Network.VideoSeconds, ads.Network.InterstitialCloseSeconds));
        Assert.Equal("desktop", TdScenes.Channel);
        Assert.True(ads.Network.IsRewardedVideoAvailable());
        Assert.Empty(Errors);
    }
}
