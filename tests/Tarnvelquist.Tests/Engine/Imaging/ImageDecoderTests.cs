/*
 * Checks ImageDecoder on animated GIFs, still pictures, broken data and inputs over a limit. Test
 * pictures are made in memory, by the GIF helper or by SkiaSharp, and success is judged by pixels,
 * sizes and durations. Texture rows count from the bottom while picture files count from the top,
 * so Rows reverses them before comparing. Failures must return false, a null image where it is
 * checked, and a message containing the expected words.
 */
using SkiaSharp;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Engine.Imaging;

public sealed class ImageDecoderTests
{
    private static readonly Color32 None = new(0, 0, 0, 0), Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255);

    /// <summary>
    /// 4×4, three frames: a red field with a blue top row (kept); a green 2×2 patch with one see-through pixel
    /// (then cleared to the background); a green pixel in the bottom-right corner.
    /// </summary>
    internal static byte[] ThreeFrameGif() => FourColourGif.New(4, 4)
        .Frame(0, 0, 4, 4, [3, 3, 3, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], delayCentiseconds: 10, disposal: 1)
        .Frame(1, 1, 2, 2, [2, 0, 2, 2], delayCentiseconds: 20, disposal: 2, transparent: 0)
        .Frame(3, 3, 1, 1, [2], delayCentiseconds: 5, disposal: 0)
        .ToArray();

    /// <summary>A frame's rows from the top of the picture, as letters: R, G, B, or . for clear.</summary>
    private static string[] Rows(Texture2D t) => Enumerable.Range(0, t.height).Reverse()
        .Select(y => string.Concat(Enumerable.Range(0, t.width).Select(x => Letter(t.GetPixel(x, y))))).ToArray();

    /// <summary>
    /// A colour outside the four becomes '?', so a blended or wrong pixel spoils the row's string
    /// instead of passing as its nearest match.
    /// </summary>
    private static char Letter(Color32 c) => c == Red ? 'R' : c == Green ? 'G' : c == Blue ? 'B' : c == None ? '.' : '?';

    [Fact]
    public void A_gif_gives_every_frame_composited_over_the_ones_it_builds_on_with_its_duration()
    {
        Assert.True(ImageDecoder.TryDecode(ThreeFrameGif(), out DecodedImage? image, out string? error), error);

        Assert.Equal((4, 4, 3), (image.width, image.height, image.frameCount));
        Assert.Equal(new[] { 100, 200, 50 }, image.durations);
        Assert.Equal(["BBBB", "RRRR", "RRRR", "RRRR"], Rows(image.frames[0]));
        // The patch covers columns and rows 1 to 2. Its see-through pixel is at the top right, so
        // the red beneath shows there: "RGRR", then "RGGR".
        Assert.Equal(["BBBB", "RGRR", "RGGR", "RRRR"], Rows(image.frames[1]));
        // Disposal 2 clears the whole 2×2 patch before the third frame is drawn, including the
        // spot where red had shown through. The row of blue is outside the patch and stays.
        Assert.Equal(["BBBB", "R..R", "R..R", "RRRG"], Rows(image.frames[2]));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void A_still_picture_is_one_frame_with_row_0_at_the_bottom(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(16, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The whole picture is red first, and the loop then paints rows 0 to 3 blue. Skia counts y
        // from the top.
        bitmap.Erase(new SKColor(255, 0, 0));
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 16; x++) bitmap.SetPixel(x, y, new SKColor(0, 0, 255)); // the top half
        using SKData encoded = bitmap.Encode(format, 100);

        Assert.True(ImageDecoder.TryDecode(encoded.ToArray(), out DecodedImage? image, out string? error), error);

        Assert.Equal((16, 8, 1), (image.width, image.height, image.frameCount));
        // A still picture has no delay of its own and reports 0, unlike a one-frame GIF, which
        // keeps its delay.
        Assert.Equal(new[] { 0 }, image.durations);
        // Row 7 is the top of the texture, so it must be blue. The ranges leave room for JPEG
        // loss, even at quality 100.
        Assert.InRange(image.frames[0].GetPixel(8, 7).b, 200, 255);
        Assert.InRange(image.frames[0].GetPixel(8, 0).r, 200, 255);
        Assert.InRange(image.frames[0].GetPixel(8, 0).b, 0, 50);
    }

    internal static byte[] NoisePng(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        // The fixed seed gives the same pixels on each run. Noise hardly compresses, so the file
        // is large for its size and a cut at half its length lands in pixel data.
        var random = new System.Random(1);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        using SKData encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        byte[] gif = ThreeFrameGif();
        byte[] png = NoisePng(64, 64);
        // The canvas is huge but its only frame is one pixel, so the file stays tiny. The refusal
        // has to come from the declared size, not from the number of bytes.
        byte[] huge = FourColourGif.New(60000, 60000).Frame(0, 0, 1, 1, [1], 10).ToArray();
        return new()
        {
            { "empty", [], "the picture is empty" },
            { "garbage", Enumerable.Range(0, 300).Select(i => (byte)(i * 31)).ToArray(), "not a picture in a known format" },
            { "text", "<html>not found</html>"u8.ToArray(), "not a picture in a known format" },
            // the second frame's pixels are bytes 96 to 104 of the file, and the third frame starts at 105
            { "cut inside a frame", gif[..100], "the GIF file is truncated" },
            { "cut between frames", gif[..105], "the GIF file is truncated" },
            { "cut in the header", gif[..40], "not a picture in a known format" },
            { "PNG cut in half", png[..(png.Length / 2)], "frame 0 of the picture is cut short (the file is truncated)" },
            { "60000×60000 canvas", huge, "larger than 4096 a side" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_oversized_picture_is_an_error_message(string what, byte[] data, string message)
    {
        // The case name serves as the assertion's message, so a failure tells which input was
        // wrongly accepted.
        Assert.False(ImageDecoder.TryDecode(data, out DecodedImage? image, out string? error), what);
        Assert.Null(image);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Each row tightens one limit to just below what the three-frame GIF needs or under its
    /// length, and leaves the others wide. The GIF has a side of 4 against 3 allowed, 3 frames
    /// against 2, and 4 × 4 × 3 = 48 pixels against 47.
    /// </summary>
    [Theory]
    [InlineData(100, 4096, 500, 1000L, "more than the 100 allowed")]
    [InlineData(1 << 20, 3, 500, 1000L, "larger than 3 a side")]
    [InlineData(1 << 20, 4096, 2, 1000L, "3 frames, more than the 2 allowed")]
    [InlineData(1 << 20, 4096, 500, 47L, "4×4×3 frames, more than 47 pixels")]
    public void Limits_are_checked_before_decoding(int maxBytes, int maxSide, int maxFrames, long maxPixels, string message)
    {
        Assert.False(ImageDecoder.TryDecode(ThreeFrameGif(), new ImageLimits(maxBytes, maxSide, maxFrames, maxPixels), out _, out string? error));
        Assert.Contains(message, error);
    }
}
