using SkiaSharp;

namespace Tarnvelquist.Tests.Support.Window;

/// <summary>Reads a screenshot and measures how much is drawn in it.</summary>
public sealed class ScreenshotCheck
{
    private readonly SKBitmap _bitmap;

    public ScreenshotCheck(string path)
    {
        _bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a picture: " + path);
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    /// <summary>Number of distinct colours on a sampling grid (a blank frame has one).</summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < _bitmap.Height; y += step)
            for (int x = 0; x < _bitmap.Width; x += step)
                seen.Add((uint)_bitmap.GetPixel(x, y));
        return seen.Count;
    }

    /// <summary>Share of sampled pixels that differ clearly from the colour at the top-left corner.</summary>
    public double ShareDifferentFromCorner(int step = 4)
    {
        SKColor corner = _bitmap.GetPixel(0, 0);
        int differ = 0, total = 0;
        for (int y = 0; y < _bitmap.Height; y += step)
            for (int x = 0; x < _bitmap.Width; x += step)
            {
                SKColor c = _bitmap.GetPixel(x, y);
                total++;
                if (Math.Abs(c.Red - corner.Red) + Math.Abs(c.Green - corner.Green) + Math.Abs(c.Blue - corner.Blue) > 30) differ++;
            }
        return (double)differ / total;
    }

    public SKColor Pixel(int x, int y) => _bitmap.GetPixel(x, y);

    /// <summary>
    /// Pixels of <paramref name="region"/> (this picture's pixels, y down from the top) whose colour lies within
    /// <paramref name="tolerance"/> of <paramref name="colour"/> (the sum of the three channels' differences).
    /// </summary>
    public int CountNear(SKColor colour, SKRectI region, int tolerance = 40)
    {
        int count = 0;
        for (int y = Math.Max(0, region.Top); y < Math.Min(Height, region.Bottom); y++)
            for (int x = Math.Max(0, region.Left); x < Math.Min(Width, region.Right); x++)
            {
                SKColor c = _bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - colour.Red) + Math.Abs(c.Green - colour.Green) + Math.Abs(c.Blue - colour.Blue) <= tolerance) count++;
            }
        return count;
    }

    /// <summary>Pixels whose colour differs at all from <paramref name="other"/>'s at the same place (pictures of one size).</summary>
    public int DifferingPixels(ScreenshotCheck other)
    {
        if ((Width, Height) != (other.Width, other.Height)) return Width * Height;
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Pixel(x, y) != other.Pixel(x, y)) n++;
        return n;
    }

    /// <summary>
    /// Mean difference per colour channel (0-255) from <paramref name="other"/> scaled to this picture's size, over
    /// <paramref name="region"/> (this picture's pixels; all of it when empty): small for the same scene drawn at
    /// another resolution, large for another framing or a missing layer.
    /// </summary>
    public double MeanDifference(ScreenshotCheck other, SKRectI region = default, int step = 2)
    {
        if (region.IsEmpty) region = new SKRectI(0, 0, Width, Height);
        using SKBitmap scaled = other._bitmap.Resize(new SKImageInfo(Width, Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        long sum = 0, count = 0;
        for (int y = region.Top; y < region.Bottom; y += step)
            for (int x = region.Left; x < region.Right; x += step)
            {
                SKColor a = _bitmap.GetPixel(x, y), b = scaled.GetPixel(x, y);
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                count += 3;
            }
        return (double)sum / count;
    }
}
