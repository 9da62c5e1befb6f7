using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Decodes PNG, JPEG, GIF and WebP pictures with Skia's codec, the decoder browsers trust with hostile files.
/// Pictures from outside are untrusted: the byte size and the header's dimensions are checked against
/// <see cref="ImageLimits"/> before anything is decoded, and a file that is damaged, truncated or not a picture
/// gives an error message, never an exception.
/// </summary>
public static class ImageDecoder
{
    private static readonly SKEncodedImageFormat[] _accepted =
        { SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Gif, SKEncodedImageFormat.Webp };

    /// <summary>Decodes a downloaded picture within <see cref="ImageLimits.Download"/>, at its own size.</summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out DecodedImage? image, [NotNullWhen(false)] out string? error) =>
        TryDecode(data, ImageLimits.Download, out image, out error);

    /// <summary>Decodes a picture within <paramref name="limits"/>; on failure <paramref name="error"/> says why.</summary>
    public static bool TryDecode(byte[] data, ImageLimits limits, [NotNullWhen(true)] out DecodedImage? image, [NotNullWhen(false)] out string? error)
    {
        DecodedFrames? frames = DecodeFrames(data, limits, PictureFit.Whole, out error);
        image = frames?.ToImage();
        return image is not null;
    }

    /// <summary>
    /// Starts decoding <paramref name="data"/> on a worker, its frames kept at <paramref name="fit"/>; yield the
    /// returned wait from a routine, then read its result on the main loop.
    /// </summary>
    public static PictureDecoding DecodeLater(byte[] data, ImageLimits limits, PictureFit fit) =>
        new(Task.Run(() => (DecodeFrames(data, limits, fit, out string? error), error)));

    /// <summary>The decoding half that touches no engine object, safe on any thread.</summary>
    internal static DecodedFrames? DecodeFrames(ReadOnlySpan<byte> data, ImageLimits limits, PictureFit fit, [NotNullWhen(false)] out string? error)
    {
        try
        {
            return Decode(data, limits, fit, out error);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            error = $"the picture could not be decoded ({e.Message})";
            return null;
        }
    }

    private static DecodedFrames? Decode(ReadOnlySpan<byte> data, ImageLimits limits, PictureFit fit, out string? error)
    {
        error = data.Length == 0 ? "the picture is empty"
            : data.Length > limits.MaxBytes ? $"the picture is {data.Length} bytes, more than the {limits.MaxBytes} allowed"
            : null;
        if (error is not null) return null;

        using SKData encoded = SKData.CreateCopy(data);
        using SKCodec? codec = SKCodec.Create(encoded);
        if (codec is null || Array.IndexOf(_accepted, codec.EncodedFormat) < 0)
        {
            error = codec is null ? "not a picture in a known format" : $"pictures in {codec.EncodedFormat} format are not accepted";
            return null;
        }

        // Skia shows a GIF cut off between two frames as a shorter animation; a download cut short is an error.
        bool gif = codec.EncodedFormat == SKEncodedImageFormat.Gif;
        if (gif && !EndsWithTrailer(data))
        {
            error = "the GIF file is truncated (it has no end marker)";
            return null;
        }

        int width = codec.Info.Width, height = codec.Info.Height;
        SKCodecFrameInfo[] info = codec.FrameInfo;
        if (gif && info.Length == 0)
        {
            error = "the GIF file has no frames";
            return null;
        }
        int count = Math.Max(1, info.Length);
        error = CheckSize(width, height, count, limits);
        if (error is not null) return null;

        (int keptWidth, int keptHeight) = fit.SizeOf(width, height);
        long bytes = (long)keptWidth * keptHeight * 4 * count;
        if (fit.Budget is { } budget && !budget.TryTake(bytes))
        {
            error = $"the picture needs {Megabytes(bytes)} MB at {keptWidth}×{keptHeight}×{count} frames, more than the " +
                    $"{Megabytes(budget.CapacityBytes - budget.UsedBytes)} MB left of the {Megabytes(budget.CapacityBytes)} MB its pictures may hold";
            return null;
        }
        var durations = new int[count];
        for (int i = 0; i < count; i++)
        {
            int duration = i < info.Length ? info[i].Duration : 0;
            durations[i] = gif ? GifDecoder.ShownDelay(duration) : duration;
        }
        Color32[][]? frames = null;
        // one picture at a time: each needs a full-size canvas, however small its frames are kept
        Gate.Wait();
        try
        {
            using var compositor = new FrameCompositor(codec, width, height, keptWidth, keptHeight, limits);
            frames = compositor.DecodeAll(info, count, out error);
        }
        finally
        {
            Gate.Release();
            if (frames is null) fit.Budget?.Give(bytes);
        }
        if (frames is null) return null;
        return new DecodedFrames(keptWidth, keptHeight, frames, durations, fit.Budget, fit.Budget is null ? 0 : bytes);
    }

    private static readonly SemaphoreSlim Gate = new(1, 1);

    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when the last byte, past any zero padding, is the GIF end marker ';'.</summary>
    private static bool EndsWithTrailer(ReadOnlySpan<byte> data)
    {
        int last = data.LastIndexOfAnyExcept((byte)0);
        return last >= 0 && data[last] == 0x3B;
    }

    private static string? CheckSize(int width, int height, int frames, ImageLimits limits)
    {
        if (width <= 0 || height <= 0) return $"the picture has no size ({width}×{height})";
        if (width > limits.MaxSide || height > limits.MaxSide)
            return $"the picture is {width}×{height}, larger than {limits.MaxSide} a side";
        if (frames > limits.MaxFrames) return $"the picture has {frames} frames, more than the {limits.MaxFrames} allowed";
        long pixels = (long)width * height * frames;
        return pixels > limits.MaxPixels ? $"the picture is {width}×{height}×{frames} frames, more than {limits.MaxPixels} pixels" : null;
    }
}
