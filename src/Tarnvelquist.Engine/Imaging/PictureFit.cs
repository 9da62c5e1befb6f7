namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// How large a decoded picture is kept: its frames are scaled down (never up, keeping their shape) to fit
/// <see cref="MaxWidth"/> × <see cref="MaxHeight"/>, the most they are ever drawn at, and the memory they then take
/// is drawn from <see cref="Budget"/> before any pixel is decoded, when one is given.
/// </summary>
public readonly record struct PictureFit(int MaxWidth, int MaxHeight, DecodeBudget? Budget = null)
{
    /// <summary>Frames kept at the picture's own size, with no budget.</summary>
    public static PictureFit Whole { get; } = new(int.MaxValue, int.MaxValue);

    /// <summary>The size <paramref name="width"/> × <paramref name="height"/> is kept at.</summary>
    public (int Width, int Height) SizeOf(int width, int height)
    {
        double scale = Math.Min(1.0, Math.Min((double)MaxWidth / width, (double)MaxHeight / height));
        return scale >= 1.0 ? (width, height)
            : (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}
