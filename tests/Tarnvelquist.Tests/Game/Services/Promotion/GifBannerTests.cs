/*
 * Steps a GIF banner by hand in fixed time steps and checks when it changes frame, waits or hides.
 * The banner takes its pictures from the shared GifNet instance, which Loaded fills directly so
 * that most timing tests need no download. A new banner first polls that instance; a step of 0.12
 * s gets it past the polling wait, and only then does playback start from time 0.
 */
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Net;
using Route = Tarnvelquist.Tests.Engine.Net.TinyHttpServer.Route;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

public sealed class GifBannerTests : PromotionTest
{
    private const float Step = 0.02f;

    /// <summary>The download manager holding one downloaded GIF, as after a finished download.</summary>
    private static void Loaded(byte[] gif)
    {
        Assert.True(GifDecoder.TryDecode(gif, out DecodedImage? frames, out string? error), error);
        // The list must be in place before GifFinish, which reports the download as done to the
        // polling banners.
        GifNet.Instance._gifs = [new IronGifInfo { Img = "a.gif", GifImg = gif, GifFrames = frames }];
        GifNet.Instance.GifFinish();
    }

    /// <summary>Steps the banner for <paramref name="seconds"/> and returns the times (s) at which it changed frame, with the frame.</summary>
    private static List<(float Time, int Frame)> Play(GifBanner banner, float seconds)
    {
        var changes = new List<(float, int)>();
        int steps = (int)MathF.Round(seconds / Step);
        // Counting from 1 gives the time at the end of a step: the fifth ends at 0.1 s. A non-null
        // result marks a frame change, and rounding removes float error before the exact
        // comparison.
        for (int i = 1; i <= steps; i++)
            if (banner.FixedStep(Step) is not null) changes.Add((MathF.Round(i * Step, 2), banner.mCurFrame));
        return changes;
    }

    [Fact]
    public void A_gif_of_100_and_200_ms_frames_shows_frame_1_after_0_1_s_then_frame_0_0_2_s_later_and_so_on()
    {
        Loaded(PictureBytes.Gif(100, 200));
        var banner = new GifBanner(0);
        banner.FixedStep(0.12f); // past the polling wait: loads, mTime starts again at 0
        Assert.True(banner.Playing);
        Assert.Equal(new[] { 0.1f, 0.2f }, banner.mFrameDelay);

        // The delays add up: 0.1, then 0.1 + 0.2 = 0.3, then 0.4, 0.6 and 0.7. The next change, at
        // 0.9, lies beyond the 0.8 s played.
        Assert.Equal([(0.1f, 1), (0.3f, 0), (0.4f, 1), (0.6f, 0), (0.7f, 1)], Play(banner, 0.8f));
    }

    [Fact]
    public void A_single_frame_gif_keeps_showing_its_one_frame()
    {
        Loaded(PictureBytes.Gif(500));
        var banner = new GifBanner(0);
        banner.FixedStep(0.12f);

        List<(float Time, int Frame)> changes = Play(banner, 1.6f);

        // The only frame follows itself, so a change to frame 0 is still reported after each 0.5
        // s.
        Assert.Equal([(0.5f, 0), (1.0f, 0), (1.5f, 0)], changes);
        Assert.Single(banner._sprites);
        Assert.Equal(new Vector2(0.5f, 0.5f), banner._sprites[0].pivot);
    }

    [Fact]
    public void Banners_past_the_last_gif_show_the_first()
    {
        Loaded(PictureBytes.Gif(100));
        var banner = new GifBanner(5);
        banner.FixedStep(0.12f);
        Assert.Same(GifNet.Instance._gifs[0], banner._ironGifInfo);
    }

    [Fact]
    public void A_banner_hides_for_good_once_the_download_manager_is_done_without_gifs()
    {
        var banner = new GifBanner(0);
        banner.FixedStep(0.12f);
        // Having no GIFs yet is not a reason to hide; the manager must also have finished, which
        // the null info below brings about.
        Assert.False(banner.Hidden);

        GifNet.Instance.DownloadIronRes(null);
        banner.FixedStep(Step);

        Assert.True(banner.Hidden);
        Assert.False(banner.Playing);
        Assert.Null(banner.FixedStep(1f));
    }

    [Fact]
    public void A_banner_whose_download_never_completes_keeps_polling_and_stays_blank()
    {
        // the server answers the info but holds the GIF back for longer than the test runs
        Server.Add(PicturePath + "slow.gif", new Route(200, "OK", PictureBytes.Gif(100), "image/gif", Delay: TimeSpan.FromSeconds(30)));
        PromotionServer.Apply(new PromotionSettings { BaseAddress = Server.Url("/"), TimeoutSeconds = 60f });
        Assert.True(IronGameInfo.TryRead(InfoJson([], [("slow.gif", "t", "https://example.org/slow")]), out IronGameInfo? info, out _));
        GifNet.Instance.DownloadIronRes(info);
        var banner = new GifBanner(0);

        // 100 steps of 0.02 s make 2 s of game time, while the short sleeps let the real request
        // proceed, far within the server's 30 s delay.
        for (int i = 0; i < 100; i++)
        {
            GameLoop.Tick(Step);
            Assert.Null(banner.FixedStep(Step));
            Thread.Sleep(1);
        }

        Assert.False(banner.Playing);
        Assert.False(banner.Hidden);
        Assert.Equal(1, GifNet.Instance._gifNum);
        Assert.True(banner.mTime > 1.9f, "the banner keeps counting while it waits");
    }
}
