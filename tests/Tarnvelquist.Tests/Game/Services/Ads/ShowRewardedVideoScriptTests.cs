/*
 * Plays rewarded videos from the request to the reward: a handler goes in through showVideo or
 * OfferVideo, the house network runs the video, and the test taps the overlay's widgets as a
 * player would. Each handler writes its name into a list when it is paid, so the list shows who
 * was rewarded and how often. The analytics counts are checked beside it, because a request, a
 * showing and a reward are counted separately.
 */
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Ads;

/// <summary>Rewarded videos through the facade, played on the house network and tapped through its overlay.</summary>
public sealed class ShowRewardedVideoScriptTests : AdsTest
{
    /// <summary>
    /// Names of the paid handlers, in the order of payment. xUnit creates a new instance for each
    /// test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _granted = new();

    /// <summary>
    /// Only builds the handler; the name is added when the facade calls it, so an empty list means
    /// that nobody has been paid.
    /// </summary>
    private ShowRewardedVideoScript.CallBackHandler Grant(string name) => () => _granted.Add(name);

    /// <summary>Lets the video on screen run to its end and collects the reward.</summary>
    private static void WatchToTheEnd()
    {
        // Waits a full video length wherever the video stands, plus a small margin, so it also
        // serves for a video that is partly played or already over.
        RunFor(Network.VideoSeconds + 0.1f);
        Assert.True(OnScreen("Collect"));
        Tap(Widget("Collect"));
        Run(2);
    }

    [Fact]
    public void A_video_watched_to_its_end_grants_its_reward_once_the_overlay_is_closed()
    {
        Start();
        Ads.showVideo(Grant("invisible start"));
        Run(2);
        Assert.True(OnScreen("RewardedVideo"));
        RunFor(Network.VideoSeconds * 0.5f);
        // Half the length has been played, give or take a tenth, and the reward button must not be
        // offered yet.
        Assert.InRange(Network.VideoProgress, 0.4f, 0.6f);
        Assert.False(OnScreen("Collect"));
        RunFor(Network.VideoSeconds * 0.5f + 0.1f);
        Assert.Empty(_granted); // ended, but the reward waits for the player to close the video
        WatchToTheEnd();
        Assert.Equal(["invisible start"], _granted);
        Assert.False(OnScreen("RewardedVideo"));
        Assert.Equal(["视频/请求", "视频/展示", "视频/激励成功"], Counts());
    }

    [Theory]
    [InlineData("both before the video opens")]
    [InlineData("the second while the first plays")]
    public void Two_video_requests_reward_only_the_second_handler(string when)
    {
        Start();
        Ads.showVideo(Grant("first"));
        // Without this wait both requests are made before a frame has run; with it the first video
        // is already playing when the second request comes in.
        if (when == "the second while the first plays") RunFor(1f);
        Ads.showVideo(Grant("second"));
        WatchToTheEnd();
        Assert.Equal(["second"], _granted);
        // Two requests lead to one counted reward, so the first handler is replaced and not paid
        // later.
        Assert.Equal(1, Counts().Count(c => c == "视频/激励成功"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    [InlineData(4.9f)]
    public void A_video_closed_before_its_end_grants_nothing(float closeAfter)
    {
        // The length is fixed at 5 s so that the last case, 4.9 s, closes the video just before
        // its end. Longer closing times would no longer test an early close.
        Start(n => n.VideoSeconds = 5f);
        Ads.showVideo(Grant("skip level"));
        RunFor(closeAfter);
        Assert.True(OnScreen("RewardedVideo"));
        Tap(Widget("Close"));
        // Waits past the point where the full video would have ended, so that a reward arriving
        // late would show up.
        RunFor(Network.VideoSeconds + 1f);
        Assert.Empty(_granted);
        Assert.False(OnScreen("RewardedVideo"));
        Assert.DoesNotContain("视频/激励成功", Counts());
        Assert.True(Network.IsRewardedVideoAvailable(), "a new video loads after the closed one");
    }

    [Fact]
    public void With_ads_off_a_video_offer_asks_for_no_video_and_runs_its_follow_up_at_once()
    {
        Start(showAd: false);
        Ads.OfferVideo(Grant("double gold"));
        // Checked before any frame has run: the handler is called inside OfferVideo itself. The
        // frames after it only make sure that no video turns up later.
        Assert.Equal(["double gold"], _granted);
        Run(3);
        Assert.False(Network.IsVideoShowing);
        Assert.DoesNotContain(Counts(), c => c.StartsWith("视频/", StringComparison.Ordinal));
    }

    [Fact]
    public void With_ads_on_a_video_offer_waits_for_the_reward()
    {
        Start();
        Ads.OfferVideo(Grant("spin again"));
        Assert.Empty(_granted);
        WatchToTheEnd();
        Assert.Equal(["spin again"], _granted);
    }

    [Fact]
    public void With_no_video_to_show_the_request_is_counted_logged_and_nothing_happens()
    {
        // A fill rate of 0 leaves the network without a video to offer, so the request is counted
        // but neither a showing nor a reward follows.
        Start(n => n.FillRate = 0f);
        Ads.OfferVideo(Grant("skin"));
        RunFor(Network.VideoSeconds + 1f);
        Assert.Empty(_granted);
        Assert.False(Network.IsVideoShowing);
        Assert.True(Logged("激励视频：暂无可播放的视频"));
        Assert.Equal(["视频/请求"], Counts());
    }

    [Theory]
    [InlineData("no video was ever asked for")]
    [InlineData("the handler has already been paid")]
    public void A_reward_with_no_pending_handler_grants_nothing_and_is_logged(string situation)
    {
        Start();
        if (situation == "the handler has already been paid")
        {
            Ads.showVideo(Grant("keys"));
            WatchToTheEnd();
            // Forgets the rightful payment, so that the empty list below speaks only of the stray
            // reward.
            _granted.Clear();
        }
        // Reports a reward directly, with no video behind it. In the second case the handler was
        // used up by its own payment, so the count must stay at 1 and not rise to 2.
        ShowRewardedVideoScript.Rewarded(HouseAdPlacement.Default);
        Assert.Empty(_granted);
        Assert.Contains(Log, l => l.Type == LogType.Warning && l.Text.Contains("没有待发放的奖励回调"));
        Assert.Equal(situation == "no video was ever asked for" ? 0 : 1, Counts().Count(c => c == "视频/激励成功"));
    }

    [Fact]
    public void A_paused_app_holds_the_video_still()
    {
        Start();
        Ads.showVideo(Grant("revive"));
        RunFor(1f);
        float progress = Network.VideoProgress;
        Ads.PassPause(true);
        // Longer than the whole video, so if the pause did not hold, the video would have run out
        // by now.
        RunFor(Network.VideoSeconds + 1f);
        Assert.Equal(progress, Network.VideoProgress);
        Ads.PassPause(false);
        // With the second played before the pause, this takes the video to its end; it then still
        // waits to be collected.
        RunFor(Network.VideoSeconds);
        WatchToTheEnd();
        Assert.Equal(["revive"], _granted);
    }

    [Fact]
    public void Tapping_the_playing_video_counts_a_click()
    {
        Start();
        Ads.showVideo(Grant("x"));
        Run(2);
        Tap(Widget("Stage"));
        Run(2);
        Assert.Contains("视频/点击", Counts());
        Assert.True(Network.IsVideoShowing, "a tap on the picture does not close the video");
    }
}
