/*
 * Runs the promotion server inside the test process and checks it from both ends. The constructor
 * starts the server, learns its address and points the game's promotion code at it; xUnit builds a
 * new instance for each test, so each gets its own server. Some tests send plain HTTP requests
 * through Get and compare the answers with the files of the sample content. Others start the
 * game's own clients, IronManager with GifNet or GetConnection, and wait with RunUntil before
 * looking at what they loaded and stored. The last test needs no request: it builds a PromoContent
 * over a folder of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Game.Services.Promotion;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.PromoServer;

namespace Tarnvelquist.Tests.Tools;

/// <summary>The promotion server shipped in tools/PromoServer, hosted in the test on a free port, with its sample content.</summary>
public sealed class PromoServerTests : PromotionTest
{
    /// <summary>
    /// Worked out once, before the first test; if FindRoot throws here, the type fails to
    /// initialise and the tests of this class fail with it.
    /// </summary>
    private static readonly string SampleContent = Path.Combine(FindRoot(), "tools", "PromoServer", "content");
    private readonly WebApplication _app;
    private readonly HttpClient _http = new();
    private readonly string _url;

    public PromoServerTests()
    {
        // Port 0 lets the system pick a free port, so test runs side by side do not collide.
        _app = PromoApp.Create(["--urls", "http://127.0.0.1:0", "--content", SampleContent, "--Logging:LogLevel:Default=Warning"]);
        _app.StartAsync().GetAwaiter().GetResult();
        // The real port is known only after StartAsync, so the address is read here and not
        // earlier. The trim and the added slash leave exactly one slash at the end, and paths are
        // appended without a leading one.
        _url = _app.Urls.Single().TrimEnd('/') + "/";
        PointAt(_url);
    }

    public override void Dispose()
    {
        // The client goes first, then the server it talks to, and the base class last.
        _http.Dispose();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
    }

    private Task<HttpResponseMessage> Get(string path) => _http.GetAsync(_url + path);

    /// <summary>
    /// Lower-case hex, because the tags are compared as exact strings.
    /// </summary>
    [SuppressMessage("Security", "CA5351:Do Not Use Broken Cryptographic Algorithms", Justification = "The promotion answers tag each picture with its MD5; the test works out the tag the same way")]
    private static string Md5(string picture) =>
        Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Path.Combine(SampleContent, "pictures", picture))));

    [Fact]
    public async Task The_info_endpoint_sends_the_sample_promotion_with_each_pictures_content_tag()
    {
        using HttpResponseMessage answer = await Get("googleAd/IronGame/IronGame.php?gamename=tarnvelquist");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        string json = await answer.Content.ReadAsStringAsync();

        // The reader's own error text becomes the failure message.
        Assert.True(IronGameInfo.TryRead(json, out IronGameInfo? info, out string? error), error);
        IronGifInfo splash = Assert.Single(info.Splashgames);
        Assert.Equal(2, info.Recomgames.Count);
        foreach (IronGifInfo picture in info.Recomgames.Append(splash))
        {
            Assert.Equal(Md5(picture.Img), picture.Md5);
            Assert.StartsWith("https://", picture.Url);
            Assert.True(PromotionCache.IsPictureName(picture.Img, out _));
        }
        Assert.StartsWith("https://", info.Moreurl);
        Assert.StartsWith("https://", info.Googleurl);
        // EnumerateObject yields properties in document order, so this pins Googleurl as the first
        // one in the text, which the parsed object above cannot show.
        Assert.Equal("Googleurl", JsonDocument.Parse(json).RootElement.EnumerateObject().First().Name);
    }

    /// <summary>
    /// The slashes after the dots are written %2F because a plain ../ would be collapsed by the
    /// client's Uri before sending, and the server would never see the climb towards
    /// promotion.json.
    /// </summary>
    [Theory]
    [InlineData("googleAd/IronGame/IronGame.php?gamename=othergame")]
    [InlineData("googleAd/IronGame/IronGame.php")]
    [InlineData("googleAd/IronGame/..%2Fpromotion.json")]
    [InlineData("googleAd/IronGame/missing.gif")]
    [InlineData("googleAd/class/othergame/game_v5.php")]
    [InlineData("googleAd/class/tarnvelquist/..%2F..%2Fpromotion.json")]
    public async Task Other_games_and_anything_but_the_pictures_are_not_found(string path)
    {
        using HttpResponseMessage answer = await Get(path);
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Theory]
    [InlineData("googleAd/IronGame/banner_cloud_hopper.gif", "image/gif")]
    [InlineData("googleAd/class/tarnvelquist/splash_lantern_lake.png", "image/png")]
    public async Task Pictures_are_served_as_they_are(string path, string type)
    {
        using HttpResponseMessage answer = await Get(path);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(type, answer.Content.Headers.ContentType!.MediaType);
        byte[] bytes = await answer.Content.ReadAsByteArrayAsync();
        // Only the last segment of the path names the file, so both routes must answer from the
        // same pictures folder, byte for byte.
        Assert.Equal(File.ReadAllBytes(Path.Combine(SampleContent, "pictures", Path.GetFileName(path))), bytes);
    }

    [Fact]
    public void The_game_downloads_both_banners_and_the_splash_and_uses_the_device_copies_next_time()
    {
        new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        IronManager.Instance.Init();
        // The banners and the splash finish separately, so the wait covers both.
        RunUntil(() => GifNet.Instance.GifLoaded && FakeSplash.Events.Count > 0, "the sample promotion");

        GifNet net = GifNet.Instance;
        // The expected banner size keeps the picture's proportions: 480 × 14/15 = 448 and 150 ×
        // 14/15 = 140.
        DecodedImage hopper = net._gifs.Single(g => g.Img == "banner_cloud_hopper.gif").GifFrames!;
        DecodedImage gem = net._gifs.Single(g => g.Img == "banner_gem_spinner.gif").GifFrames!;
        // the 480×150 pictures are kept at the most a banner is drawn at
        Assert.Equal((448, 140, 10), (hopper.width, hopper.height, hopper.frameCount));
        Assert.All(hopper.durations, d => Assert.Equal(100, d));
        Assert.Equal(12, gem.frameCount);
        Assert.Equal(600, gem.durations[^1]);
        Assert.Equal((1280, 720), (net.GetSplashInfo()!.Sprite!.texture.width, net.GetSplashInfo()!.Sprite!.texture.height));
        // The wait asks for at least one event; this asks for exactly one.
        Assert.Equal(["Init"], FakeSplash.Events);
        // Two banners and one splash; the second run below depends on these files.
        Assert.Equal(3, Directory.GetFiles(Cache).Length);
        Assert.True(IronManager.Instance.moreGame_URL(false) && IronManager.Instance.appraise_URL(false));

        Restart();
        IronManager.Instance.Init();
        RunUntil(() => GifNet.Instance.GifLoaded && GifNet.Instance._splashs.Count == 1, "the second run");

        foreach (string picture in new[] { "banner_cloud_hopper.gif", "banner_gem_spinner.gif", "splash_lantern_lake.png" })
        {
            // The two prefixes mean "local" and "network": each picture must be reported as read
            // from the device and not as downloaded.
            Assert.True(Logged("本地" + picture));
            Assert.False(Logged("网络" + picture));
        }
    }

    [Fact]
    public void The_text_client_reads_the_text_endpoint_and_stores_its_splash()
    {
        GetConnection text = GetConnection.Instance;
        text.Init();
        // The splash's file on disk is the sign that the client is done; the fields below are read
        // only after it.
        RunUntil(() => File.Exists(Path.Combine(Cache, Picture.SplashFolder, "splash_lantern_lake.png")), "the text client's splash");

        Assert.Equal(("banner_cloud_hopper.gif", Md5("banner_cloud_hopper.gif")), (text.gifImg, text.gifMD5));
        Assert.Equal("banner_gem_spinner.gif", text.gifImg_2);
        Assert.StartsWith("https://", text.eva_url);
        Assert.StartsWith("https://", text.more_url);
        Assert.Equal(1280, Picture.Instance.GetNativeFile()!.width);
    }

    [Fact]
    public void A_text_answer_that_the_format_cannot_carry_is_an_error_not_a_garbled_answer()
    {
        // A temporary folder keeps the broken content away from the sample that the other tests
        // share.
        string folder = Directory.CreateTempSubdirectory("tv-promo-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "pictures"));
            File.WriteAllText(Path.Combine(folder, "promotion.json"),
                """{ "GameName": "tarnvelquist", "Moreurl": "https://example.com/more-games", "Splashgames": [], "Recomgames": [] }""");
            var content = new PromoContent(folder);
            InvalidDataException refused = Assert.Throws<InvalidDataException>(content.TextAnswer);
            Assert.Contains("more-games", refused.Message);
            // The same content still goes out as JSON, so the refusal belongs to the text format
            // and not to loading the content.
            Assert.Contains("\"Moreurl\": \"https://example.com/more-games\"", content.InfoJson());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder to the one holding the solution file; Parent is
        // null at the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
    }
}
