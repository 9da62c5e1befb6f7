/*
 * Runs the text-based promotion client against a local test server and checks how its answer turns
 * into fields, a cached splash picture and links. Launch is the usual path: it serves an answer,
 * presets the launch counter, calls Init and waits until the answer has been logged. The launch
 * count is then compared with the thresholds in the answer, which decides whether the splash is
 * shown and whether a GIF link opens. PlayerPrefs carry the counter, the splash's tag and its file
 * address between the steps.
 */
using System.Globalization;
using System.Text;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Net;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

public sealed class GetConnectionTests : PromotionTest
{
    /// <summary>
    /// Parts are separated by # and fields by a hyphen: splash, the two GIFs, rate link, more link.
    /// AnswerWith(7, 3) puts 7 behind the splash link and 3 behind the first GIF's link; the second
    /// GIF has no number of its own.
    /// </summary>
    private static readonly CompositeFormat Answer = CompositeFormat.Parse(
        "sp.png-tagS-https://example.org/splash-{0}#g1.gif-tag1-https://example.org/g1-{1}-g2.gif-tag2-https://example.org/g2" +
        "#https://example.org/rate#https://example.org/more");

    /// <summary>The text answer with the splash's and the banners' launch thresholds.</summary>
    private static string AnswerWith(int splashLaunches, int gifLaunches) =>
        string.Format(CultureInfo.InvariantCulture, Answer, splashLaunches, gifLaunches);

    private static GetConnection Text => GetConnection.Instance;

    private void ServeText(string text) => Server.Add(TextFolder + "game_v5.php", Encoding.UTF8.GetBytes(text), "text/plain");

    private static FakeSplash OpenSplash() => Object.Instantiate(FakeSplash.Template()).GetComponent<FakeSplash>()!;

    /// <summary>Launches the text client <paramref name="launches"/> times (the last one fetches) and waits for the answer to be read.</summary>
    private void Launch(int launches, string answer)
    {
        ServeText(answer);
        // Init adds one to the stored counter, so one less is stored: for Launch(3, ...) it goes
        // from 2 to 3.
        PlayerPrefs.SetInt(GetConnection.enter_num, launches - 1);
        Text.Init();
        RunUntilLogged(answer);
    }

    [Fact]
    public void The_address_is_the_text_folder_of_this_game_and_Init_counts_a_launch()
    {
        Assert.Equal(Server.Url(TextFolder), Text.var_url);
        ServeText(AnswerWith(9, 9));
        Text.Init();
        RunUntilLogged("访问请求：" + Server.Url(TextFolder + "game_v5.php"));
        // The counter was not preset here, so the first Init takes it from nothing to 1.
        Assert.Equal(1, PlayerPrefs.GetInt("enterNum"));
    }

    [Fact]
    public void The_answer_is_read_into_the_fields()
    {
        Launch(1, AnswerWith(7, 3));
        GetConnection c = Text;
        Assert.Equal(("https://example.org/splash", 7), (c.splash_url, c.splash_num));
        Assert.Equal(("g1.gif", "tag1", "https://example.org/g1", 3), (c.gifImg, c.gifMD5, c.gif_url, c.gif_num));
        Assert.Equal(("g2.gif", "tag2", "https://example.org/g2"), (c.gifImg_2, c.gifMD5_2, c.gif_url_2));
        Assert.Equal(("https://example.org/rate", "https://example.org/more"), (c.eva_url, c.more_url));
    }

    /// <summary>
    /// The launch count must exceed the threshold for a splash, so 3 launches against 3 are refused
    /// just as 3 against 5 are.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void A_splash_threshold_at_least_the_launch_count_closes_the_splash_and_forgets_its_tag(int threshold, int launches)
    {
        PlayerPrefs.SetString("splashMd5", "old");
        FakeSplash open = OpenSplash();

        Launch(launches, AnswerWith(threshold, 0));
        Run(2);

        Assert.Equal(["onBack"], FakeSplash.Events);
        Assert.False(open.Alive());
        Assert.False(PlayerPrefs.HasKey("splashMd5"));
        Assert.Equal(0, Server.Hits(TextFolder + "sp.png"));
    }

    [Fact]
    public void A_splash_threshold_below_the_launch_count_stores_the_splash_in_the_cache_and_shows_it()
    {
        byte[] picture = PictureBytes.Png(6, 3);
        // The picture has to be on the server before the launch, because the client fetches it as
        // soon as the answer has been read.
        Server.Add(TextFolder + "sp.png", picture, "image/png");
        OpenSplash();

        Launch(3, AnswerWith(2, 0));
        RunUntil(() => FakeSplash.Events.Count > 0, "the splash request");

        string file = Path.Combine(Cache, Picture.SplashFolder, "sp.png");
        Assert.Equal(["showSplash"], FakeSplash.Events);
        Assert.True(Logged("文件" + file));
        Assert.Equal("tagS", PlayerPrefs.GetString("splashMd5"));
        Assert.Equal(file, PlayerPrefs.GetString("splashAddress"));
        Assert.Equal(file, Picture.Instance.path);
        // The stored file is decoded and its size compared, so it need not match the downloaded
        // bytes exactly.
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(file), out DecodedImage? stored, out _));
        Assert.Equal((6, 3), (stored.width, stored.height));
        Texture2D? back = Picture.Instance.GetNativeFile();
        Assert.Equal((6, 3), (back!.width, back.height));
        Assert.Empty(FilesOutsideCache());
    }

    [Fact]
    public void A_stored_splash_with_the_same_tag_is_not_fetched_again()
    {
        // Equals the tag in the answer, so although 3 launches exceed the threshold of 2, nothing
        // is fetched or shown.
        PlayerPrefs.SetString("splashMd5", "tagS");
        Launch(3, AnswerWith(2, 0));
        Run(10);
        Assert.Equal(0, Server.Hits(TextFolder + "sp.png"));
        Assert.Empty(FakeSplash.Events);
    }

    [Fact]
    public void A_splash_that_cannot_be_saved_keeps_no_tag_and_is_used_from_memory()
    {
        Server.Add(TextFolder + "sp.png", PictureBytes.Png(6, 3), "image/png");
        // A plain file at the cache path keeps the folder from being created, so the picture
        // arrives but cannot be written. No tag may be kept then, since a matching tag would stop
        // the next fetch.
        File.WriteAllText(Cache, "a file where the folder should be");

        Launch(3, AnswerWith(2, 0));
        RunUntilLogged("推广缓存目录无法使用：");
        Run(2);

        Assert.False(PlayerPrefs.HasKey("splashMd5"));
        Assert.Equal(6, Picture.Instance.GetNativeFile()!.width);
    }

    [Fact]
    public void No_stored_splash_gives_none()
    {
        Assert.Null(Picture.Instance.GetNativeFile());
        // A stored address alone is not enough: this one points outside the cache folder and still
        // gives null.
        PlayerPrefs.SetString("splashAddress", "/etc/hostname");
        Assert.Null(Picture.Instance.GetNativeFile());
    }

    /// <summary>
    /// The launch count must exceed the GIF threshold: 3 against 3 opens nothing, 3 against 2 does.
    /// One threshold governs both links, and a dis other than 1 or 2 opens none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "https://example.org/g1")]
    [InlineData(1, 0, 2, "https://example.org/g2")]
    [InlineData(1, 0, 3, null)]
    [InlineData(1, 0, 0, null)]
    [InlineData(3, 3, 1, null)]
    [InlineData(3, 2, 2, "https://example.org/g2")]
    public void A_gif_link_opens_only_once_its_threshold_is_met(int launches, int gifThreshold, int dis, string? opened)
    {
        // A splash threshold of 99 is out of reach, which keeps the splash out of this test.
        Launch(launches, AnswerWith(99, gifThreshold));
        Text.open_gif_url(dis);
        Assert.Equal(opened is null ? [] : [opened], Opened);
    }

    [Fact]
    public void The_rate_and_more_links_are_known_only_when_given()
    {
        // Before an answer has been read both links are unknown, so even a request to open returns
        // false.
        Assert.False(Text.onEva(true));
        Assert.False(Text.onMore(true));
        Launch(1, AnswerWith(99, 0));

        // With false the call only tells whether the link is known; Opened stays empty until true
        // is passed.
        Assert.True(Text.onEva(false));
        Assert.True(Text.onMore(false));
        Assert.Empty(Opened);
        Assert.True(Text.onEva(true));
        Assert.True(Text.onMore(true));
        Assert.Equal(["https://example.org/rate", "https://example.org/more"], Opened);
    }

    [Fact]
    public void An_empty_address_is_refused()
    {
        System.Collections.IEnumerator routine = Text.SendGet("");
        // Stepped by hand: the first MoveNext returning false means the routine ended without
        // waiting for any request.
        Assert.False(routine.MoveNext());
        Assert.Contains("URL不能为空", Errors);
    }
}
