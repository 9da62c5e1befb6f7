using System.Runtime.InteropServices;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// The few X11 calls every listener of ours needs on a connection of its own: open and close it, find the root,
/// flush, and read the events waiting.
/// </summary>
internal static class Xlib
{
    public const string Library = "libX11.so.6";

    [DllImport(Library)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] public static extern int XFlush(IntPtr display);
    [DllImport(Library)] public static extern int XPending(IntPtr display);
    [DllImport(Library)] public static extern int XNextEvent(IntPtr display, IntPtr xevent);
}
