namespace Tarnvelquist.Gif;

/// <summary>
/// The 256 colours a set of pictures uses most, counted in boxes of 5 bits a channel and taken as each box's
/// mean, and every colour's nearest among them.
/// </summary>
internal sealed class GifPalette
{
    private readonly Dictionary<uint, byte> _nearest = [];

    public GifPalette(IEnumerable<uint[]> pictures)
    {
        var boxes = new Dictionary<int, (long R, long G, long B, long N)>();
        foreach (uint[] pixels in pictures)
            foreach (uint p in pixels)
            {
                int r = (int)(p >> 16) & 255, g = (int)(p >> 8) & 255, b = (int)p & 255;
                int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                boxes.TryGetValue(key, out var s);
                boxes[key] = (s.R + r, s.G + g, s.B + b, s.N + 1);
            }
        uint[] colours = boxes.Values.OrderByDescending(s => s.N).Take(256)
            .Select(s => (uint)((s.R / s.N) << 16 | (s.G / s.N) << 8 | (s.B / s.N))).ToArray();
        Array.Resize(ref colours, 256);
        Colours = colours;
    }

    public IReadOnlyList<uint> Colours { get; }

    /// <summary>The pixels as indices into <see cref="Colours"/>.</summary>
    public byte[] Indices(uint[] pixels) => pixels.Select(p => Nearest(p & 0xFFFFFF)).ToArray();

    private byte Nearest(uint colour)
    {
        if (_nearest.TryGetValue(colour, out byte found)) return found;
        int r = (int)(colour >> 16) & 255, g = (int)(colour >> 8) & 255, b = (int)colour & 255;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < Colours.Count; i++)
        {
            uint c = Colours[i];
            int dr = r - (int)((c >> 16) & 255), dg = g - (int)((c >> 8) & 255), db = b - (int)(c & 255);
            int distance = 2 * dr * dr + 4 * dg * dg + 3 * db * db;
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return _nearest[colour] = (byte)best;
    }
}
