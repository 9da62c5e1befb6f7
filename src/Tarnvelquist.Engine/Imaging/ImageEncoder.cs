using SkiaSharp;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>Writes textures out as picture files.</summary>
public static class ImageEncoder
{
    /// <summary>The texture as a PNG file (rows turned back to top-first, as files keep them).</summary>
    public static unsafe byte[] EncodePng(Texture2D texture)
    {
        int width = texture.width, height = texture.height;
        var top = new Color32[width * height];
        ReadOnlySpan<Color32> source = texture.Pixels;
        for (int row = 0; row < height; row++)
            source.Slice((height - 1 - row) * width, width).CopyTo(top.AsSpan(row * width, width));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (Color32* p = top)
        {
            using SKPixmap pixmap = new(info, (IntPtr)p, width * 4);
            using SKData encoded = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException($"a {width}×{height} texture could not be encoded as PNG");
            return encoded.ToArray();
        }
    }
}
