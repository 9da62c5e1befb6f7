using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// A decoded picture: one frame for PNG and JPEG, every frame of an animated GIF already composited over the
/// frames it builds on, each a texture with row 0 at the bottom, in file order, at the size it was decoded to
/// (its own, or smaller: see <see cref="PictureFit"/>).
/// </summary>
public sealed class DecodedImage
{
    private DecodeBudget? _budget;
    private readonly long _bytes;

    internal DecodedImage(int width, int height, Texture2D[] frames, int[] durations, DecodeBudget? budget = null, long bytes = 0)
    {
        this.width = width;
        this.height = height;
        this.frames = frames;
        this.durations = durations;
        _budget = budget;
        _bytes = bytes;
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

    /// <summary>The memory the frames take, four bytes a pixel.</summary>
    public long byteCount => (long)width * height * 4 * frames.Count;

    /// <summary>The picture is dropped: its frames are destroyed and its share of the decode budget, if any, goes back.</summary>
    public void Release()
    {
        foreach (Texture2D frame in frames) Object.Destroy(frame);
        _budget?.Give(_bytes);
        _budget = null;
    }
}
