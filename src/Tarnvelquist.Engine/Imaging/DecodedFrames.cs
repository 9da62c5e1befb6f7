using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Decoded pixels before they become textures: plain arrays, already in the engine's bottom-up rows, made off the
/// main loop, so that <see cref="ToImage"/> on the main loop only wraps them (no pixel is copied there).
/// </summary>
internal sealed class DecodedFrames(int width, int height, Color32[][] frames, int[] durations, DecodeBudget? budget, long bytes)
{
    public int Width => width;
    public int Height => height;

    public DecodedImage ToImage()
    {
        var textures = new Texture2D[frames.Length];
        for (int i = 0; i < frames.Length; i++) textures[i] = new Texture2D(width, height, frames[i]);
        return new DecodedImage(width, height, textures, durations, budget, bytes);
    }

    /// <summary>The picture is not wanted after all: its share of the budget goes back.</summary>
    public void Discard() => budget?.Give(bytes);
}
