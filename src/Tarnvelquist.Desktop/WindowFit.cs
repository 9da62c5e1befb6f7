namespace Tarnvelquist.Desktop;

/// <summary>Fits the window the command line asks for onto the screen, so the window system never refuses it.</summary>
public static class WindowFit
{
    /// <summary>
    /// The requested size, or, when it is wider or taller than the screen, the largest size of the same shape that fits
    /// (at least one pixel each way).
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        double scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }
}
