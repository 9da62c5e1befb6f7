using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Tarnvelquist.Tests.Support.Window;

/// <summary>
/// An X server of the test's own (Xvfb) that the game and xdotool share, so a test can click and type into the
/// real window without touching the developer's desktop. The server takes a display number it found free
/// (-displayfd) and ends with the test, even when the test process dies (<see cref="ChildProcess"/>). It keeps its
/// screen in a file (-fbdir), which <see cref="SavePicture"/> turns into a PNG: what the player would see, whatever drew it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>How long the server has to end when asked before it is killed.</summary>
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(10);

    private readonly Process _server;
    private readonly string _screenFile;

    private VirtualDisplay(Process server, string name, string screenFile, int width, int height)
    {
        _server = server;
        Name = name;
        _screenFile = screenFile;
        Width = width;
        Height = height;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Starts a server with a screen of <paramref name="width"/>×<paramref name="height"/>, keeping its screen file in <paramref name="folder"/>.</summary>
    public static VirtualDisplay Start(int width, int height, string folder)
    {
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd 1: the server picks a free display and writes its number on standard output; -noreset: it stays as
        // it is when its last client leaves (xdotool's, the game's display check), instead of resetting while the next
        // client (the game's window) connects, which then finds no display
        foreach (string a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder, "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        // asked to end, the server removes its lock and socket, which a killed one would leave behind
        Process server = ChildProcess.Start(psi, "apt-get install xvfb (.ci/run installs it)", deathSignal: "TERM");
        Task<string> errors = server.StandardError.ReadToEndAsync();
        Task<string?> said = server.StandardOutput.ReadLineAsync();
        if (!said.Wait(Patience.Cap) || !int.TryParse(said.Result, out int number))
        {
            ChildProcess.Stop(server, StopGrace);
            throw new InvalidOperationException($"Xvfb did not say which display it took: {errors.Result}");
        }
        _ = server.StandardOutput.ReadToEndAsync();
        return new VirtualDisplay(server, ":" + number, Path.Combine(folder, "Xvfb_screen0"), width, height);
    }

    /// <summary>
    /// A display name no X server answers: the first display number from 700 up with neither a lock file nor a
    /// socket of a server, as a server would check before taking it.
    /// </summary>
    public static string Unused()
    {
        for (int n = 700; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return ":" + n;
    }

    /// <summary>Saves the whole screen as a PNG at <paramref name="path"/>.</summary>
    public void SavePicture(string path)
    {
        byte[] xwd = File.ReadAllBytes(_screenFile);
        using SKBitmap picture = FromXwd(xwd);
        using SKData png = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>
    /// Reads the server's screen file: an X window dump (big-endian header, a colour map, then 32-bit pixels in the
    /// server's byte order, blue, green, red and a pad byte on a little-endian machine).
    /// </summary>
    private static SKBitmap FromXwd(byte[] xwd)
    {
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(i * 4, 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5), bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12), colours = (int)Field(19);
        bool lsbFirst = Field(7) == 0;
        if (bitsPerPixel != 32) throw new InvalidDataException($"the screen file has {bitsPerPixel} bits per pixel; 32 expected");
        int start = headerSize + colours * 12;
        var bitmap = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        // the bitmap's rows, blue, green, red and alpha, written whole rather than pixel by pixel
        Span<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                ReadOnlySpan<byte> at = xwd.AsSpan(start + y * bytesPerLine + x * 4, 4);
                uint p = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                pixels[y * bitmap.RowBytes / 4 + x] = 0xFF000000 | (p & 0x00FFFFFF);
            }
        return bitmap;
    }

    public void Dispose()
    {
        ChildProcess.Stop(_server, StopGrace);
        _server.Dispose();
    }
}
