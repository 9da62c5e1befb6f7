namespace Tarnvelquist.Soak;

/// <summary>
/// The managed heap after a full collection, sampled every so many matches, and whether it stays flat. The first
/// sample is taken before any match and the second after the first stretch of matches, while the caches (level
/// meshes, text, pooled labels and effects) fill; the trend is judged from the second sample on. Flat means the
/// least-squares line through those samples rises, over the whole run it covers, by less than
/// <see cref="AllowedShare"/> of their median and less than <see cref="AllowedBytes"/>: what levels of different
/// sizes in play at the moment of a sample make of the figure stays inside that; a leak of one level or one
/// screen per match does not.
/// </summary>
internal sealed class HeapTrend
{
    public const double AllowedShare = 0.05;
    public const long AllowedBytes = 4L << 20;

    public List<(int Match, long Bytes)> Samples { get; } = new();

    public void Sample(int match)
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        Samples.Add((match, bytes));
    }

    /// <summary>Growth of the trend line over the judged samples, in bytes; null with fewer than three of them.</summary>
    public double? TrendGrowth
    {
        get
        {
            var judged = Samples.Skip(1).ToList();
            if (judged.Count < 3) return null;
            double mx = judged.Average(s => s.Match), my = judged.Average(s => (double)s.Bytes);
            double sxy = judged.Sum(s => (s.Match - mx) * (s.Bytes - my)), sxx = judged.Sum(s => (s.Match - mx) * (s.Match - mx));
            double slope = sxx == 0 ? 0 : sxy / sxx;
            return slope * (judged[^1].Match - judged[0].Match);
        }
    }

    public long Median
    {
        get
        {
            var sorted = Samples.Skip(1).Select(s => s.Bytes).Order().ToList();
            return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
        }
    }

    public double Allowed => Math.Min(AllowedShare * Median, AllowedBytes);

    /// <summary>True when flat, false when rising, null when there are too few samples to say.</summary>
    public bool? IsFlat => TrendGrowth is { } growth ? growth < Allowed : null;
}
