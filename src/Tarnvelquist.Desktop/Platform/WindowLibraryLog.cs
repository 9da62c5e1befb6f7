using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Raylib's log, taken over. Its warnings and errors are printed as before; and when the window library (GLFW)
/// fails to start, the process ends there with the no-display message and exit code. Raylib reports that failure
/// only in its log and then goes on to set up drawing for the window it did not get, which kills the process. It
/// happens when the display answered the display check but not the window library a moment later (a virtual
/// display resetting after its last client left, a display that takes one client only).
/// </summary>
internal static unsafe class WindowLibraryLog
{
    /// <summary>The line raylib logs when GLFW could not start.</summary>
    public const string InitFailed = "GLFW: Failed to initialize GLFW";

    public static void Install() => Raylib.SetTraceLogCallback(&Log);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Log(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        Console.WriteLine((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + message);
        if (!message.StartsWith(InitFailed, StringComparison.Ordinal)) return;
        Console.Error.WriteLine(DisplayCheck.WindowLibraryFailed);
        Console.Out.Flush();
        Console.Error.Flush();
        // nothing has been opened yet that needs closing, and returning would let raylib carry on without a window
        Environment.Exit(ExitCodes.NoDisplay);
    }
}
