using SkiaSharp;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Puts a picture's frames together one after the other on one full-size canvas in native memory (freed as soon
/// as the picture is done, so a huge picture's canvas never lingers in the process), and keeps each finished frame
/// at the size it is kept at, in the engine's bottom-up rows. A GIF frame that builds on an earlier frame other
/// than the one on the canvas has that frame put together again first, within a cap on the work.
/// </summary>
internal sealed unsafe class FrameCompositor : IDisposable
{
    private readonly SKCodec _codec;
    private readonly SKBitmap _canvas;
    private readonly SKImageInfo _canvasInfo;
    private readonly int _keptWidth, _keptHeight;
    private readonly SKBitmap? _scaled;
    private readonly long _workCap;
    private long _work;
    private int _holds = -1;

    public FrameCompositor(SKCodec codec, int width, int height, int keptWidth, int keptHeight, ImageLimits limits)
    {
        _codec = codec;
        _canvasInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        _canvas = new SKBitmap(_canvasInfo);
        _keptWidth = keptWidth;
        _keptHeight = keptHeight;
        if ((keptWidth, keptHeight) != (width, height))
            _scaled = new SKBitmap(new SKImageInfo(keptWidth, keptHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // every frame once, and as much again for frames put together anew
        _workCap = 2 * Math.Max(limits.MaxPixels, (long)width * height);
    }

    /// <summary>The frames, each at the kept size; null with <paramref name="error"/> when one does not decode.</summary>
    public Color32[][]? DecodeAll(SKCodecFrameInfo[] info, int count, out string? error)
    {
        var frames = new Color32[count][];
        for (int i = 0; i < count; i++)
        {
            int required = i < info.Length ? info[i].RequiredFrame : -1;
            error = Compose(info, i, required >= i ? -1 : required);
            if (error is not null) return null;
            frames[i] = Keep();
        }
        error = null;
        return frames;
    }

    /// <summary>Puts frame <paramref name="frame"/> on the canvas over the frame it builds on.</summary>
    private string? Compose(SKCodecFrameInfo[] info, int frame, int required)
    {
        if (required < 0) _canvas.Erase(SKColors.Transparent);
        else if (_holds != required)
        {
            int before = required < info.Length ? info[required].RequiredFrame : -1;
            if (Compose(info, required, before >= required ? -1 : before) is { } error) return error;
        }
        _work += (long)_canvasInfo.Width * _canvasInfo.Height;
        if (_work > _workCap) return "the GIF's frames build on one another in too costly a way";
        // Skia applies the earlier frame's disposal itself when told which frame the canvas holds
        SKCodecResult result = _codec.GetPixels(_canvasInfo, _canvas.GetPixels(), _canvas.RowBytes, new SKCodecOptions(frame, required));
        if (result != SKCodecResult.Success)
        {
            return result == SKCodecResult.IncompleteInput
                ? $"frame {frame} of the picture is cut short (the file is truncated)"
                : $"frame {frame} of the picture could not be decoded ({result})";
        }
        _holds = frame;
        return null;
    }

    /// <summary>The canvas as it stands, scaled to the kept size, bottom row first.</summary>
    private Color32[] Keep()
    {
        SKBitmap source = _canvas;
        if (_scaled is not null)
        {
            using SKPixmap from = _canvas.PeekPixels(), to = _scaled.PeekPixels();
            from.ScalePixels(to, new SKSamplingOptions(SKCubicResampler.Mitchell));
            source = _scaled;
        }
        var pixels = new Color32[_keptWidth * _keptHeight];
        var rows = new ReadOnlySpan<Color32>((void*)source.GetPixels(), _keptWidth * _keptHeight);
        for (int row = 0; row < _keptHeight; row++)
            rows.Slice(row * _keptWidth, _keptWidth).CopyTo(pixels.AsSpan((_keptHeight - 1 - row) * _keptWidth, _keptWidth));
        return pixels;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _scaled?.Dispose();
    }
}
