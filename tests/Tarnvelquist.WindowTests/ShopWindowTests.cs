namespace Tarnvelquist.WindowTests;

/// <summary>The skin shop in the real window, opened with a click on the main screen's shop button.</summary>
public sealed class ShopWindowTests : IClassFixture<GameCopy>, IDisposable
{
    /// <summary>The shop button's centre (canvas units from the lower left) and the first card's picture (pixels from the top left).</summary>
    private const float ShopX = 1280f - 22f - 45f, ShopY = 720f - 200f - 45f;

    private const int PictureX = 376, PictureY = 168, PictureSize = 120;

    private readonly GameCopy _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-shop-").FullName;

    public ShopWindowTests(GameCopy game) => _game = game;

    [Fact]
    public void The_shop_shows_skin_pictures_the_GPU_took_of_the_bodies()
    {
        string shot = Path.Combine(_dir, "shop.png");
        using (VirtualDisplay display = VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen")))
        using (GameWindow game = GameWindow.Start(display, _game.Executable, ["--data-dir", Path.Combine(_dir, "data"), "--window", "1280x720", "--no-ads"]))
        {
            game.WaitFor("keys: MainPanel, Enter presses HideBtn");
            game.Click(ShopX, ShopY);
            game.WaitFor("keys: RoleListPanel, Enter presses");
            // the window draws the shop in the frame after it opened
            var clock = System.Diagnostics.Stopwatch.StartNew();
            do display.SavePicture(shot);
            while (!IsShop(new ScreenshotCheck(shot)) && clock.Elapsed < Patience.Cap);
            Assert.Equal(0, game.Stop());
        }

        var check = new ScreenshotCheck(shot);
        Assert.True(IsShop(check), $"no shop on screen: {check.Pixel(850, 100)} at its title band");
        // a picture of a lit, rounded body holds thousands of shades; the flat painting used without a GPU a few hundred
        var shades = new HashSet<uint>();
        for (int y = PictureY; y < PictureY + PictureSize; y++)
            for (int x = PictureX; x < PictureX + PictureSize; x++)
                shades.Add((uint)check.Pixel(x, y));
        Assert.True(shades.Count > 1300, $"the first skin's picture has only {shades.Count} shades");
    }

    /// <summary>The shop's title band is on screen, in its own colour (#FFE3B3).</summary>
    private static bool IsShop(ScreenshotCheck screen)
    {
        SkiaSharp.SKColor band = screen.Pixel(850, 100);
        return Math.Abs(band.Red - 255) + Math.Abs(band.Green - 227) + Math.Abs(band.Blue - 179) <= 8;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
