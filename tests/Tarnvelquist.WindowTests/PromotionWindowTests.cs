using Microsoft.AspNetCore.Builder;
using SkiaSharp;
using Tarnvelquist.PromoServer;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// The promotion end to end: the shipped promotion server with its sample content, hosted here, and the real game
/// window pointed at it. The first start shows the splash counting down; a later one, the server started again,
/// shows the main panel with both GIF banners from the device copies; without a server the game plays on. Each start
/// waits for what the game reports (the pictures fetched or read, the splash shown, the main screen in front) and
/// then for the screen to show it.
/// </summary>
public sealed class PromotionWindowTests : IDisposable
{
    private static readonly string SampleContent = RepositoryFolder.PromotionSamples;

    private static readonly string[] Pictures = ["splash_lantern_lake.png", "banner_cloud_hopper.gif", "banner_gem_spinner.gif"];

    /// <summary>The splash is drawn over the middle of the screen and takes the keys (for its own close button only).</summary>
    private const string SplashInFront = "keys: cool_splash_new(Clone)";

    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-promo-window-").FullName;
    private readonly GameCopy _game;
    private readonly int _port;
    private readonly VirtualDisplay _display;
    private WebApplication? _server;

    public PromotionWindowTests()
    {
        StartServer(0);
        _port = new Uri(_server!.Urls.Single()).Port;
        // the game asks this test's own server, on the port it was given
        _game = GameCopy.Asking($"http://127.0.0.1:{_port}/");
        _display = VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));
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

    private GameWindow Start(params string[] more) =>
        GameWindow.Start(_display, _game.Executable, ["--data-dir", Path.Combine(_dir, "data"), "--seed", "1", .. more]);

    /// <summary>Saves the screen as <paramref name="name"/> once <paramref name="shows"/> holds for it (the window draws what the game reported a frame later).</summary>
    private ScreenshotCheck ScreenOnce(string name, Func<ScreenshotCheck, bool> shows)
    {
        string path = Path.Combine(_dir, name + ".png");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ScreenshotCheck screen;
        do
        {
            _display.SavePicture(path);
            screen = new ScreenshotCheck(path);
        }
        while (!shows(screen) && clock.Elapsed < Patience.Cap);
        return screen;
    }

    private static bool Dark(SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 140;

    /// <summary>A banner shows a picture: many colours, not the white of the empty sticker (its top at <paramref name="top"/>).</summary>
    private static bool BannerDrawn(ScreenshotCheck shot, int top, out string seen)
    {
        var colours = new HashSet<uint>();
        int white = 0, all = 0;
        for (int y = top + 10; y < top + 60; y += 4)
            for (int x = 40; x < 230; x += 4)
            {
                SKColor c = shot.Pixel(x, y);
                colours.Add((uint)c);
                all++;
                if (c.Red > 240 && c.Green > 240 && c.Blue > 240) white++;
            }
        seen = $"{colours.Count} colours, {white} of {all} samples white";
        return colours.Count > 20 && white < all / 3;
    }

    private static bool SplashCovers(ScreenshotCheck screen) => Dark(screen.Pixel(640, 40)) && Dark(screen.Pixel(40, 700));

    [Fact]
    public void The_splash_counts_down_the_banners_play_from_the_device_copies_and_without_a_server_the_game_plays_on()
    {
        // first start: everything is fetched, and the splash covers the game while it counts down
        using (GameWindow first = Start())
        {
            foreach (string picture in Pictures) first.WaitFor("网络" + picture);
            // every picture kept on the device before the game ends, for the next start to find
            first.WaitFor("图片下载完成，图片信息：splash_lantern_lake.png");
            first.WaitFor("Gif下载完成，图片信息：banner_cloud_hopper.gif");
            first.WaitFor("Gif下载完成，图片信息：banner_gem_spinner.gif");
            first.WaitForAfter("开屏图片：splash_lantern_lake.png", SplashInFront);
            // its countdown stands still while the window is in the background, so the picture can be looked at
            first.Unfocus();
            first.WaitFor("window: in the background");
            ScreenshotCheck splash = ScreenOnce("splash", SplashCovers);
            Assert.True(SplashCovers(splash), $"the splash picture does not cover the window: {splash.Pixel(640, 40)} at the top, {splash.Pixel(40, 700)} at the bottom left");
            // the window in the background lays the "Paused" cover over everything, dimming it as it fades in, so the
            // close button is told by its red, not by how bright it is
            SKColor close = splash.Pixel(1200, 57);
            Assert.True(close.Red > 100 && close.Red > close.Green * 3 / 2 && close.Red > close.Blue * 3 / 2, $"no close button, {close}");
            Assert.Equal(0, first.Stop());
        }

        // the server comes back; the next start takes every picture from its device copy and, the splash over, shows
        // the main screen with both banners
        StopServer();
        StartServer(_port);
        using (GameWindow second = Start())
        {
            foreach (string picture in Pictures) second.WaitFor("本地" + picture);
            second.WaitForAfter("开屏图片：splash_lantern_lake.png", "keys: MainPanel, Enter presses HideBtn");
            Assert.DoesNotContain(second.Output, l => l.Contains("网络", StringComparison.Ordinal));
            ScreenshotCheck main = ScreenOnce("main", s => !SplashCovers(s) && BannerDrawn(s, 192, out _) && BannerDrawn(s, 270, out _));
            Assert.False(Dark(main.Pixel(640, 40)), "the splash is still up");
            Assert.True(BannerDrawn(main, 192, out string firstBanner), "the first banner shows " + firstBanner);
            Assert.True(BannerDrawn(main, 270, out string secondBanner), "the second banner shows " + secondBanner);
            Assert.Equal(0, second.Stop());
        }

        // no server at all: the fetch fails, no splash, no banners, and a match starts
        StopServer();
        using (GameWindow alone = Start("--auto-start", "hider"))
        {
            alone.WaitFor("访问失败：");
            alone.WaitFor("3秒后开始抓人");
            Assert.DoesNotContain(alone.Output, l => l.Contains("开屏图片", StringComparison.Ordinal));
            Assert.Equal(0, alone.Stop());
        }
    }

    public void Dispose()
    {
        _display.Dispose();
        _game.Dispose();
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
