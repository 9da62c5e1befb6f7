using Tarnvelquist.Gif;

namespace Tarnvelquist.Tests.Engine.Imaging;

/// <summary>The small GIFs of the decoder tests: a 4-colour palette, 0 black, 1 red, 2 green, 3 blue.</summary>
internal static class FourColourGif
{
    public static GifWriter New(int width, int height) => new(width, height, [0x000000, 0xFF0000, 0x00FF00, 0x0000FF]);
}
