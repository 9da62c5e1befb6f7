using Raylib_cs;
using EScreen = Tarnvelquist.Engine.Rendering.Screen;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Full screen and the sizes that follow the window (F11, or the game's settings asking through the engine's screen). Full screen is a borderless window the size of the monitor:
/// the window library's own full-screen mode keeps the old window size as its "screen" while the framebuffer takes
/// the monitor's, and everything sized by the screen (the UI, the pointer, the screenshot) would be cropped or lost.
/// </summary>
internal static class WindowMode
{
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>True while the window is in (borderless) full screen.</summary>
    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Tells the engine the framebuffer's size (what the cameras and the UI draw into), when it changed.</summary>
    public static void SyncScreen()
    {
        EScreen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        EScreen.ReportFullScreen(IsFullScreen);
    }

    /// <summary>A window point (the pointer) in framebuffer pixels, for displays whose framebuffer is scaled.</summary>
    public static Vector2 ToFramebuffer(Vector2 window)
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return window;
        return new Vector2(window.X * Raylib.GetRenderWidth() / sw, window.Y * Raylib.GetRenderHeight() / sh);
    }
}
