/*
 * Checks the picture download manager against a local test server, looking at what it holds in
 * memory, leaves in the cache folder and records as tags in PlayerPrefs. The usual path is
 * ServePicture to register bytes, Info to build promotion info, DownloadIronRes to start, then
 * RunUntil to turn the loop until the pictures are ready. Restart between two downloads plays a
 * new run of the game: cached files, tags and server hit counts carry over, while the log starts
 * afresh. Handlers have to be attached before DownloadIronRes, because with nothing to fetch the
 * callbacks fire inside that call.
 */
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Net;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

public sealed class GifNetTests : PromotionTest
{
    /// <summary>
    /// The two delays differ, in milliseconds, so a test can recognise this banner by its durations
    /// and would notice swapped frames.
    /// </summary>
    private static readonly byte[] Banner = PictureBytes.Gif(100, 200);
    private static readonly byte[] Banner2 = PictureBytes.Gif(50, 50, 50);
    /// <summary>
    /// Width and height are unequal so that exchanging them would fail the size check.
    /// </summary>
    private static readonly byte[] Splash = PictureBytes.Png(8, 4);

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so a test that calls Restart doesn't
    /// go on with a reference taken before it.
    /// </summary>
    private static GifNet Net => GifNet.Instance;

    /// <summary>
    /// The default tag equals DownloadAll's, so an entry made without one matches the copies that
    /// DownloadAll saved.
    /// </summary>
    private static (string, string, string) Entry(string img, string md5 = "tag1") => (img, md5, $"https://example.org/{img}");

    /// <summary>Serves two banners and one splash picture and downloads them.</summary>
    private void DownloadAll(string tag = "tag1")
    {
        ServePicture("a.gif", Banner);
        ServePicture("b.gif", Banner2);
        ServePicture("s.png", Splash);
        IronGameInfo info = Info([Entry("s.png", tag)], [Entry("a.gif", tag), Entry("b.gif", tag)]);
        int splashCalls = 0;
        // Attached before the download starts, and counted from zero for this call even when a
        // test downloads twice.
        Net.SplashCallBack += () => splashCalls++;
        Net.DownloadIronRes(info);
        RunUntil(() => Net.GifLoaded && splashCalls == 1, "both kinds");
    }

    private static IronGameInfo Info(IEnumerable<(string, string, string)> splashes, IEnumerable<(string, string, string)> gifs)
    {
        // Goes through the JSON reader, as a server's answer does; if the reader rejects the text,
        // its own error becomes the assertion message.
        Assert.True(IronGameInfo.TryRead(InfoJson(splashes, gifs), out IronGameInfo? info, out string? error), error);
        return info;
    }

    private static IronGifInfo Gif(string img) => new() { Img = img, GifImg = [1] };

    /// <summary>
    /// Columns are the number of GIFs held, the id asked for and the name expected. With two GIFs
    /// the valid ids are 0 and 1, so 5 and -1 both fall back to g0; with no GIFs even id 0 gives
    /// null.
    /// </summary>
    public static TheoryData<int, int, string?> GifIds => new()
    {
        { 2, 0, "g0" },
        { 2, 1, "g1" },
        { 2, 5, "g0" },
        { 2, -1, "g0" },
        { 0, 0, null },
        { 0, 3, null },
    };

    [Theory]
    [MemberData(nameof(GifIds))]
    public void GetGifInfo_gives_the_gif_at_its_place_the_first_one_for_any_other_id_and_none_without_gifs(int count, int id, string? expected)
    {
        // Fills the list directly, so the lookup is tested without a server or a decoder.
        Net._gifs = Enumerable.Range(0, count).Select(i => Gif("g" + i)).ToList();
        Assert.Equal(expected, Net.GetGifInfo(id)?.Img);
    }

    [Fact]
    public void Each_of_three_splash_pictures_can_be_chosen_and_none_when_there_are_none()
    {
        Assert.Null(Net.GetSplashInfo());
        Net._splashs = new[] { "s0.png", "s1.png", "s2.png" }.Select(img => new IronGifInfo { Img = img }).ToList();
        // The pick is random, so it is repeated until a miss is practically impossible: with even
        // draws, one given picture stays unseen in 60 picks with a chance of (2/3)^60, about 3 in
        // 100 billion.
        var chosen = Enumerable.Range(0, 60).Select(_ => Net.GetSplashInfo()!.Img).ToHashSet();
        Assert.Equal(["s0.png", "s1.png", "s2.png"], chosen.Order());
    }

    /// <summary>The splash is chosen when the downloads happen to land: the match's random sequence must not notice.</summary>
    [Fact]
    public void Choosing_the_splash_draws_nothing_from_the_shared_random_source()
    {
        Net._splashs = new[] { "s0.png", "s1.png", "s2.png" }.Select(img => new IronGifInfo { Img = img }).ToList();
        RandomState before = Random.State;
        // Ten picks, so a draw made on just some of the calls would show as well.
        for (int i = 0; i < 10; i++) Net.GetSplashInfo();
        Assert.Equal(before.Table, Random.State.Table);
        Assert.Equal((before.Next, before.NextP), (Random.State.Next, Random.State.NextP));
    }

    [Fact]
    public void No_promotion_info_reports_both_kinds_ready_and_the_banners_stop_waiting()
    {
        var calls = new List<string>();
        Net.SplashCallBack += () => calls.Add("splash");
        Net.GifCallBack += () => calls.Add("gif");
        Assert.False(Net.GifLoaded);

        // Null stands for a fetch that brought no info. The loop isn't run before the assertions,
        // so both callbacks have to fire inside this call, the splash first.
        Net.DownloadIronRes(null);

        Assert.Equal(["splash", "gif"], calls);
        Assert.True(Net.GifLoaded);
    }

    [Fact]
    public void Pictures_are_downloaded_kept_on_the_device_with_their_tags_and_handed_out()
    {
        DownloadAll();

        // Sorted because the two downloads may finish in either order.
        Assert.Equal(["a.gif", "b.gif"], Net._gifs.Select(g => g.Img).Order());
        // Both counters come down to zero once their pictures are in; a picture that fails leaves
        // its counter above zero, as the failed download test shows.
        Assert.Equal((0, 0), (Net._gifNum, Net._splashNum));
        IronGifInfo banner = Net._gifs.Single(g => g.Img == "a.gif");
        Assert.Equal(Banner, banner.GifImg);
        Assert.Equal(new[] { 100, 200 }, banner.GifFrames!.durations);
        IronGifInfo splash = Net.GetSplashInfo()!;
        Assert.Equal((8, 4), (splash.Sprite!.texture.width, splash.Sprite.texture.height));
        Assert.Equal(Vector2.Zero, splash.Sprite.pivot);
        foreach (string name in new[] { "a.gif", "b.gif", "s.png" })
        {
            // The log prefix tells the source of a picture: 网络 for one fetched from the server, 本地
            // for one read from the device.
            Assert.True(Logged("网络" + name));
            Assert.Equal("tag1", PlayerPrefs.GetString(name));
        }
        Assert.Equal(Banner, File.ReadAllBytes(Path.Combine(Cache, "a.gif")));
        Assert.Equal(Splash, File.ReadAllBytes(Path.Combine(Cache, "s.png")));
        Assert.True(Logged("下载存放路径：file:///"));
        Assert.True(Logged("Gif下载完成，图片信息：a.gif 2×2, 2 frames"));
        Assert.True(Logged("图片下载完成，图片信息：s.png 8×4"));
        // Copies are written under a temporary name and then renamed, so a leftover .tmp file
        // would mean a save that was not completed.
        Assert.Empty(Directory.GetFiles(Cache, "*.tmp"));
    }

    [Fact]
    public void A_later_run_uses_the_device_copies_while_their_tags_match()
    {
        DownloadAll();
        Restart();

        DownloadAll();

        foreach (string name in new[] { "a.gif", "b.gif", "s.png" })
        {
            Assert.True(Logged("本地" + name));
            // The first run did log this line, so the check relies on Restart having begun a new
            // log.
            Assert.False(Logged("网络" + name));
            // Hits are counted over both runs: one hit means the second run sent no request,
            // although the picture was served again.
            Assert.Equal(1, Server.Hits(PicturePath + name));
        }
        Assert.Equal(Banner, Net._gifs.Single(g => g.Img == "a.gif").GifImg);
    }

    [Fact]
    public void A_device_copy_whose_tag_differs_from_the_servers_is_replaced()
    {
        DownloadAll("tag1");
        Restart();
        // A single 300 ms frame, so its durations can't be mistaken for the old banner's 100 and
        // 200.
        byte[] newer = PictureBytes.Gif(300);
        ServePicture("a.gif", newer);

        Net.DownloadIronRes(Info([], [Entry("a.gif", "tag2")]));
        RunUntil(() => Net.GifLoaded, "the new banner");

        // One request per run: the stored tag1 doesn't match tag2, so the copy on the device is
        // passed over.
        Assert.Equal(2, Server.Hits(PicturePath + "a.gif"));
        Assert.Equal(newer, File.ReadAllBytes(Path.Combine(Cache, "a.gif")));
        Assert.Equal("tag2", PlayerPrefs.GetString("a.gif"));
        Assert.Equal(new[] { 300 }, Net.GetGifInfo(0)!.GifFrames!.durations);
    }

    [Fact]
    public void A_damaged_device_copy_with_a_matching_tag_is_fetched_again()
    {
        DownloadAll();
        Restart();
        // The file is cut to 20 bytes while the stored tag stays tag1. Comparing tags alone would
        // accept this copy, so the refetch has to come from failing to decode it.
        File.WriteAllBytes(Path.Combine(Cache, "a.gif"), Banner[..20]);

        Net.DownloadIronRes(Info([], [Entry("a.gif")]));
        RunUntil(() => Net.GifLoaded, "the banner");

        Assert.True(Logged("本地图片无法使用，重新下载：a.gif"));
        Assert.Equal(Banner, File.ReadAllBytes(Path.Combine(Cache, "a.gif")));
    }

    [Fact]
    public void When_the_cache_cannot_be_written_the_pictures_are_used_from_memory_and_no_tag_is_kept()
    {
        // With a plain file under the folder's name the cache directory can't be created, so the
        // saves have nowhere to go.
        File.WriteAllText(Cache, "a file where the folder should be");

        DownloadAll();

        Assert.True(Logged("推广缓存目录无法使用："));
        Assert.Equal(2, Net._gifs.Count);
        Assert.NotNull(Net.GetSplashInfo()!.Sprite);
        // A tag without its file would vouch for a copy that doesn't exist.
        Assert.False(PlayerPrefs.HasKey("a.gif"));
    }

    [Fact]
    public void A_copy_that_cannot_be_saved_is_used_from_memory_and_keeps_the_old_tag()
    {
        DownloadAll("tag1");
        Restart();
        // a folder in the copy's place: the rename onto it fails
        File.Delete(Path.Combine(Cache, "a.gif"));
        Directory.CreateDirectory(Path.Combine(Cache, "a.gif"));

        Net.DownloadIronRes(Info([], [Entry("a.gif", "tag2")]));
        RunUntil(() => Net.GifLoaded, "the banner");

        Assert.True(Logged("推广文件保存失败："));
        Assert.Equal(Banner, Net.GetGifInfo(0)!.GifImg);
        // The tag changes only along with the file. Had tag2 been stored here, a later run would
        // take whatever lies in the cache for the newer picture.
        Assert.Equal("tag1", PlayerPrefs.GetString("a.gif"));
        Assert.Empty(Directory.GetFiles(Cache, "*.tmp"));
    }

    [Fact]
    public void A_failed_download_is_logged_and_its_kind_is_never_reported_ready()
    {
        ServePicture("a.gif", Banner);
        Net.DownloadIronRes(Info([], [Entry("a.gif"), Entry("missing.gif")]));

        RunUntilLogged("File load error.\nHTTP/1.1 404 Not Found");
        RunUntil(() => Net._gifs.Count == 1, "the good banner");
        // Ten more frames give a wrong, late report the chance to appear before the assertions.
        Run(10);

        // Two were asked for: a.gif took one off the count, and missing.gif, which the server
        // answers with 404, never does.
        Assert.Equal(1, Net._gifNum);
        Assert.False(Net.GifLoaded);
    }

    [Fact]
    public void Both_kinds_are_reported_at_once_when_the_answer_has_none_of_them()
    {
        var calls = new List<string>();
        Net.SplashCallBack += () => calls.Add("splash");
        Net.GifCallBack += () => calls.Add("gif");
        Net.DownloadIronRes(Info([], []));
        Assert.Equal(["splash", "gif"], calls);
        Assert.True(Net.GifLoaded);
    }

    [Fact]
    public void Only_the_first_few_pictures_of_a_kind_are_fetched()
    {
        var many = Enumerable.Range(0, 20).Select(i => Entry($"g{i}.gif")).ToList();
        // All twenty are served, so a short list can only come from the limit and not from failed
        // requests.
        foreach (var (img, _, _) in many) ServePicture(img, Banner);
        Net.DownloadIronRes(Info([], many));
        // This also shows that the pictures cut off by the limit are not waited for.
        RunUntil(() => Net.GifLoaded, "the banners");
        Assert.Equal(GifNet.MaxPicturesPerKind, Net._gifs.Count);
        Assert.True(Logged($"推广图片过多，只取前{GifNet.MaxPicturesPerKind}张"));
    }

    /// <summary>
    /// 4096 a side is the largest size accepted. Held at four bytes a pixel, one such picture would
    /// take 64 MB, more than the whole 48 MB budget, so the test can pass only if pictures are
    /// scaled down.
    /// </summary>
    private static readonly byte[] HugeGif = PictureBytes.GifClaiming(4096, 4096);
    private static readonly byte[] HugePng = PictureBytes.Png(4096, 4096);

    /// <summary>
    /// A server of many maximum-size pictures of a few kilobytes each: every one is kept at the most it is drawn at
    /// (a banner's 448×140, a splash the screen's 1280×720), and all of them within the promotion pictures' budget.
    /// </summary>
    [Fact]
    public void Many_huge_pictures_are_kept_at_the_size_they_are_drawn_within_one_budget()
    {
        var gifs = Enumerable.Range(0, GifNet.MaxPicturesPerKind).Select(i => Entry($"huge{i}.gif")).ToList();
        var splashes = Enumerable.Range(0, GifNet.MaxPicturesPerKind).Select(i => Entry($"huge{i}.png")).ToList();
        foreach (var (img, _, _) in gifs) ServePicture(img, HugeGif);
        foreach (var (img, _, _) in splashes) ServePicture(img, HugePng);
        int splashCalls = 0;
        Net.SplashCallBack += () => splashCalls++;

        Net.DownloadIronRes(Info(splashes, gifs));
        RunUntil(() => Net.GifLoaded && splashCalls == 1, "every picture");

        // The shape is kept while fitting the box: a square in 448×140 is limited by the height
        // and becomes 140×140, and a square in 1280×720 becomes 720×720.
        Assert.All(Net._gifs, g => Assert.Equal((140, 140), (g.GifFrames!.width, g.GifFrames.height)));
        Assert.All(Net._splashs, s => Assert.Equal((720, 720), (s.Sprite!.texture.width, s.Sprite.texture.height)));
        long held = Net._gifs.Sum(g => g.GifFrames!.byteCount) + Net._splashs.Sum(s => s.Picture!.byteCount);
        // The budget has to equal the bytes really held, neither forgetting a picture nor still
        // charging for the full-size original.
        Assert.Equal(held, PromotionServer.Budget.UsedBytes);
        Assert.InRange(held, 1, PromotionServer.DecodedBudgetBytes);

        Net.ClearSplash();
        // Clearing the splashes gives their bytes back, leaving just the banners charged.
        Assert.Equal(Net._gifs.Sum(g => g.GifFrames!.byteCount), PromotionServer.Budget.UsedBytes);
    }

    [Fact]
    public void A_picture_that_would_pass_the_budget_is_refused_and_the_others_stay()
    {
        // 230 frames at a banner's full size: 55 MB of frames for one banner, more than all pictures may hold
        var writer = Tarnvelquist.Tests.Engine.Imaging.FourColourGif.New(448, 140);
        // Each frame paints one pixel, which keeps the file small, but is held at full banner
        // size: 448 × 140 × 4 bytes is 250,880, and 230 of them make 57,702,400, above the
        // 50,331,648 bytes of 48 MB.
        for (int i = 0; i < 230; i++) writer.Frame(i % 448, 0, 1, 1, [1], 10);
        ServePicture("long.gif", writer.ToArray());
        ServePicture("a.gif", Banner);

        Net.DownloadIronRes(Info([], [Entry("long.gif"), Entry("a.gif")]));
        RunUntilLogged("File load error.");
        RunUntil(() => Net._gifs.Count == 1, "the small banner");

        Assert.Equal("a.gif", Net._gifs[0].Img);
        Assert.Contains(Errors, e => e.Contains("more than the 48 MB left of the 48 MB its pictures may hold", StringComparison.Ordinal));
        // The refused picture must leave nothing charged, or later pictures would find less room.
        Assert.Equal(Net._gifs[0].GifFrames!.byteCount, PromotionServer.Budget.UsedBytes);
        Assert.False(File.Exists(Path.Combine(Cache, "long.gif")));
    }

    /// <summary>A server that names new pictures at every start: the cache keeps only what the latest answer names.</summary>
    [Fact]
    public void The_cache_keeps_only_the_pictures_the_latest_answer_names()
    {
        for (int start = 0; start < 3; start++)
        {
            if (start > 0) Restart();
            string gif = $"new{start}.gif", png = $"new{start}.png";
            ServePicture(gif, Banner);
            ServePicture(png, Splash);
            int splashCalls = 0;
            Net.SplashCallBack += () => splashCalls++;
            Net.DownloadIronRes(Info([Entry(png)], [Entry(gif)]));
            RunUntil(() => Net.GifLoaded && splashCalls == 1, "start " + start);

            Assert.Equal([gif, png], Directory.GetFiles(Cache).Select(Path.GetFileName).Order());
            // PlayerPrefs may hold other keys, so they are filtered down to picture names. The
            // tags of dropped pictures have to go together with their files.
            Assert.Equal([gif, png], PlayerPrefs.Keys.Where(k => PromotionCache.IsPictureName(k, out _)).Order());
        }
    }

    [Fact]
    public void ClearSplash_drops_every_splash_picture()
    {
        DownloadAll();
        // Kept from before the clearing, to show that the entry itself loses its sprite and is not
        // merely taken off the list.
        IronGifInfo splash = Net._splashs[0];
        Net.ClearSplash();
        Assert.Empty(Net._splashs);
        Assert.Null(splash.Sprite);
        Assert.Null(Net.GetSplashInfo());
    }

    [Fact]
    public void The_download_manager_lives_on_the_object_IronManager()
    {
        GifNet net = GifNet.Instance;
        Assert.Equal("IronManager", net.gameObject.name);
        Assert.Same(net, GifNet.Instance);
        Tarnvelquist.Game.Services.IronManager iron = Tarnvelquist.Game.Services.IronManager.Instance;
        Assert.NotNull(iron);
    }
}
