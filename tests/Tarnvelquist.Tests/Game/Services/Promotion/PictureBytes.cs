using SkiaSharp;
using Tarnvelquist.Tests.Engine.Imaging;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>Small pictures for the promotion tests, good and bad.</summary>
internal static class PictureBytes
{
    /// <summary>A 2×2 GIF whose frames are red, green, blue, … each shown for the given delays (ms).</summary>
    public static byte[] Gif(params int[] delaysMs)
    {
        var gif = FourColourGif.New(2, 2);
        for (int i = 0; i < delaysMs.Length; i++) gif.Frame(0, 0, 2, 2, Enumerable.Repeat((byte)(1 + i % 3), 4).ToArray(), delaysMs[i] / 10);
        return gif.ToArray();
    }

    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(40, 120, 220));
        using SKData encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    /// <summary>A tiny PNG whose header claims <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        byte[] png = Png(1, 1);
        WriteBigEndian(png, 16, (uint)width);
        WriteBigEndian(png, 20, (uint)height);
        WriteBigEndian(png, 29, Crc32(png.AsSpan(12, 17))); // the header chunk's type and data
        return png;
    }

    public static byte[] GifClaiming(int width, int height) => FourColourGif.New(width, height).Frame(0, 0, 1, 1, [1], 10).ToArray();

    /// <summary>A GIF header and palette with nothing after them but the end marker.</summary>
    public static byte[] GifWithoutFrames()
    {
        byte[] one = Gif(100);
        int imageStart = 13 + 12 + 19; // header, palette, loop extension
        return [.. one[..imageStart], 0x3B];
    }

    private static void WriteBigEndian(byte[] data, int at, uint value)
    {
        for (int i = 0; i < 4; i++) data[at + i] = (byte)(value >> (24 - 8 * i));
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320 & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
