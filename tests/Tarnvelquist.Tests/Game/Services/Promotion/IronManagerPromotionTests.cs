/*
 * Takes IronManager through a whole promotion fetch: the request, the splash check, the choice of
 * canvas and the two link buttons. Fetch serves an answer and starts the manager, and each test
 * then waits for its own outcome, often the log line 打开开屏 that marks a splash check. FakeSplash
 * stands in the splash's place and records its calls in a static list, which the tests read to
 * learn whether one was shown. The number of checks is kept in PlayerPrefs.
 */
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Net;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

public sealed class IronManagerPromotionTests : PromotionTest
{
    private static IronManager Iron => IronManager.Instance;

    private static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Returns once the request has been logged, which is before the answer has been handled, so
    /// callers still have to wait for the effect they test.
    /// </summary>
    private void Fetch(string json)
    {
        ServeInfo(json);
        Iron.Init();
        RunUntilLogged("访问请求：");
    }

    [Fact]
    public void Without_a_server_the_fetch_fails_is_logged_and_promotion_stays_hidden()
    {
        // Points at a local port where no server is expected, and must be applied before Init
        // sends the request.
        PromotionServer.Apply(new PromotionSettings { BaseAddress = "http://127.0.0.1:9/", TimeoutSeconds = 1f });
        NewCanvas("Canvas", 0);

        Iron.Init();
        RunUntilLogged("访问失败：");

        Assert.True(Logged("访问请求：http://127.0.0.1:9/googleAd/IronGame/IronGame.php?gamename=tarnvelquist"));
        Assert.True(GifNet.Instance.GifLoaded, "the banners are told there is nothing to wait for");
        Assert.Null(Iron._ironGameInfo);
        // The stored SplashNum counts splash checks, so its absence shows that not even a first
        // check was made.
        Assert.False(PlayerPrefs.HasKey("SplashNum"), "no splash check ran");
        Assert.Empty(FakeSplash.Events);
        Assert.False(Iron.moreGame_URL(true));
        Assert.Empty(Opened);
    }

    [Fact]
    public void An_empty_answer_is_an_error_and_the_banners_keep_waiting()
    {
        Fetch("");
        RunUntilLogged("返回值为空");
        Run(5);
        Assert.Contains("返回值为空", Errors);
        // Unlike a failed fetch, which tells the banners that nothing will come, an empty answer
        // leaves them waiting.
        Assert.False(GifNet.Instance.GifLoaded);
        Assert.Null(Iron._ironGameInfo);
    }

    [Fact]
    public void An_answer_with_no_splash_pictures_runs_the_splash_check_at_once()
    {
        Fetch(InfoJson([], []));
        RunUntilLogged("打开开屏");
        // Two values share this name: the stored one counts the checks made, here 1, and the one
        // in the info is the threshold they are compared with, here 0.
        Assert.Equal(1, PlayerPrefs.GetInt("SplashNum"));
        Assert.Equal(0, Iron._ironGameInfo!.SplashNum);
    }

    /// <summary>
    /// A check shows the splash when the number of checks before it is greater than SplashNum. With
    /// 2, the first three checks have 0, 1 and 2 before them and show nothing; the fourth has 3 and
    /// does. With -1 even the first passes, since 0 is greater than -1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, false, true, true })]
    [InlineData(0, new[] { false, true, true })]
    [InlineData(-1, new[] { true, true })]
    public void The_splash_shows_once_the_check_has_run_more_than_SplashNum_times_before(int splashNum, bool[] shownOnCheck)
    {
        NewCanvas("Canvas", 0);
        Fetch(InfoJson([], [], splashNum: splashNum));
        RunUntilLogged("打开开屏"); // the first check, run by the fetch

        // The fetch already ran the first check, so its result opens the list and the loop starts
        // at 1.
        var shown = new List<bool> { FakeSplash.Events.Count > 0 };
        for (int check = 1; check < shownOnCheck.Length; check++)
        {
            int before = FakeSplash.Events.Count;
            Iron.ShowCoolSplash();
            shown.Add(FakeSplash.Events.Count > before);
        }

        Assert.Equal(shownOnCheck, shown);
        Assert.Equal(shownOnCheck.Length, PlayerPrefs.GetInt("SplashNum"));
    }

    [Fact]
    public void The_splash_is_cloned_into_the_topmost_canvas_and_initialised()
    {
        NewCanvas("Low", 0);
        Canvas top = NewCanvas("Top", 5);
        // Has the same order as Top but was made later: on a tie the earlier canvas is expected to
        // win.
        NewCanvas("Tie", 5);
        // Has a higher order than Top, so it would be chosen if inactive canvases counted.
        Canvas off = NewCanvas("Hidden", 9);
        off.gameObject.SetActive(false);
        // a higher sorting layer wins over a higher order
        NewCanvas("LowerLayer", 50).sortingLayerValue = -1;
        // the ads' layer and what lies over the ads on it are no place for a splash
        NewCanvas("OverTheAds", 99).sortingLayerValue = HouseAdCanvas.SortingLayerValue;

        Fetch(InfoJson([], [], splashNum: -1));
        RunUntilLogged("打开开屏");

        FakeSplash splash = Assert.Single(Object.FindObjectsOfType<FakeSplash>());
        Assert.Same(top.transform, splash.transform.parent);
        Assert.Equal("cool_splash_new(Clone)", splash.gameObject.name);
        Assert.Equal(["Init"], FakeSplash.Events);
    }

    /// <summary>
    /// A splash that arrives while an ad is on screen goes into the game's top canvas, beneath the ad: a tap on the
    /// ad reaches the ad, not the splash over the whole screen.
    /// </summary>
    [Fact]
    public void A_late_splash_stays_beneath_the_ads()
    {
        Canvas game = NewCanvas("Game", 0);
        game.gameObject.AddComponent<CanvasScaler>();
        // With -1 the fetch itself already shows one splash, before the ad; the one under test is
        // made later by ShowCoolSplash.
        Fetch(InfoJson([], [], splashNum: -1));
        RunUntilLogged("打开开屏");
        HouseAdNetwork network = Iron.Network;
        RunFor(network.LoadSeconds + 0.1f);
        Assert.True(network.IsInterstitialReady());
        network.ShowInterstitial();
        int adTaps = 0;
        network.InterstitialClicked += () => adTaps++;
        Run(2);

        Iron.ShowCoolSplash();
        // Two splashes exist by now, and the newer one is expected last.
        FakeSplash late = Object.FindObjectsOfType<FakeSplash>().Last();
        Assert.Same(game.transform, late.transform.parent);
        var splashTaps = new List<string>();
        RectTransform whole = (RectTransform)late.transform;
        (whole.anchorMin, whole.anchorMax, whole.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Stretched over the canvas and given a button larger than the screen, the splash would
        // catch a tap anywhere if it lay above the ad.
        Tarnvelquist.Tests.Engine.UI.UIKit.Button(whole, "Splash", Vector2.Zero, new Vector2(4000f, 4000f), splashTaps);
        Run(2);

        RectTransform shop = network.GetComponentsInChildren<RectTransform>().First(t => t.gameObject.name == "Shop");
        Tarnvelquist.Tests.Engine.UI.UIKit.Click(Tarnvelquist.Tests.Engine.UI.UIKit.Corners(shop).center);
        Run(2);

        Assert.Equal(1, adTaps);
        Assert.Empty(splashTaps);
    }

    [Fact]
    public void Without_any_canvas_no_splash_is_made()
    {
        // The threshold of -1 lets the check pass, so the missing canvas is the only reason for no
        // splash.
        Fetch(InfoJson([], [], splashNum: -1));
        RunUntilLogged("打开开屏");
        Assert.Empty(FakeSplash.Events);
    }

    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://example.org/more", "", true, false)]
    [InlineData("", "https://example.org/rate", false, true)]
    [InlineData("https://example.org/more", "https://example.org/rate", true, true)]
    public void The_link_buttons_show_exactly_when_their_links_are_given(string more, string google, bool moreShown, bool rateShown)
    {
        var moreButton = new GameObject("More", typeof(RectTransform)).AddComponent<Button>();
        var rateButton = new GameObject("Rate", typeof(RectTransform)).AddComponent<Button>();
        // Handed over before the fetch, so the answer finds the buttons it has to show or hide.
        Iron.SetTowButton(moreButton, rateButton);

        Fetch(InfoJson([], [], more: more, google: google));
        RunUntil(() => Iron._ironGameInfo is not null, "the promotion info");

        Assert.Equal((moreShown, rateShown), (moreButton.gameObject.activeSelf, rateButton.gameObject.activeSelf));
        // With false the methods only tell whether a link was given; nothing is opened, as the
        // next line confirms.
        Assert.Equal((moreShown, rateShown), (Iron.moreGame_URL(false), Iron.appraise_URL(false)));
        Assert.Empty(Opened);
    }

    [Fact]
    public void The_link_buttons_open_their_links_when_clicked()
    {
        var moreButton = new GameObject("More", typeof(RectTransform)).AddComponent<Button>();
        var rateButton = new GameObject("Rate", typeof(RectTransform)).AddComponent<Button>();
        Iron.SetTowButton(moreButton, rateButton);
        Fetch(InfoJson([], []));
        RunUntil(() => Iron._ironGameInfo is not null, "the promotion info");

        moreButton.onClick.Invoke();
        rateButton.onClick.Invoke();

        Assert.Equal(["https://example.org/more", "https://example.org/rate"], Opened);
    }

    [Fact]
    public void The_links_before_any_promotion_info_open_nothing()
    {
        Assert.False(Iron.moreGame_URL(true));
        Assert.False(Iron.appraise_URL(true));
        Assert.Empty(Opened);
    }

    [Fact]
    public void A_whole_fetch_downloads_the_pictures_and_shows_the_splash_when_they_are_ready()
    {
        NewCanvas("Canvas", 0);
        ServePicture("a.gif", PictureBytes.Gif(100, 200));
        ServePicture("s.png", PictureBytes.Png(4, 4));
        Fetch(InfoJson([("s.png", "1", "https://example.org/s")], [("a.gif", "1", "https://example.org/a")], splashNum: -1));

        // The splash waits for its own picture and the banners for theirs, in no fixed order, so
        // both are waited for.
        RunUntil(() => GifNet.Instance.GifLoaded && FakeSplash.Events.Count > 0, "the pictures and the splash");

        Assert.Equal(["Init"], FakeSplash.Events);
        Assert.Equal("s.png", GifNet.Instance.GetSplashInfo()!.Img);
        Assert.Equal("a.gif", GifNet.Instance.GetGifInfo(0)!.Img);
    }

    [Fact]
    public void Init_fetches_once()
    {
        Fetch(InfoJson([], []));
        Iron.Init();
        RunUntilLogged("打开开屏");
        // Leaves time for a second request to reach the server before the hits are counted.
        Run(10);
        Assert.Equal(1, Server.Hits(InfoPath));
    }
}
