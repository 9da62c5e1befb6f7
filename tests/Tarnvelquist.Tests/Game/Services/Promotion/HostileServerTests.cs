/*
 * Feeds broken and harmful answers to the promotion clients and checks that the damage stops at a
 * log line. Each entry of Cases holds an info answer, its pictures and the log text to wait for;
 * one theory serves them, starts IronManager, then follows the links a player could reach and
 * inspects the opened links, the files and the saved record. A second set of answers goes through
 * GetConnection, which reads a plain text format instead of JSON. The closing test calls Picture
 * directly with paths that lead out of its folder.
 */
using System.Text;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Imaging;
using Tarnvelquist.Tests.Engine.Net;
using Tarnvelquist.Tests.Support;
using Route = Tarnvelquist.Tests.Engine.Net.TinyHttpServer.Route;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>
/// The promotion client against a server that means harm or is broken: whatever it answers, the game stays
/// up, nothing is written outside the promotion cache, and no link other than an http or https one opens.
/// </summary>
public sealed class HostileServerTests : PromotionTest
{
    /// <summary>
    /// A shift by 20 multiplies by 1,048,576, which gives 209,715,200 bytes.
    /// </summary>
    private const long TwoHundredMegabytes = 200L << 20;

    /// <summary>What the server answers: the info (or its route), the pictures, and the log line that shows the client dealt with it.</summary>
    private sealed record Case(string? Info, string Expect, (string Name, Route Route)[] Pictures, Route? InfoRoute = null);

    /// <summary>
    /// Serves PNG bytes too, with the content type left at image/gif.
    /// </summary>
    private static Route Ok(byte[] body) => new(200, "OK", body, "image/gif");

    private static readonly byte[] GoodGif = PictureBytes.Gif(100, 100);
    private static readonly byte[] GoodPng = PictureBytes.Png(4, 4);

    /// <summary>Zeros as fast as the reader takes them, up to 200 MB.</summary>
    private static async Task Flood(Stream stream, CancellationToken stop)
    {
        // One zeroed 64 KB block is sent up to 3,200 times, so the server itself never holds 200
        // MB. A client that hangs up at its size limit ends the loop early.
        byte[] chunk = new byte[64 << 10];
        for (long sent = 0; sent < TwoHundredMegabytes; sent += chunk.Length) await stream.WriteAsync(chunk, stop);
    }

    /// <summary>A few bytes, then nothing, for ever.</summary>
    private static async Task Trickle(Stream stream, CancellationToken stop)
    {
        // Starts with a genuine GIF signature, so the beginning gives no reason to refuse. The
        // flush makes the client really receive it, and from then on only its timeout can end the
        // request.
        await stream.WriteAsync("GIF89a"u8.ToArray(), stop);
        await stream.FlushAsync(stop);
        await Task.Delay(Timeout.Infinite, stop);
    }

    /// <summary>
    /// Puts the names into the banner list and leaves the splash list empty; Splashes below does
    /// the reverse.
    /// </summary>
    private static string Gifs(params string[] names) => InfoJson([], names.Select(n => (n, "t", "https://example.org/" + n)));

    private static string Splashes(params string[] names) => InfoJson(names.Select(n => (n, "t", "https://example.org/" + n)), []);

    /// <summary>
    /// These prefixes tell three stages apart: Refused for a name dropped from the info, LoadError
    /// for a picture that was requested and failed, Unreadable for info that could not be parsed at
    /// all.
    /// </summary>
    private const string Refused = "推广图片名不合法，已忽略：";
    private const string LoadError = "File load error.\n";
    private const string Unreadable = "推广信息无法读取：";

    /// <summary>
    /// The key doubles as the name of the test case. Similar entries reach different checks: a 200
    /// MB picture that declares its length is refused by the announced size, while one without a
    /// length is caught only as its bytes arrive. A truncated GIF still has a proper beginning,
    /// whereas the corrupt one has a signature followed by filler. Where a list, entry or name is
    /// null, the answer still parses and the empty name is refused afterwards.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a name climbing out of the cache"] = new(Gifs("../../tv-promo-escape.gif"), Refused, []),
        ["a name climbing out with backslashes"] = new(Gifs("..\\..\\tv-promo-escape.gif"), Refused, []),
        ["an absolute name"] = new(Splashes("/tmp/tv-promo-absolute.png"), Refused, []),
        ["a drive name"] = new(Gifs("C:tv-promo-drive.gif"), Refused, []),
        ["a name with a control character"] = new(Gifs("tv\npromo.gif"), Refused, []),
        ["an empty name"] = new(Gifs(""), Refused, []),
        ["the name of the saved record's key"] = new(Gifs("PlayerData"), Refused, []),
        ["the parent folder's name"] = new(Gifs(".."), Refused, []),
        ["a truncated GIF"] = new(Gifs("t.gif"), LoadError + "the picture could not be used: the GIF file is truncated", [("t.gif", Ok(GoodGif[..^8]))]),
        ["a corrupt GIF"] = new(Gifs("c.gif"), LoadError + "the picture could not be used", [("c.gif", Ok([.. "GIF89a"u8, .. Enumerable.Repeat((byte)0xA5, 400), 0x3B]))]),
        ["a GIF without frames"] = new(Gifs("n.gif"), LoadError + "the picture could not be used: the GIF file has no frames", [("n.gif", Ok(PictureBytes.GifWithoutFrames()))]),
        ["a truncated PNG"] = new(Splashes("t.png"), LoadError + "the picture could not be used", [("t.png", Ok(ImageDecoderTests.NoisePng(64, 64)[..900]))]),
        ["a corrupt PNG"] = new(Splashes("c.png"), LoadError + "the picture could not be used", [("c.png", Ok([.. GoodPng[..16], .. Enumerable.Repeat((byte)7, 300)]))]),
        ["a PNG where a GIF belongs"] = new(Gifs("p.gif"), LoadError + "the picture is not a GIF87a or GIF89a file", [("p.gif", Ok(GoodPng))]),
        ["a GIF of 30000×30000 pixels"] = new(Gifs("huge.gif"), LoadError + "the picture could not be used: the picture is 30000×30000, larger than 4096 a side", [("huge.gif", Ok(PictureBytes.GifClaiming(30000, 30000)))]),
        ["a PNG of 30000×30000 pixels"] = new(Splashes("huge.png"), LoadError + "the picture could not be used: the picture is 30000×30000", [("huge.png", Ok(PictureBytes.PngClaiming(30000, 30000)))]),
        ["a picture of 200 MB that says so"] = new(Gifs("big.gif"), LoadError + $"the answer is {TwoHundredMegabytes} bytes, more than the",
            [("big.gif", new Route(200, "OK", [], "image/gif", DeclaredLength: TwoHundredMegabytes, Stream: Flood))]),
        ["a picture of 200 MB that does not say so"] = new(Gifs("big.gif"), LoadError + "the answer is larger than the",
            [("big.gif", new Route(200, "OK", [], "image/gif", SendLength: false, Stream: Flood))]),
        ["a picture that never ends"] = new(Gifs("slow.gif"), LoadError + "Request timed out after 1 s",
            [("slow.gif", new Route(200, "OK", [], "image/gif", SendLength: false, Stream: Trickle))]),
        ["info of 200 MB"] = new(null, "访问失败：the answer is larger than the", [],
            new Route(200, "OK", [], "application/json", SendLength: false, Stream: Flood)),
        ["info that never ends"] = new(null, "访问失败：Request timed out after 1 s", [],
            new Route(200, "OK", [], "application/json", SendLength: false, Stream: Trickle)),
        ["an error status"] = new(null, "访问失败：HTTP/1.1 500 Server Error", [],
            new Route(500, "Server Error", "<html>oops</html>"u8.ToArray(), "text/html")),
        ["script and file links"] = new(InfoJson([("s.png", "t", "javascript:alert(1)")], [("g.gif", "t", "file:///etc/passwd")],
            more: "javascript:alert(document.cookie)", google: "file:///home"), "Gif下载完成", [("s.png", Ok(GoodPng)), ("g.gif", Ok(GoodGif))]),
        ["links to other schemes"] = new(InfoJson([], [("g.gif", "t", "intent://x")], more: "ftp://example.org", google: "games/rate.html"),
            "Gif下载完成", [("g.gif", Ok(GoodGif))]),
        ["JSON cut short"] = new("{\"Splashgames\": [", Unreadable, []),
        ["a JSON list"] = new("[1, 2, 3]", Unreadable, []),
        ["JSON null"] = new("null", Unreadable, []),
        ["HTML"] = new("<html><body>moved</body></html>", Unreadable, []),
        ["a number where a list belongs"] = new("{\"Splashgames\": 5}", Unreadable, []),
        ["a number where a name belongs"] = new("{\"Recomgames\": [{\"Img\": 5}]}", Unreadable, []),
        ["text where a number belongs"] = new("{\"SplashNum\": \"many\"}", Unreadable, []),
        ["null lists and entries"] = new("{\"Splashgames\": null, \"Recomgames\": [null, {\"Img\": null}]}", Refused, []),
        ["entries that are not records"] = new("{\"Recomgames\": [[], \"x\"]}", Unreadable, []),
    };

    /// <summary>
    /// Only the key travels through the theory data, since a Case carries routes with stream
    /// delegates; the test looks the case up again.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_stays_up_writes_only_into_the_cache_and_opens_no_other_link(string name)
    {
        Case hostile = Cases[name];
        // A saved record to guard. One case names its picture PlayerData, and storing that
        // picture's tag under its name would overwrite this value.
        PlayerPrefs.SetString("PlayerData", "{\"level\":7}");
        if (hostile.InfoRoute is { } infoRoute) Server.Add(InfoPath, infoRoute);
        else ServeInfo(hostile.Info!);
        // a refused name is served all the same, so a client that let it through would really write it out
        if (hostile.Info is not null && IronGameInfo.TryRead(hostile.Info, out IronGameInfo? sent, out _))
            foreach (IronGifInfo picture in sent.Splashgames.Concat(sent.Recomgames))
                Server.Add(PicturePath + Uri.EscapeDataString(picture.Img), Ok(picture.Img.EndsWith(".png") ? GoodPng : GoodGif));
        // Has to follow the loop above, which registers a good picture under every name in the
        // info; the case's own damaged or endless route then takes its place.
        foreach ((string picture, Route route) in hostile.Pictures) Server.Add(PicturePath + picture, route);
        new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();

        IronManager.Instance.Init();
        RunUntilLogged(hostile.Expect);
        // A few more frames, so that anything the client does after the expected log line happens
        // before the checks.
        Run(5);

        // everything a player could tap: the two link buttons, every banner and every splash picture
        IronManager iron = IronManager.Instance;
        iron.moreGame_URL(true);
        iron.appraise_URL(true);
        // Empty when the info could not be read, in which case just the two buttons are tried.
        var pictures = (iron._ironGameInfo?.Splashgames ?? []).Concat(iron._ironGameInfo?.Recomgames ?? []);
        // Opens the link directly, without a banner or splash in between, so the scheme check in
        // Application.OpenURL is what decides.
        foreach (IronGifInfo picture in pictures) Application.OpenURL(picture.Url);

        // Passes on an empty list too: many cases open nothing, and the default links of the info
        // are allowed to open.
        Assert.All(Opened, link => Assert.StartsWith("https://example.org/", link));
        Assert.Empty(FilesOutsideCache());
        // Looks at names whose full path leaves the cache, such as ../../tv-promo-escape.gif, and
        // at an absolute name, for which Path.Combine drops the cache folder altogether. The
        // separator added to the prefix keeps a neighbouring folder whose name merely begins like
        // the cache's from counting as inside.
        foreach (IronGifInfo picture in pictures.Where(p => !string.IsNullOrEmpty(p.Img)))
            if (!Path.GetFullPath(Path.Combine(Cache, picture.Img)).StartsWith(Cache + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                Assert.False(File.Exists(Path.Combine(Cache, picture.Img)), $"{picture.Img} was written outside the cache");
        Assert.Equal("{\"level\":7}", PlayerPrefs.GetString("PlayerData"));
        // The folder may never have been created when no picture was saved, and listing it would
        // then throw.
        Assert.Empty(Directory.Exists(Cache) ? Directory.GetFiles(Cache, "*.tmp") : []);
    }

    [Fact]
    public void Links_that_are_not_web_addresses_are_refused_and_logged()
    {
        ServePicture("g.gif", GoodGif);
        ServeInfo(InfoJson([], [("g.gif", "t", "file:///etc/passwd")], more: "javascript:alert(1)", google: "file:///home"));
        IronManager.Instance.Init();
        RunUntilLogged("Gif下载完成");

        // True means that a link was given, not that it opened: this one is refused further down,
        // by Application.OpenURL.
        Assert.True(IronManager.Instance.moreGame_URL(true));
        Application.OpenURL(GifNet.Instance.GetGifInfo(0)!.Url);

        Assert.Empty(Opened);
        Assert.True(Logged("Application.OpenURL refused \"javascript:alert(1)\""));
        Assert.True(Logged("Application.OpenURL refused \"file:///etc/passwd\""));
    }

    /// <summary>
    /// A # separates sections and a hyphen separates fields. Four sections are needed, the first
    /// with 4 fields and the second with 7, so "a#b" fails with 2 sections and "g-t-u-1-g2-t2" with
    /// 6 fields. The fourth field of each of those two sections is a threshold and must be a
    /// number, unlike "many". The last row is well formed with thresholds of 0, so nothing but the
    /// links' schemes stands in the way of opening them.
    /// </summary>
    public static TheoryData<string, string> TextAnswers => new()
    {
        { "a#b", "返回值格式错误：2 sections" },
        { "a-b-c-1#g-t-u-1-g2-t2#e#m", "返回值格式错误：the GIF section has 6 fields, not 7" },
        { "a-b-1#g-t-u-1-g2-t2-u2#e#m", "返回值格式错误：the splash section has 3 fields, not 4" },
        { "a.png-b-c-many#g-t-u-1-g2-t2-u2#e#m", "返回值格式错误：a threshold is not a decimal number" },
        { "<html>\n<body>moved</body>\n</html>", "返回值格式错误：1 sections" },
        { "..%2F..%2Fx.png-t-https://example.org/s-0#g-t-u-1-g2-t2-u2#e#m", "开屏图片名不合法" },
        { "\\..\\x.png-t-https://example.org/s-0#g-t-u-1-g2-t2-u2#e#m", "开屏图片名不合法" },
        { "s.png-t-javascript:alert(1)-0#g-t-file:///etc/passwd-0-g2-t2-javascript:x#javascript:y#file:///z", "文件" },
    };

    [Theory]
    [MemberData(nameof(TextAnswers))]
    public void Malformed_and_hostile_text_answers_change_nothing_they_should_not(string answer, string expect)
    {
        Server.Add(TextFolder + "game_v5.php", Encoding.UTF8.GetBytes(answer), "text/plain");
        // Lets the splash of the last, well-formed row really download; the other rows are turned
        // away for their form or their picture name.
        Server.Add(TextFolder + "s.png", GoodPng, "image/png");
        GetConnection text = GetConnection.Instance;
        text.Init();
        RunUntilLogged(expect);
        Run(5);

        // Tries each way the text client has here of opening a link, whether or not the answer was
        // accepted.
        text.onEva(true);
        text.onMore(true);
        text.open_gif_url(1);
        text.open_gif_url(2);

        Assert.Empty(Opened);
        Assert.Empty(FilesOutsideCache());
    }

    [Fact]
    public void Unescaped_traversal_in_a_text_answers_splash_name_is_refused_before_any_path_is_made()
    {
        // The way out is tried in the file name, in the folder name and as an absolute path. Null
        // means that no path was made, so there is nothing a later step could write to.
        Assert.Null(Picture.Instance.PathForFile("../../x.png", Picture.SplashFolder));
        Assert.Null(Picture.Instance.PathForFile("x.png", "../.."));
        Assert.Null(Picture.Instance.PathForFile("/etc/x.png", ""));
        // The save checks its target as well, so a path that was not built by PathForFile is
        // refused too; it answers false instead of throwing.
        Assert.False(Picture.Instance.SaveNativeFile([1, 2, 3], Path.Combine(DataDir, "outside.png")));
        Assert.False(File.Exists(Path.Combine(DataDir, "outside.png")));
    }
}
