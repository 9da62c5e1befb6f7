using System.Runtime.InteropServices;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>What OpenGL implementation the window got.</summary>
internal static partial class GlRenderer
{
    private const int GL_RENDERER = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);

    /// <summary>The renderer's name for the current context, or "" when it cannot be asked.</summary>
    public static string Name()
    {
        try
        {
            IntPtr p = GetString(GL_RENDERER);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// True for Mesa's CPU rasterisers (llvmpipe, softpipe) and similar: there every multisample costs a full
    /// fragment, so the window drops multisampling to keep its frame rate.
    /// </summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("software", StringComparison.OrdinalIgnoreCase)
        || name.Contains("SWR", StringComparison.Ordinal);
}
