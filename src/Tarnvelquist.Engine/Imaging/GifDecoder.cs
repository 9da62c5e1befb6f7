using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Turns the bytes of a GIF87a or GIF89a file into its frames, each a full-size texture in file order with the
/// time it shows. Files in any other format are refused, so a banner slot never plays a picture of another kind.
/// Decoding goes through <see cref="ImageDecoder"/> and its caps; a bad file is an error message, never an exception.
/// </summary>
public static class GifDecoder
{
    /// <summary>Delays below this many milliseconds are not honoured (see <see cref="ShownDelay"/>).</summary>
    public const int ShortestDelay = 20;

    /// <summary>What a frame with a too short delay shows for, in milliseconds.</summary>
    public const int StandInDelay = 100;

    /// <summary>True when the bytes start with a GIF87a or GIF89a signature.</summary>
    public static bool IsGif(ReadOnlySpan<byte> data) => data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8);

    /// <summary>
    /// How long a frame with the file's delay shows. Browsers show frames of 0 or 10 ms for 100 ms: many files
    /// are written with such delays and meant to play at that pace, and honouring them would spin the animation.
    /// </summary>
    public static int ShownDelay(int fileDelay) => fileDelay < ShortestDelay ? StandInDelay : fileDelay;

    /// <summary>Decodes a downloaded GIF within <see cref="ImageLimits.Download"/>.</summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out DecodedImage? gif, [NotNullWhen(false)] out string? error) =>
        TryDecode(data, ImageLimits.Download, out gif, out error);

    /// <summary>Decodes a GIF within <paramref name="limits"/>; on failure <paramref name="error"/> says why.</summary>
    public static bool TryDecode(byte[] data, ImageLimits limits, [NotNullWhen(true)] out DecodedImage? gif, [NotNullWhen(false)] out string? error)
    {
        if (!IsGif(data))
        {
            gif = null;
            error = "not a GIF87a or GIF89a file";
            return false;
        }
        return ImageDecoder.TryDecode(data, limits, out gif, out error);
    }
}
