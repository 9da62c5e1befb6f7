using Microsoft.AspNetCore.Builder;
using SkiaSharp;
using Tarnvelquist.PromoServer;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// The promotion end to end: the shipped promotion server with its sample content, hosted here, and the real game
/// window pointed at it. The first start shows the splash counting down; a later one, the server started again,
/// shows the main panel with both GIF banners from the device copies; without a server the game plays on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PromotionWindowTests : IDisposable
{
    private static readonly string SampleContent = Path.Combine(RepositoryRoot(), "tools", "PromoServer", "content");

    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-promo-window-").FullName;
    private readonly string _game;
    private readonly int _port;
    private WebApplication? _server;

    public PromotionWindowTests()
    {
        StartServer(0);
        _port = new Uri(_server!.Urls.Single()).Port;
        string assets = GameProcess.CopyOfGame(Path.Combine(_dir, "game"));
        string settings = Path.Combine(assets, "Settings", "game.json");
        string text = File.ReadAllText(settings);
        const string shipped = "\"BaseAddress\": \"http://127.0.0.1:18765/\"";
        Assert.Contains(shipped, text);
        File.WriteAllText(settings, text.Replace(shipped, $"\"BaseAddress\": \"http://127.0.0.1:{_port}/\"", StringComparison.Ordinal));
        _game = Path.Combine(_dir, "game", "Tarnvelquist.dll");
    }

    private void StartServer(int port)
    {
        _server = PromoApp.Create(["--urls", $"http://127.0.0.1:{port}", "--content", SampleContent, "--Logging:LogLevel:Default=Warning"]);
        _server.StartAsync().GetAwaiter().GetResult();
    }

    private void StopServer()
    {
        _server?.StopAsync().GetAwaiter().GetResult();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server = null;
    }

    private (GameProcess.Result Run, ScreenshotCheck Shot) Start(string name, int frames, params string[] more)
    {
        string shot = Path.Combine(_dir, name + ".png");
        GameProcess.Result r = GameProcess.Run(_game,
            ["--screenshot", shot, "--frames", frames.ToString(), "--data-dir", Path.Combine(_dir, "data"), "--seed", "1", .. more]);
        Assert.True(r.ExitCode == 0 && File.Exists(shot), $"{name}: exit {r.ExitCode}\n{r.StdErr}");
        return (r, new ScreenshotCheck(shot));
    }

    private static bool Dark(SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 140;

    /// <summary>A banner shows a picture: many colours, not the white of the empty sticker (its top at <paramref name="top"/>).</summary>
    private static void AssertBannerDrawn(ScreenshotCheck shot, int top, string name)
    {
        var seen = new HashSet<uint>();
        int white = 0, all = 0;
        for (int y = top + 10; y < top + 60; y += 4)
            for (int x = 40; x < 230; x += 4)
            {
                SKColor c = shot.Pixel(x, y);
                seen.Add((uint)c);
                all++;
                if (c.Red > 240 && c.Green > 240 && c.Blue > 240) white++;
            }
        Assert.True(seen.Count > 20 && white < all / 3, $"the {name} banner shows {seen.Count} colours, {white} of {all} samples white");
    }

    [Fact]
    public void The_splash_counts_down_the_banners_play_from_the_device_copies_and_without_a_server_the_game_plays_on()
    {
        // first start: everything is fetched, and the splash covers the game while it counts down; it cannot open
        // before the game scene takes over in the seventh frame, so after 300 frames (5 s) it is still up
        (GameProcess.Result first, ScreenshotCheck splash) = Start("splash", 300);
        foreach (string picture in new[] { "splash_lantern_lake.png", "banner_cloud_hopper.gif", "banner_gem_spinner.gif" })
            Assert.Contains("网络" + picture, first.StdOut);
        Assert.Contains("开屏图片：splash_lantern_lake.png", first.StdOut);
        Assert.True(Dark(splash.Pixel(640, 40)) && Dark(splash.Pixel(40, 700)), "the splash picture does not cover the window");
        SKColor close = splash.Pixel(1200, 57);
        Assert.True(close.Red > 200 && close.Green < 120, $"no close button, {close}");

        // the server comes back; the next start takes every picture from its device copy and ends on the main panel
        StopServer();
        StartServer(_port);
        (GameProcess.Result second, ScreenshotCheck main) = Start("main", 700);
        foreach (string picture in new[] { "splash_lantern_lake.png", "banner_cloud_hopper.gif", "banner_gem_spinner.gif" })
            Assert.Contains("本地" + picture, second.StdOut);
        Assert.DoesNotContain("网络", second.StdOut);
        Assert.False(Dark(main.Pixel(640, 40)), "the splash is still up");
        AssertBannerDrawn(main, 192, "first");
        AssertBannerDrawn(main, 270, "second");

        // no server at all: the fetch fails, no splash, no banners, and a match starts
        StopServer();
        (GameProcess.Result alone, _) = Start("alone", 300, "--auto-start", "hider");
        Assert.Contains("访问失败：", alone.StdOut);
        Assert.DoesNotContain("开屏图片", alone.StdOut);
        Assert.Contains("3秒后开始抓人", alone.StdOut);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        StopServer();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
