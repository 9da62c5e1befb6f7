using System.Diagnostics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The skin shop in the real window, opened with a click on the main screen's shop button.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>The shop button's centre and the first card's picture, in pixels of a 1280×720 window (from the top left).</summary>
    private const int ShopX = 1212, ShopY = 240, PictureX = 376, PictureY = 168, PictureSize = 120;

    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-shop-").FullName;

    [Fact]
    public async Task The_shop_shows_skin_pictures_the_GPU_took_of_the_bodies()
    {
        string shot = Path.Combine(_dir, "shop.png");
        // the clicks start when the window maps and keep coming while the game loads; once the shop is open they
        // land on its backdrop, which takes them and does nothing
        string script = $"""
            dotnet '{GameProcess.ExecutablePath}' --data-dir '{_dir}' --window 1280x720 --no-ads --screenshot '{shot}' --frames 300 &
            game=$!
            xdotool search --sync --onlyvisible --name '^Tarnvelquist$' >/dev/null
            for i in $(seq 40); do
              kill -0 $game 2>/dev/null || break
              xdotool mousemove {ShopX} {ShopY} mousedown 1 sleep 0.1 mouseup 1 sleep 0.15
            done
            wait $game
            """;
        Assert.True(Found("xdotool"), "the shop's window test clicks with xdotool: install it (apt-get install xdotool)");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        await stdout;
        string errors = await stderr;
        Assert.True(p.ExitCode == 0 && File.Exists(shot), $"exit {p.ExitCode}\n{errors}");

        var check = new ScreenshotCheck(shot);
        // the shop's title band is on screen, in its own colour (#FFE3B3)
        SkiaSharp.SKColor band = check.Pixel(850, 100);
        Assert.True(Math.Abs(band.Red - 255) + Math.Abs(band.Green - 227) + Math.Abs(band.Blue - 179) <= 8, $"no shop on screen: {band} at its title band");
        // a picture of a lit, rounded body holds thousands of shades; the flat painting used without a GPU a few hundred
        var shades = new HashSet<uint>();
        for (int y = PictureY; y < PictureY + PictureSize; y++)
            for (int x = PictureX; x < PictureX + PictureSize; x++)
                shades.Add((uint)check.Pixel(x, y));
        Assert.True(shades.Count > 1300, $"the first skin's picture has only {shades.Count} shades");
    }

    private static bool Found(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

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
