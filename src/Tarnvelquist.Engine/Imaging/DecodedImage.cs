using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// A decoded picture: one frame for PNG and JPEG, every frame of an animated GIF already composited over the
/// frames it builds on, each a full-size texture with row 0 at the bottom, in file order.
/// </summary>
public sealed class DecodedImage
{
    internal DecodedImage(int width, int height, Texture2D[] frames, int[] durations)
    {
        this.width = width;
        this.height = height;
        this.frames = frames;
        this.durations = durations;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The frames in file order (at least one).</summary>
    public IReadOnlyList<Texture2D> frames { get; }

    /// <summary>
    /// How long each frame shows, in milliseconds: as the file gives it, except that a GIF frame under 20 ms shows
    /// for 100 ms (<see cref="GifDecoder.ShownDelay"/>); 0 for still pictures in other formats.
    /// </summary>
    public IReadOnlyList<int> durations { get; }

    public int frameCount => frames.Count;
}
