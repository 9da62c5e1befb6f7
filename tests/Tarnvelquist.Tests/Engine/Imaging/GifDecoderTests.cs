/*
 * Checks GifDecoder's frame order, delays and error reports on tiny files built in memory.
 * TwoFrames supplies a solid red frame followed by a solid green one, so a single pixel tells
 * which frame was decoded. NotUsable lists inputs that must give an error and no image. The last
 * test leaves GIFs aside and sends a texture through ImageEncoder and ImageDecoder.
 */
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Engine.Imaging;

public sealed class GifDecoderTests
{
    /// <summary>
    /// Delays are in hundredths of a second, the GIF unit, while the decoder reports milliseconds:
    /// 20 becomes 200.
    /// </summary>
    private static byte[] TwoFrames(int firstCentiseconds, int secondCentiseconds) => FourColourGif.New(2, 2)
        .Frame(0, 0, 2, 2, [1, 1, 1, 1], firstCentiseconds)
        .Frame(0, 0, 2, 2, [2, 2, 2, 2], secondCentiseconds)
        .ToArray();

    /// <summary>
    /// The limit lies between rows two and three: 1 is 10 ms and is raised to 100, while 2 is
    /// exactly 20 ms and is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 20)]
    [InlineData(10, 100)]
    [InlineData(20, 200)]
    public void A_delay_under_20_ms_shows_for_100_ms_and_others_as_the_file_says(int centiseconds, int shownMs)
    {
        Assert.True(GifDecoder.TryDecode(TwoFrames(centiseconds, 20), out DecodedImage? gif, out string? error), error);
        Assert.Equal(new[] { shownMs, 200 }, gif.durations);
    }

    [Fact]
    public void Frames_come_in_file_order()
    {
        Assert.True(GifDecoder.TryDecode(TwoFrames(10, 20), out DecodedImage? gif, out string? error), error);
        Assert.Equal(2, gif.frameCount);
        Assert.Equal(new Color32(255, 0, 0, 255), gif.frames[0].GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), gif.frames[1].GetPixel(1, 1));
    }

    [Fact]
    public void A_single_frame_gif_is_one_frame_with_its_delay()
    {
        byte[] still = FourColourGif.New(3, 1).Frame(0, 0, 3, 1, [3, 3, 3], 50).ToArray();
        Assert.True(GifDecoder.TryDecode(still, out DecodedImage? gif, out string? error), error);
        Assert.Equal((1, 500), (gif.frameCount, gif.durations[0]));
    }

    /// <summary>
    /// The "no frames" case keeps the first 44 bytes, which end before any frame, and adds 0x3B,
    /// the GIF trailer. The file is thus properly closed and merely empty.
    /// </summary>
    public static TheoryData<string, byte[], string> NotUsable() => new()
    {
        { "a PNG", ImageDecoderTests.NoisePng(4, 4), "not a GIF87a or GIF89a file" },
        { "no frames", [.. FourColourGif.New(2, 2).Frame(0, 0, 2, 2, [1, 1, 1, 1], 10).ToArray()[..44], 0x3B], "no frames" },
        { "a header only", "GIF89a"u8.ToArray(), "" },
        { "empty", [], "not a GIF87a or GIF89a file" },
    };

    [Theory]
    [MemberData(nameof(NotUsable))]
    public void Anything_but_a_whole_gif_is_an_error(string what, byte[] data, string message)
    {
        Assert.False(GifDecoder.TryDecode(data, out DecodedImage? gif, out string? error), what);
        Assert.Null(gif);
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_texture_written_as_png_reads_back_the_same_way_up()
    {
        var texture = new Texture2D(3, 2);
        // The two marked pixels sit in opposite corners, so a flip in either direction would show.
        // The alpha of 128 also has to survive the round trip.
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255)); // bottom left
        texture.SetPixel(2, 1, new Color32(0, 0, 255, 128)); // top right

        byte[] png = ImageEncoder.EncodePng(texture);

        Assert.True(ImageDecoder.TryDecode(png, out DecodedImage? back, out string? error), error);
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(texture.GetPixels32(), back.frames[0].GetPixels32());
    }
}
