using System.Runtime.InteropServices;
using static Tarnvelquist.Desktop.Platform.Xlib;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// The window library tells a mouse button only as up or down at each frame, so a click pressed and let go between
/// two frames (a touchpad's tap, a tool's click) never reaches the game. On X11 this listens on a connection of its
/// own to the server's raw button presses, which every client may hear, and hands each frame the presses that came
/// since the last. Without X11 or its input extension it is not opened and the frame keeps the library's state.
/// </summary>
internal sealed class RawClicks : IDisposable
{
    private const string X11 = Xlib.Library, Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;

    // the 64-bit layouts of XGenericEventCookie and XIRawEvent: where the fields read here lie
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);

    private RawClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The listener, or null where there is no X server with the input extension (Windows, Wayland without X).</summary>
    public static RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || !SelectRawPresses(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SelectRawPresses(IntPtr display)
    {
        IntPtr bits = Marshal.AllocHGlobal(4);
        IntPtr mask = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(bits, 1 << RawButtonPress);
            Marshal.WriteInt32(mask, 0, AllMasterDevices);
            Marshal.WriteInt32(mask, 4, 4);
            Marshal.WriteIntPtr(mask, 8, bits);
            bool selected = XISelectEvents(display, XDefaultRootWindow(display), mask, 1) == 0;
            _ = XFlush(display);
            return selected;
        }
        finally
        {
            Marshal.FreeHGlobal(mask);
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>The buttons pressed since the last call, a bit each: 1 left, 2 middle, 4 right (X's buttons 1 to 3).</summary>
    public int TakePresses()
    {
        int pressed = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                int button = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawDetail);
                if (Marshal.ReadInt32(_event, CookieEvtype) == RawButtonPress && button is >= 1 and <= 3) pressed |= 1 << (button - 1);
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return pressed;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, IntPtr masks, int count);
}
