using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>The splash display on its shipped template, opened by the real splash check over a canvas.</summary>
public sealed class ShowCoolSplashTests : PromotionTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Runs after the base constructor, which has registered the fake template. The shipped one is
    /// assigned to _splashObj by hand because these tests never call Init.
    /// </summary>
    public ShowCoolSplashTests()
    {
        SplashTemplate.Register();
        new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        IronManager.Instance._splashObj = Tarnvelquist.Engine.Assets.Resources.Load<Prefab>(SplashTemplate.ResourcePath);
    }

    /// <summary>The promotion info with this splash threshold, and one downloaded splash picture linking to https://example.org/s.</summary>
    private static void Promoted(int splashNum)
    {
        IronManager.Instance._ironGameInfo = new IronGameInfo { SplashNum = splashNum };
        var picture = new Texture2D(4, 4);
        GifNet.Instance._splashs =
            [new IronGifInfo { Img = "s.png", Url = "https://example.org/s", Sprite = Sprite.Create(picture, new Rect(0, 0, 4, 4), Vector2.Zero) }];
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the test began (the splash pauses game time).</summary>
    private static void RunTo(float seconds)
    {
        while (Time.unscaledTime < seconds) GameLoop.Tick(Frame);
    }

    /// <summary>
    /// Searches afresh on each use, so it turns null once the display has been destroyed.
    /// </summary>
    private static showCoolSplash? Splash => Object.FindObjectOfType<showCoolSplash>();

    private static string Shown => Splash!.txtTimeShow!.text;

    /// <summary>
    /// The first check to show is splashNum + 2, because the count before the check must exceed the
    /// threshold: a threshold of 2 needs 3 earlier checks, which makes it the fourth.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    public void The_splash_check_shows_the_splash_first_on_the_check_that_is_due(int splashNum, int firstShownOnCheck)
    {
        Promoted(splashNum);
        int check = 0;
        // The cap of 10 turns a splash that never appears into a failed assertion instead of an
        // endless loop.
        while (Splash is null && check < 10)
        {
            check++;
            IronManager.Instance.ShowCoolSplash();
        }
        Assert.Equal(firstShownOnCheck, check);
        Assert.Equal(check, PlayerPrefs.GetInt(IronManager.SplashCountKey));
        Assert.Same(GifNet.Instance._splashs[0].Sprite, Splash!.imag!.sprite);
        Assert.Same(Splash, showCoolSplash.Instance);
        Assert.Same(Splash, ISplashDisplay.Current);
    }

    [Fact]
    public void The_countdown_shows_5_4_3_2_1_and_closes_the_splash_after_5_s_dropping_the_pictures()
    {
        Promoted(-1);
        IronManager.Instance.ShowCoolSplash();
        Assert.True(Logged("开屏图片：s.png"));

        var seen = new List<string>();
        for (int second = 0; second < 5; second++)
        {
            // Samples in the middle of each second, at 0.5 s to 4.5 s, so the rounding of frame
            // times cannot move a reading across a change of digit.
            RunTo(second + 0.5f);
            seen.Add(Shown);
        }
        // Brackets the closing time: still there at 4.95 s, gone by 5.05 s.
        RunTo(4.95f);
        Assert.NotNull(Splash);
        RunTo(5.05f);

        Assert.Equal(["5", "4", "3", "2", "1"], seen);
        Assert.Null(Splash);
        Assert.Empty(GifNet.Instance._splashs);
        Assert.Null(ISplashDisplay.Current);
    }

    [Fact]
    public void Tapping_the_splash_opens_its_link_and_leaves_the_countdown_running()
    {
        Promoted(-1);
        IronManager.Instance.ShowCoolSplash();
        RunFor(2f, Frame);
        string before = Shown;

        Splash!.imag!.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(["https://example.org/s"], Opened);
        Assert.True(Logged("统计事件：导量开屏 点击 1"));
        Assert.Equal("3", before);
        // Brings the total to about 3.01 s, where the text turns to 2, and the next run passes 5
        // s. A tap that paused or restarted the countdown would fail one of these two checks.
        RunFor(1.01f, Frame);
        Assert.Equal("2", Shown);
        RunFor(2.1f, Frame);
        Assert.Null(Splash);
    }

    [Fact]
    public void A_second_splash_check_after_the_first_closed_finds_no_pictures_and_closes_at_once()
    {
        Promoted(-1);
        IronManager.Instance.ShowCoolSplash();
        RunFor(5.2f, Frame);
        Assert.Null(Splash);

        IronManager.Instance.ShowCoolSplash();
        Assert.NotNull(Splash); // made, found nothing to show, and goes at the end of this frame
        Run(1, Frame);

        Assert.Null(Splash);
        // Only the first splash logged a picture, yet the counter below reads 2, so a check counts
        // even when there is nothing to show.
        Assert.Single(Log, l => l.Text.StartsWith("开屏图片：", StringComparison.Ordinal));
        Assert.Equal(2, PlayerPrefs.GetInt(IronManager.SplashCountKey));
    }

    [Fact]
    public void The_close_button_closes_the_splash_early_and_the_text_client_can_close_it_too()
    {
        Promoted(-1);
        IronManager.Instance.ShowCoolSplash();
        RunFor(1f, Frame);
        Splash!.transform.Find("Close")!.GetComponent<Button>()!.onClick.Invoke();
        Run(1, Frame);
        Assert.Null(Splash);
        Assert.Empty(GifNet.Instance._splashs);

        // Closing the first splash dropped its picture, so the state is set up again for the
        // second way of closing.
        Promoted(-1);
        IronManager.Instance.ShowCoolSplash();
        GetConnection.Instance.closeSplash();
        Run(1, Frame);
        Assert.Null(Splash);
        // Neither way of closing counts as a tap on the picture, so no link was opened.
        Assert.Empty(Opened);
    }
}
