namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// Caps applied to a picture before any pixel is decoded: its size in bytes, then from its header the side
/// lengths, the frame count and width × height × frames (the memory the frames will take, four bytes a pixel).
/// </summary>
public readonly record struct ImageLimits(int MaxBytes, int MaxSide, int MaxFrames, long MaxPixels)
{
    /// <summary>For pictures from outside: 8 MiB of file, 4096 px a side, 500 frames, 16 M pixels (64 MiB decoded).</summary>
    public static ImageLimits Download { get; } = new(8 << 20, 4096, 500, 16L << 20);

    /// <summary>For the pictures the game ships: 64 MiB of file, 8192 px a side, 1000 frames, 64 M pixels.</summary>
    public static ImageLimits Shipped { get; } = new(64 << 20, 8192, 1000, 64L << 20);
}
