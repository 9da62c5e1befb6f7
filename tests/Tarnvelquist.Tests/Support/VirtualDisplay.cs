using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// An X server of the test's own (Xvfb) that the game and xdotool share, so a test can click and type into the
/// real window without touching the developer's desktop. The server keeps its screen in a file (-fbdir), which
/// <see cref="SavePicture"/> turns into a PNG: what the player would see, whatever drew it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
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
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number on standard output
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder, "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the player tests need Xvfb (apt-get install xvfb; .ci/run installs it)", e);
        }
        _ = server.StandardError.ReadToEndAsync();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return new VirtualDisplay(server, ":" + number, Path.Combine(folder, "Xvfb_screen0"), width, height);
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
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = start + y * bytesPerLine + x * 4;
                uint p = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(xwd.AsSpan(at, 4)) : BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(at, 4));
                bitmap.SetPixel(x, y, new SKColor((byte)(p >> 16), (byte)(p >> 8), (byte)p));
            }
        return bitmap;
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
