/*
 * Plays the ad facade through the house network and checks what is on screen, what was counted in
 * analytics and what was granted. A test adjusts the network through Start, calls the facade, lets
 * game time pass with Run or RunFor, and taps widgets by name. Loading, closing and rewarding take
 * game time, so the waits between the steps are part of what is tested. Ads, Network and the
 * counting helpers come from the base class. The last tests cover the outgoing links, with the
 * browser replaced by a list.
 */
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Tests.Game.Services;

/// <summary>The ad facade: start-up, banners and interstitials with their gates, the counts, the offer wall and the links.</summary>
public sealed class IronManagerTests : AdsTest
{
    [Fact]
    public void Start_up_starts_analytics_then_the_network_once_with_its_log_lines_in_order()
    {
        Start();
        string[] lines = Log.Select(l => l.Text).ToArray();
        string[] expected = ["统计初始化开始", "统计初始化完成", "广告：开启客户端奖励回调", "广告：广告标识 ", "广告：集成检查通过", "广告：引擎版本 ", "广告：启动广告服务"];
        // FindIndex gives the first line with each prefix, or -1 when there is none. The check
        // below needs no -1 and ascending positions, so other lines may stand between the expected
        // ones.
        int[] at = expected.Select(e => Array.FindIndex(lines, l => l.StartsWith(e, StringComparison.Ordinal))).ToArray();
        Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), string.Join("\n", lines));
        Assert.True(Network.IsStarted && Network.ClientSideCallbacks);
        Assert.Equal(ConstApp.Iron_Android_appKey, Ads.appKey);
        // Contains is true of an empty search text for any line, so the length is tested first and
        // an unset key does not fail the test.
        Assert.DoesNotContain(Log, l => Ads.appKey.Length > 0 && l.Text.Contains(Ads.appKey));

        // Neither a second Init nor a further AdManager may start the service again: one start
        // line and one start and account pair remain.
        Ads.Init();
        new GameObject("AnotherScene").AddComponent<AdManager>();
        Assert.Single(Log, l => l.Text == "广告：启动广告服务");
        Assert.Equal(["start", "account"], Reports().Select(r => r.Kind));
    }

    [Fact]
    public void An_ad_manager_alone_starts_the_service()
    {
        // Start is not called, so the test lays out no IronManager itself; adding the AdManager
        // has to be enough for Instance and Network to exist and run.
        new GameObject("Menu").AddComponent<AdManager>();
        Assert.True(IronManager.Instance.isInit);
        Assert.True(IronManager.Instance.Network.IsStarted);
    }

    /// <summary>
    /// Pairs a scenario with its exact counts in order. The test reads the names as well: the
    /// ending sets the fill rate and the whole name picks the switch branch. A name unknown to the
    /// switch runs the offer wall.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "banner shown", ["横幅/请求"] },
        { "banner tapped", ["横幅/请求", "横幅/点击"] },
        { "interstitial shown", ["插屏/请求", "插屏/展示"] },
        { "interstitial tapped", ["插屏/请求", "插屏/展示", "插屏/点击"] },
        { "interstitial not loaded", ["插屏/请求"] },
        { "video watched and tapped", ["视频/请求", "视频/展示", "视频/点击", "视频/激励成功"] },
        { "offer wall taken", ["优惠墙/请求", "优惠墙/展示", "优惠墙/激励成功"] },
        { "offer wall not available", ["优惠墙/请求"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_request_show_tap_and_reward_is_counted_in_analytics(string scenario, string[] counts)
    {
        // Set before the first loads run, so a rate of 0 leaves nothing loaded when the ad is
        // asked for: "interstitial not loaded" gives 0, "interstitial tapped" gives 1.
        Start(n => n.FillRate = scenario.EndsWith("not loaded", StringComparison.Ordinal) || scenario.EndsWith("not available", StringComparison.Ordinal) ? 0f : 1f);
        switch (scenario)
        {
            case "banner shown" or "banner tapped":
                Ads.showBanner(IronManager.Banner_BOTTOM);
                // The banner loads only once asked for, so it needs this time before its Go button
                // can be tapped.
                RunFor(1f);
                if (scenario == "banner tapped") Tap(Widget("Go"));
                break;
            case "interstitial shown" or "interstitial tapped" or "interstitial not loaded":
                Ads.showChaping();
                Run(2);
                if (scenario == "interstitial tapped") Tap(Widget("Shop"));
                break;
            case "video watched and tapped":
                Ads.showVideo(() => { });
                Run(2);
                Tap(Widget("Stage"));
                // Runs slightly past the length of the video, so that Collect can be tapped and
                // the reward counted last.
                RunFor(Network.VideoSeconds + 0.1f);
                Tap(Widget("Collect"));
                break;
            default:
                Ads.showOffer(_ => { });
                Run(2);
                // Both offer wall rows come here. With a fill rate of 0 the wall does not open,
                // and there is nothing to tap.
                if (Network.IsOfferwallShowing) Tap(Widget("Take"));
                break;
        }
        Run(2);
        Assert.Equal(counts, Counts());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Banner_and_interstitial_appear_only_with_ads_on_and_no_purchase_but_videos_stay(bool showAd, bool noAds, bool shown)
    {
        Start(showAd: showAd, noAds: noAds);
        Ads.showBanner(IronManager.Banner_BOTTOM);
        Ads.bannerVisible(true);
        RunFor(1f);
        Assert.Equal(shown, Network.IsBannerShowing);
        Assert.Equal(shown, OnScreen("Banner"));
        Ads.showChaping();
        Run(2);
        Assert.Equal(shown, OnScreen("Interstitial"));
        // A banner or interstitial held back by the settings is not even counted as a request,
        // unlike one that merely failed to load.
        string[] expected = shown ? ["横幅/请求", "插屏/请求", "插屏/展示"] : [];
        Assert.Equal(expected, Counts().Where(c => !c.StartsWith("视频", StringComparison.Ordinal)));

        // Only the two held-back cases go on, to show that a rewarded video still plays and pays
        // out once.
        if (shown) return;
        var granted = new List<string>();
        Ads.showVideo(() => granted.Add("video"));
        RunFor(Network.VideoSeconds + 0.1f);
        Tap(Widget("Collect"));
        Run(2);
        Assert.Equal(["video"], granted);
    }

    [Fact]
    public void Buying_the_no_ads_state_takes_the_banner_off_the_screen_at_once()
    {
        Start();
        Ads.showBanner(IronManager.Banner_BOTTOM);
        RunFor(1f);
        Assert.True(OnScreen("Banner"));
        DataManager.Instance.BoughtPlayerNoAdsService();
        Run(1);
        Assert.False(OnScreen("Banner"));
        // A new request after the purchase must be refused too; the second that follows gives a
        // wrongly started load time to show up.
        Ads.showBanner(IronManager.Banner_TOP);
        RunFor(1f);
        Assert.False(OnScreen("Banner"));
    }

    [Theory]
    [InlineData(IronManager.Banner_TOP, true)]
    [InlineData(IronManager.Banner_BOTTOM, false)]
    public void The_banner_loads_at_the_asked_edge_and_shows_when_loaded(int position, bool top)
    {
        // With a load of 0.5 s, the first check at 0.3 s falls before its end and the second at
        // 0.6 s after it.
        Start(n => n.LoadSeconds = 0.5f);
        Ads.showBanner(position);
        RunFor(0.3f);
        Assert.False(OnScreen("Banner"));
        RunFor(0.3f);
        Assert.True(OnScreen("Banner"));
        Rect strip = Tarnvelquist.Tests.Engine.UI.UIKit.Corners(Widget("Banner"));
        // Screen y grows upwards, so the top banner is measured from the screen height down to
        // yMax and the bottom one from 0 up to yMin; a margin of up to 30 is accepted.
        if (top) Assert.InRange(Tarnvelquist.Engine.Rendering.Screen.height - strip.yMax, 0f, 30f);
        else Assert.InRange(strip.yMin, 0f, 30f);
        // Hiding keeps the loaded banner: it returns one frame after bannerVisible(true), without
        // a new request or load time.
        Ads.bannerVisible(false);
        Run(1);
        Assert.False(OnScreen("Banner"));
        Ads.bannerVisible(true);
        Run(1);
        Assert.True(OnScreen("Banner"));
    }

    [Fact]
    public void Asking_for_the_banner_again_keeps_the_one_on_screen_until_the_new_one_has_loaded()
    {
        Start(n => n.LoadSeconds = 0.5f);
        Ads.showBanner(IronManager.Banner_BOTTOM);
        RunFor(1f);
        Ads.showBanner(IronManager.Banner_TOP);
        // At 0.3 s of the 0.5 s load the old banner is still up and BannerPosition still says
        // Bottom; both switch together once the load ends.
        RunFor(0.3f);
        Assert.True(OnScreen("Banner"));
        Assert.Equal(BannerPosition.Bottom, Network.BannerPosition);
        RunFor(0.3f);
        Assert.Equal(BannerPosition.Top, Network.BannerPosition);
        Assert.True(OnScreen("Banner"));
    }

    [Fact]
    public void A_banner_position_other_than_top_or_bottom_is_counted_and_loads_nothing()
    {
        Start();
        Ads.showBanner(2);
        RunFor(2f);
        Assert.False(Network.IsBannerShowing);
        Assert.Equal(["横幅/请求"], Counts());
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_wait_and_the_next_one_loads_after_every_show()
    {
        Start(n => n.InterstitialCloseSeconds = 2f);
        Ads.showChaping();
        Run(2);
        Assert.Equal("2", Widget("CloseText").GetComponent<Text>()!.text);
        // This tap falls within the 2 s wait, while the button still shows the countdown, and must
        // have no effect.
        Tap(Widget("Close"));
        Run(2);
        Assert.True(OnScreen("Interstitial"), "closed before the wait was over");
        // Added to the frames already run, this passes the 2 s wait; the text turns from the
        // countdown to × and the same button now closes.
        RunFor(2f);
        Assert.Equal("×", Widget("CloseText").GetComponent<Text>()!.text);
        Tap(Widget("Close"));
        Run(2);
        Assert.False(OnScreen("Interstitial"));
        Assert.True(Network.IsInterstitialReady(), "the next interstitial was asked for when this one showed");
    }

    [Fact]
    public void An_interstitial_asked_for_before_one_has_loaded_shows_nothing_and_is_loaded_for_next_time()
    {
        // A rate of 0.5 fills loads by turns: the start-up load is filled, the one asked for by
        // the first show is not, and the one asked for by the failed show is filled again.
        Start(n => n.FillRate = 0.5f);
        // the first load at start-up was filled and the one after it is not
        Ads.showChaping();
        RunFor(1f);
        Assert.True(OnScreen("Interstitial"));
        // Lets the close wait run out, as an earlier tap on Close would be ignored.
        RunFor(3f);
        Tap(Widget("Close"));
        RunFor(1f);
        Assert.False(Network.IsInterstitialReady());
        Ads.showChaping();
        RunFor(1f);
        Assert.False(OnScreen("Interstitial"));
        Assert.True(Network.IsInterstitialReady(), "the failed show asked for another");
        Ads.showChaping();
        Run(2);
        Assert.True(OnScreen("Interstitial"));
    }

    [Fact]
    public void Offer_wall_credits_go_to_the_pending_handler_and_without_one_grant_nothing()
    {
        Start();
        // Credits arriving before any showOffer have no handler to go to, so they end in a
        // warning.
        ShowOfferwallScript.Credited(new Dictionary<string, object> { ["credits"] = 10, ["totalCredits"] = 10 });
        Assert.Contains(Log, l => l.Type == LogType.Warning && l.Text.Contains("没有待发放的积分回调"));

        var credited = new List<int>();
        Ads.showOffer(credited.Add);
        Run(2);
        Tap(Widget("Take"));
        Run(2);
        // Taking the same offer twice must pay once: the list holds a single 10 afterwards.
        Tap(Widget("Take"));
        Run(2);
        Assert.Equal([10], credited);
        Tap(Widget("Close"));
        Run(2);
        Assert.False(Network.IsOfferwallShowing);
        // A credits value that is not a number must neither throw nor add to the list.
        ShowOfferwallScript.Credited(new Dictionary<string, object> { ["credits"] = "oops", ["totalCredits"] = 10 });
        Assert.Equal([10], credited);
    }

    public static TheoryData<string?, bool, bool, int> Links => new()
    {
        // link known, asked to open → result, browser opened
        { "https://example.com/more", false, true, 0 },
        { "https://example.com/more", true, true, 1 },
        { null, true, false, 0 },
        { "", true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_more_games_link_is_available_exactly_when_known_and_opens_only_when_asked(string? url, bool isOpen, bool result, int opened)
    {
        var launched = new List<string>();
        // Collects the addresses in a list instead of opening a browser.
        Application.UrlLauncher = launched.Add;
        Start();
        // The fields get "" for a null url, so the null and the empty row both stand for an
        // unknown link.
        Ads._ironGameInfo = new IronGameInfo { Moreurl = url ?? "", Googleurl = url ?? "" };
        Assert.Equal(result, Ads.moreGame_URL(isOpen));
        Assert.Equal(result, Ads.appraise_URL(isOpen));
        // Both links were asked in the same way, so each expected opening occurs twice.
        Assert.Equal(opened * 2, launched.Count);
    }

    [Fact]
    public void Registered_link_buttons_open_their_links()
    {
        var launched = new List<string>();
        Application.UrlLauncher = launched.Add;
        Start();
        Ads._ironGameInfo = new IronGameInfo { Moreurl = "https://example.com/more", Googleurl = "https://example.com/rate" };
        var more = new GameObject("More").AddComponent<Button>();
        var rate = new GameObject("Rate").AddComponent<Button>();
        Ads.SetTowButton(more, null);
        // The null here must leave the button registered by the call above in place, which the
        // Same checks confirm.
        Ads.SetTowButton(null, rate);
        more.onClick.Invoke();
        rate.onClick.Invoke();
        Assert.Equal(["https://example.com/more", "https://example.com/rate"], launched);
        Assert.Same(more, Ads.btnMoreGame);
        Assert.Same(rate, Ads.btnAppraise);
    }
}
