namespace Tarnvelquist.Gif;

/// <summary>
/// Writes a GIF89a that loops for ever: one global palette of up to 256 colours, then frames each with its own
/// rectangle, delay, disposal and transparent index, their pixels LZW-packed with codes growing from 9 to 12 bits
/// and a clear code whenever the table fills.
/// </summary>
public sealed class GifWriter
{
    private const int MostColours = 256;

    private readonly List<byte> _out = new();

    /// <param name="palette">0xRRGGBB colours, at most 256; padded with black to a power of two.</param>
    public GifWriter(int width, int height, IReadOnlyList<uint> palette)
    {
        if (palette.Count is 0 or > MostColours) throw new ArgumentException($"a GIF palette has 1 to {MostColours} colours", nameof(palette));
        int bits = 1;
        while (1 << bits < palette.Count) bits++;
        Write("GIF89a"u8);
        Short(width);
        Short(height);
        // a global palette of 2^bits entries, as many bits a channel as it has entries
        _out.Add((byte)(0x80 | (bits - 1) << 4 | (bits - 1)));
        _out.Add(0);
        _out.Add(0);
        for (int i = 0; i < 1 << bits; i++)
        {
            uint c = i < palette.Count ? palette[i] : 0;
            Write([(byte)(c >> 16), (byte)(c >> 8), (byte)c]);
        }
        Write([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, 0]); // loop for ever
    }

    /// <summary>
    /// Adds a frame: <paramref name="pixels"/> are palette indices, row by row from the top; disposal 1 keeps the
    /// frame when the next comes, 2 clears it to the background, 0 leaves it to the reader.
    /// </summary>
    public GifWriter Frame(int x, int y, int width, int height, byte[] pixels, int delayCentiseconds, int disposal = 1, int? transparent = null)
    {
        if (pixels.Length != width * height || pixels.Length == 0)
            throw new ArgumentException($"a {width}x{height} frame has {width * height} pixels, not {pixels.Length}", nameof(pixels));
        Write([0x21, 0xF9, 4, (byte)((disposal << 2) | (transparent is null ? 0 : 1))]);
        Short(delayCentiseconds);
        Write([(byte)(transparent ?? 0), 0, 0x2C]);
        Short(x);
        Short(y);
        Short(width);
        Short(height);
        Write([0, 8]); // no palette of its own; LZW minimum code size 8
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

    /// <summary>Ends the file and gives its bytes.</summary>
    public byte[] ToArray()
    {
        _out.Add(0x3B);
        return _out.ToArray();
    }

    /// <summary>
    /// An animation of whole pictures (0xRRGGBB pixels, row by row from the top, each shown for its delay in
    /// milliseconds) on the 256 colours they use most.
    /// </summary>
    public static byte[] Animation(int width, int height, IReadOnlyList<(uint[] Pixels, int DelayMs)> frames)
    {
        var palette = new GifPalette(frames.Select(f => f.Pixels));
        var gif = new GifWriter(width, height, palette.Colours);
        foreach ((uint[] pixels, int delayMs) in frames) gif.Frame(0, 0, width, height, palette.Indices(pixels), (delayMs + 5) / 10);
        return gif.ToArray();
    }

    private static byte[] Lzw(byte[] pixels)
    {
        const int clear = 256, end = 257, maxCodes = 4096;
        var bytes = new List<byte>();
        var table = new Dictionary<int, int>();
        int codeSize = 9, next = end + 1, buffer = 0, bits = 0;
        void Emit(int code)
        {
            buffer |= code << bits;
            for (bits += codeSize; bits >= 8; bits -= 8, buffer >>= 8) bytes.Add((byte)buffer);
        }

        Emit(clear);
        int prefix = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
        {
            int key = prefix << 8 | pixels[i];
            if (table.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            Emit(prefix);
            if (next < maxCodes)
            {
                table[key] = next++;
                // the reader learns each code one step later, so it widens once the table has passed the width
                if (next > 1 << codeSize && codeSize < 12) codeSize++;
            }
            else
            {
                Emit(clear);
                table.Clear();
                (codeSize, next) = (9, end + 1);
            }
            prefix = pixels[i];
        }
        Emit(prefix);
        Emit(end);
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
