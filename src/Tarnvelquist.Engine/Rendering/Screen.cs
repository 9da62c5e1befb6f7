namespace Tarnvelquist.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels, set by the host (1280×720 until it says otherwise).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        if (w == width && h == height) return;
        width = w;
        height = h;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        width = 1280;
        height = 720;
    }
}
