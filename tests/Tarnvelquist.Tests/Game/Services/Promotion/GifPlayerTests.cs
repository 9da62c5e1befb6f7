/*
 * Plays GIF banners and link buttons on the engine loop with a fixed step, so that frame changes
 * and waits fall at exact times. Downloaded puts decoded GIFs straight into the download manager
 * and Banner builds a player that polls that manager; the tests then tick the loop, tap, and look
 * at the image, the opened links and the logged events. No server is needed for the pictures. The
 * manager is a shared instance, so what Downloaded sets reaches every banner made in the same
 * test.
 */
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>The GIF banners on the main panel and the text client's two link buttons, on the engine's own loop.</summary>
public sealed class GifPlayerTests : PromotionTest
{
    /// <summary>
    /// Seconds per tick. The expected times below are multiples of it, so a frame change never
    /// falls between two ticks.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A banner as the layout makes it: its image, showing a placeholder, and the player on its object.</summary>
    private static GifPlayer Banner(int index)
    {
        var go = new GameObject("GifBanner" + index, typeof(RectTransform));
        var image = new GameObject("Gif", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(go.transform, false);
        GifPlayer player = go.AddComponent<GifPlayer>();
        player.Index = index;
        player.DisplayOnImage = image;
        return player;
    }

    /// <summary>The download manager done with these GIFs, each linking to https://example.org/&lt;n&gt;.</summary>
    private static void Downloaded(params byte[][] gifs)
    {
        GifNet.Instance._gifs = gifs.Select((bytes, i) =>
        {
            Assert.True(GifDecoder.TryDecode(bytes, out DecodedImage? frames, out string? error), error);
            return new IronGifInfo { Img = $"g{i}.gif", Url = $"https://example.org/{i}", GifImg = bytes, GifFrames = frames };
        }).ToList();
        // Comes after the list is filled: a banner that saw the downloads finished with an empty
        // list would hide, as in the "done without gifs" case.
        GifNet.Instance.GifFinish();
    }

    /// <summary>One frame of exactly one physics step.</summary>
    private static void Step1() => GameLoop.Tick(Step);

    [Fact]
    public void The_frames_of_a_100_and_200_ms_gif_are_drawn_at_their_delays_through_the_player()
    {
        Downloaded(PictureBytes.Gif(100, 200));
        GifPlayer player = Banner(0);
        for (int i = 0; i < 6; i++) Step1(); // past the polling wait: the banner loads
        Assert.True(player.Banner.Playing);
        // A copy of the banner's sprites, used to turn the sprite on screen back into a frame
        // number.
        Sprite?[] frames = player.Banner._sprites.ToArray();

        var changes = new List<(float Time, int Frame)>();
        Sprite? shown = player.DisplayOnImage!.sprite;
        for (int i = 1; i <= 40; i++)
        {
            Step1();
            // Only changes are recorded, so the list holds the moments at which a new frame
            // appeared.
            if (player.DisplayOnImage.sprite == shown) continue;
            shown = player.DisplayOnImage.sprite;
            changes.Add((MathF.Round(i * Step, 2), Array.IndexOf(frames, shown)));
        }

        // Frame 0 lasts 0.1 s and frame 1 lasts 0.2 s, so the changes come at 0.1, 0.3, 0.4, 0.6
        // and 0.7; the next, at 0.9, lies beyond the 40 ticks, which end at 0.8. Rounding to two
        // places removes float error from the multiplied times.
        Assert.Equal([(0.1f, 1), (0.3f, 0), (0.4f, 1), (0.6f, 0), (0.7f, 1)], changes);
    }

    /// <summary>
    /// The fourth column says whether the download manager reports its GIFs as loaded, which is
    /// true even when there are none.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Visibility => new()
    {
        // what the download manager has, the banner's object active, its image shown
        { "still downloading", true, false, false },
        { "done without gifs", false, false, true },
        { "done with a gif", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void A_banner_is_shown_while_it_waits_or_plays_and_hides_for_good_when_there_is_nothing(string state, bool active, bool imageOn,
        bool done)
    {
        if (state == "done with a gif") Downloaded(PictureBytes.Gif(100));
        GifPlayer player = Banner(0);
        Step1();
        Assert.False(player.DisplayOnImage!.enabled, "the image starts off");
        // Given after the banner's first step, so the banner is already waiting when it learns
        // that nothing will come.
        if (state == "done without gifs") GifNet.Instance.DownloadIronRes(null);
        RunFor(1f, Step);

        Assert.Equal(active, player.gameObject.activeSelf);
        Assert.Equal(imageOn, player.DisplayOnImage.enabled);
        Assert.Equal(done, GifNet.Instance.GifLoaded);
    }

    /// <summary>
    /// Two GIFs are held, so index 7 falls back to the first one's link. The event is 导量GIF_1 in
    /// all three cases, whichever link opens.
    /// </summary>
    [Theory]
    [InlineData(0, "https://example.org/0")]
    [InlineData(1, "https://example.org/1")]
    [InlineData(7, "https://example.org/0")]
    public void A_tap_on_a_playing_banner_reports_the_first_gif_s_event_and_opens_its_game(int index, string link)
    {
        Downloaded(PictureBytes.Gif(100), PictureBytes.Gif(100));
        GifPlayer player = Banner(index);
        // Long enough to pass the polling wait, so the banner is playing when it is tapped.
        RunFor(0.2f, Step);

        player.OnClick();

        Assert.Equal([link], Opened);
        Assert.True(Logged("统计事件：导量GIF_1 点击 1"));
    }

    [Fact]
    public void A_tap_before_the_banner_has_loaded_does_nothing()
    {
        // Nothing has been downloaded, so the banner is still waiting and has no link to open.
        GifPlayer player = Banner(0);
        RunFor(0.2f, Step);
        player.OnClick();
        Assert.Empty(Opened);
        Assert.False(Logged("统计事件："));
    }

    [Theory]
    [InlineData(typeof(GifButton), "导量GIF_1", 5, "https://example.org/g1")]
    [InlineData(typeof(GifButton_2), "导量GIF_2", 5, "https://example.org/g2")]
    [InlineData(typeof(GifButton), "导量GIF_1", 0, null)]
    public void The_text_clients_link_buttons_report_their_tap_and_open_their_link_once_its_threshold_is_met(Type type, string eventId,
        int launches, string? opened)
    {
        GetConnection text = GetConnection.Instance;
        (text.gif_url, text.gif_url_2, text.gif_num) = ("https://example.org/g1", "https://example.org/g2", 2);
        // The stored launch count is what the threshold gif_num, here 2, is held against: 5
        // launches open the link, 0 do not. The tap is reported in both cases.
        PlayerPrefs.SetInt(GetConnection.enter_num, launches);
        var go = new GameObject("GifLink", typeof(RectTransform));
        Button button = go.AddComponent<Button>();
        go.AddComponent(type);
        Step1(); // the button takes its click when first active

        button.onClick.Invoke();

        Assert.True(Logged($"统计事件：{eventId} 点击 1"));
        Assert.Equal(opened is null ? [] : [opened], Opened);
        Assert.Contains(AnalyticsRows(), r => r.Name == eventId && r.Parameters.Contains("点击"));
    }

    private List<AnalyticsTable.Row> AnalyticsRows()
    {
        // Brings events still pending into the file before it is read; the analytics table lies in
        // the same file as PlayerPrefs.
        Tarnvelquist.Game.Services.Analytics.TdScenes.Flush();
        return AnalyticsTable.Read(Path.Combine(DataDir, PlayerPrefs.FileName));
    }
}
