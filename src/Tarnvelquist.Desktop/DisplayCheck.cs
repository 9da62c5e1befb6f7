using System.Runtime.InteropServices;

namespace Tarnvelquist.Desktop;

/// <summary>
/// Tells whether a window can be opened here, before the window library touches the display: it reaches the X
/// display itself (the window library speaks only X11; Wayland desktops offer it through XWayland) and reads the
/// screen's size. A display that is named but cannot be reached would otherwise crash the window library.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice =
        "Run it from a desktop session, or inside a virtual display:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Tarnvelquist.Desktop -c Release\n" +
        "(Debian/Ubuntu: sudo apt-get install xvfb libgl1-mesa-dri)";

    private const string Lead = "Tarnvelquist needs a display to open its window, and ";

    /// <summary>The connection the check made, held until the process ends.</summary>
    private static nint _held;

    /// <summary>The display answered the check, but the window library could not reach it a moment later.</summary>
    public static string WindowLibraryFailed =>
        Lead + $"the window library could not reach the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (DISPLAY).\n" + Advice;

    /// <summary>
    /// Opens the display named by DISPLAY and reads its screen size; on failure <paramref name="problem"/> says why
    /// and how to get a display, in the same words whatever went wrong.
    /// </summary>
    public static bool TryReach(out (int Width, int Height) screen, out string? problem)
    {
        screen = default;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = Lead + "none was found (DISPLAY is unset).\n" + Advice;
            return false;
        }
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                problem = Lead + $"the display \"{name}\" (DISPLAY) cannot be reached.\n" + Advice;
                return false;
            }
            int number = XDefaultScreen(display);
            screen = (XDisplayWidth(display, number), XDisplayHeight(display, number));
            // kept open while the game runs: an X server resets when its last client leaves (xvfb-run's does), and a
            // window library connecting during that reset finds no display and takes the process down
            _held = display;
        }
        catch (DllNotFoundException)
        {
            problem = Lead + "the X client library (libX11.so.6) is not installed.\n" + Advice;
            return false;
        }
        problem = null;
        return true;
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);
}
