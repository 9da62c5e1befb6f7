namespace Tarnvelquist.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels, set by the host (1280×720 until it says otherwise).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    /// <summary>
    /// True while the window covers the whole monitor. The host reports the state each frame; setting it asks the
    /// host to switch, which happens at its next frame (a window without a host just takes the value).
    /// </summary>
    public static bool fullScreen
    {
        get => _fullScreen;
        set
        {
            if (FullScreenHandler is { } ask) ask(value);
            else _fullScreen = value;
        }
    }

    private static bool _fullScreen;

    /// <summary>Set by the host: switches full screen on or off.</summary>
    internal static Action<bool>? FullScreenHandler { get; set; }

    /// <summary>The host tells what the window is now.</summary>
    internal static void ReportFullScreen(bool on) => _fullScreen = on;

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
        _fullScreen = false;
        FullScreenHandler = null;
    }
}
