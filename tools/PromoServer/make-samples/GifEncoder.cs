namespace Tarnvelquist.PromoServer.Samples;

/// <summary>
/// Writes an animated GIF89a that loops for ever: every frame is a full picture with its own delay, all frames
/// share one 256-colour palette picked from the colours they use most, and the pixels are LZW-packed with
/// codes growing from 9 to 12 bits and a clear code whenever the table fills.
/// </summary>
public static class GifEncoder
{
    public static byte[] Encode(int width, int height, IReadOnlyList<(uint[] Pixels, int DelayMs)> frames)
    {
        uint[] palette = Palette(frames.Select(f => f.Pixels));
        var output = new MemoryStream();
        output.Write("GIF89a"u8);
        Short(output, width);
        Short(output, height);
        output.Write([0xF7, 0, 0]); // global palette of 256 entries, 8 bits a channel
        for (int i = 0; i < 256; i++)
            output.Write([(byte)(palette[i] >> 16), (byte)(palette[i] >> 8), (byte)palette[i]]);
        output.Write([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, 0]);

        var nearest = new Dictionary<uint, byte>();
        foreach ((uint[] pixels, int delay) in frames)
        {
            output.Write([0x21, 0xF9, 4, 1 << 2]); // keep the frame when the next one comes
            Short(output, (delay + 5) / 10);
            output.Write([0, 0, 0x2C]);
            Short(output, 0);
            Short(output, 0);
            Short(output, width);
            Short(output, height);
            output.Write([0, 8]);
            byte[] indices = pixels.Select(p => Nearest(p & 0xFFFFFF, palette, nearest)).ToArray();
            byte[] data = Lzw(indices);
            for (int i = 0; i < data.Length; i += 255)
            {
                int n = Math.Min(255, data.Length - i);
                output.WriteByte((byte)n);
                output.Write(data, i, n);
            }
            output.WriteByte(0);
        }
        output.WriteByte(0x3B);
        return output.ToArray();
    }

    /// <summary>The 256 most used colours, counted in 5-bit-a-channel boxes and taken as each box's mean.</summary>
    private static uint[] Palette(IEnumerable<uint[]> frames)
    {
        var boxes = new Dictionary<int, (long R, long G, long B, long N)>();
        foreach (uint[] pixels in frames)
            foreach (uint p in pixels)
            {
                int r = (int)(p >> 16) & 255, g = (int)(p >> 8) & 255, b = (int)p & 255;
                int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                boxes.TryGetValue(key, out var s);
                boxes[key] = (s.R + r, s.G + g, s.B + b, s.N + 1);
            }
        uint[] palette = boxes.Values.OrderByDescending(s => s.N).Take(256)
            .Select(s => (uint)((s.R / s.N) << 16 | (s.G / s.N) << 8 | (s.B / s.N))).ToArray();
        Array.Resize(ref palette, 256);
        return palette;
    }

    private static byte Nearest(uint colour, uint[] palette, Dictionary<uint, byte> known)
    {
        if (known.TryGetValue(colour, out byte found)) return found;
        int r = (int)(colour >> 16) & 255, g = (int)(colour >> 8) & 255, b = (int)colour & 255;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < palette.Length; i++)
        {
            int dr = r - (int)((palette[i] >> 16) & 255), dg = g - (int)((palette[i] >> 8) & 255), db = b - (int)(palette[i] & 255);
            int distance = 2 * dr * dr + 4 * dg * dg + 3 * db * db;
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return known[colour] = (byte)best;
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

    private static void Short(Stream output, int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }
}
