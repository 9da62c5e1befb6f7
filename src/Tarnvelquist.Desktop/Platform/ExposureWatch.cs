using System.Runtime.InteropServices;
using static Tarnvelquist.Desktop.Platform.Xlib;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// A window that never swaps shows only the parts a frame copies, so when the X server loses part of the window's
/// picture (another window moved off it, no compositor keeping a copy) nothing would put it back. The window library
/// keeps the server's exposures to itself; this listens for them on a connection of its own (every client may select
/// a window's exposures) and says when the window must be shown whole again. The window is found by the process id
/// the window library puts on it.
/// </summary>
internal sealed class ExposureWatch : IDisposable
{
    private const string X11 = Xlib.Library;
    private const int Expose = 12, ExposureMask = 1 << 15, XEventSize = 192, Success = 0;
    private static readonly IntPtr _cardinal = 6;

    private readonly IntPtr _display;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);

    private ExposureWatch(IntPtr display) => _display = display;

    /// <summary>The watch on this process's window, or null where there is no X server or the window is not found.</summary>
    public static ExposureWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
            // the server held still while the windows are read, so none goes away between its listing and its reading
            _ = XGrabServer(display);
            IntPtr window = pidAtom == IntPtr.Zero ? IntPtr.Zero : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId);
            if (window != IntPtr.Zero) _ = XSelectInput(display, window, ExposureMask);
            _ = XUngrabServer(display);
            _ = XFlush(display);
            if (window == IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new ExposureWatch(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether part of the window was lost since the last call.</summary>
    public bool TakeExposed()
    {
        bool exposed = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            exposed |= Marshal.ReadInt32(_event) == Expose;
        }
        return exposed;
    }

    /// <summary>The window under <paramref name="parent"/> (a window manager puts its frame between) marked with <paramref name="pid"/>.</summary>
    private static unsafe IntPtr Find(IntPtr display, IntPtr parent, IntPtr pidAtom, int pid)
    {
        if (XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            var list = new ReadOnlySpan<IntPtr>((void*)children, (int)count);
            foreach (IntPtr child in list)
                if (PidOf(display, child, pidAtom) == pid) return child;
            foreach (IntPtr child in list)
                if (Find(display, child, pidAtom, pid) is var found && found != IntPtr.Zero) return found;
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) _ = XFree(children);
        }
    }

    private static long PidOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, _cardinal, out _, out int format, out ulong items, out _, out IntPtr data) != Success)
            return -1;
        try
        {
            return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XGrabServer(IntPtr display);
    [DllImport(X11)] private static extern int XUngrabServer(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items,
        out ulong bytesAfter, out IntPtr data);
}
