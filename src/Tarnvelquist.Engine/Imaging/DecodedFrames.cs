using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Decoded pixels before they become textures: plain arrays, top row first as the decoder writes them,
/// so decoding can run off the main loop and only <see cref="ToImage"/> runs on it.
/// </summary>
internal sealed class DecodedFrames(int width, int height, Color32[][] frames, int[] durations)
{
    public int Width => width;
    public int Height => height;

    /// <summary>Builds the textures, turning each frame upside down into the engine's bottom-up rows.</summary>
    public DecodedImage ToImage()
    {
        var textures = new Texture2D[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            var texture = new Texture2D(width, height);
            Span<Color32> target = texture.Pixels;
            for (int row = 0; row < height; row++)
                frames[i].AsSpan(row * width, width).CopyTo(target.Slice((height - 1 - row) * width, width));
            textures[i] = texture;
        }
        return new DecodedImage(width, height, textures, durations);
    }
}
