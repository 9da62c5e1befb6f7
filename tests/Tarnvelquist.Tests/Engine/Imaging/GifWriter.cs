namespace Tarnvelquist.Tests.Engine.Imaging;

/// <summary>
/// Writes small GIF89a files for decoder tests: a 4-colour global palette (0 black, 1 red, 2 green, 3 blue),
/// frames with their own rectangles, delays, disposal and transparency. The LZW stream uses 9-bit codes and
/// starts over (a clear code) every 250 pixels so the code size never grows.
/// </summary>
internal sealed class GifWriter
{
    private readonly List<byte> _out = new();

    public GifWriter(int width, int height)
    {
        Write("GIF89a"u8);
        Short(width);
        Short(height);
        _out.Add(0x80 | 0x10 | 0x01); // global palette of 4 entries
        _out.Add(0);
        _out.Add(0);
        Write([0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255]);
        Write([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, 0]); // loop for ever
    }

    /// <summary>Adds a frame; <paramref name="pixels"/> are palette indices, row by row from the top.</summary>
    public GifWriter Frame(int x, int y, int width, int height, byte[] pixels, int delayCentiseconds, int disposal = 1, int? transparent = null)
    {
        Write([0x21, 0xF9, 4, (byte)((disposal << 2) | (transparent is null ? 0 : 1))]);
        Short(delayCentiseconds);
        Write([(byte)(transparent ?? 0), 0, 0x2C]);
        Short(x);
        Short(y);
        Short(width);
        Short(height);
        Write([0, 8]); // no local palette; LZW minimum code size 8
        byte[] data = Lzw(pixels);
        for (int i = 0; i < data.Length; i += 255)
        {
            int n = Math.Min(255, data.Length - i);
            _out.Add((byte)n);
            _out.AddRange(data.AsSpan(i, n));
        }
        _out.Add(0);
        return this;
    }

    public byte[] ToArray()
    {
        _out.Add(0x3B);
        return _out.ToArray();
    }

    private static byte[] Lzw(byte[] pixels)
    {
        const int clear = 256, end = 257;
        var bytes = new List<byte>();
        int buffer = 0, bits = 0;
        void Code(int code)
        {
            buffer |= code << bits;
            for (bits += 9; bits >= 8; bits -= 8, buffer >>= 8) bytes.Add((byte)buffer);
        }
        for (int i = 0; i < pixels.Length; i++)
        {
            if (i % 250 == 0) Code(clear);
            Code(pixels[i]);
        }
        Code(end);
        if (bits > 0) bytes.Add((byte)buffer);
        return bytes.ToArray();
    }

    private void Short(int value)
    {
        _out.Add((byte)value);
        _out.Add((byte)(value >> 8));
    }

    private void Write(ReadOnlySpan<byte> bytes) => _out.AddRange(bytes);
}
