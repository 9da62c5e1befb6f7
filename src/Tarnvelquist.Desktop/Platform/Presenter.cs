using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Puts the finished back buffer on the screen. OpenGL promises nothing about a back buffer after a swap, so a window
/// that swaps is drawn whole every frame it shows. Where the driver can copy a part of the back buffer to the window
/// (GLX's <c>GLX_MESA_copy_sub_buffer</c>, which Mesa's drivers have, software ones included), the window never
/// swaps: the back buffer stays the window's own picture from frame to frame, a frame mends only the parts that
/// changed and copies just those. A software rasteriser then also hands the display only the changed pixels. Only the
/// back buffer's own contents are trusted (no buffer age); a window whose picture the server lost is drawn whole
/// again, which the host hears through its <see cref="ExposureWatch"/>.
/// </summary>
internal sealed unsafe partial class Presenter
{
    private const string Gl = "libGL.so.1";
    private const string CopySubBufferExtension = "GLX_MESA_copy_sub_buffer";

    private static readonly Presenter _swapping = new(IntPtr.Zero, IntPtr.Zero, null);

    private readonly IntPtr _display, _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;
    private (int Width, int Height) _size;

    private Presenter(IntPtr display, IntPtr drawable, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = copySubBuffer;
    }

    /// <summary>The back buffer keeps its picture between frames: a frame may draw and show only parts of it.</summary>
    public bool KeepsPicture => _copySubBuffer != null;

    /// <summary>
    /// The window's presenter, for the current context: copying parts when the driver can and
    /// <paramref name="inParts"/> asks for it (a GPU that redraws every frame whole swaps, for vertical sync), else swapping.
    /// </summary>
    public static Presenter Open(bool inParts)
    {
        if (!inParts) return _swapping;
        try
        {
            IntPtr display = GetCurrentDisplay(), drawable = GetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero || !HasExtension(display, CopySubBufferExtension)) return _swapping;
            IntPtr copy = GetProcAddress("glXCopySubBufferMESA"u8);
            return copy == IntPtr.Zero ? _swapping
                : new Presenter(display, drawable, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not GLX (EGL, another platform): swap and draw whole
            return _swapping;
        }
    }

    /// <summary>
    /// Shows the frame: copies the <paramref name="parts"/> (window pixels from the top left) of a window
    /// <paramref name="width"/> × <paramref name="height"/> pixels when the back buffer is kept, else swaps the whole.
    /// False when a kept back buffer was swapped after all, which leaves it undefined: the next frame is drawn whole.
    /// </summary>
    public bool Show(IReadOnlyList<Rectangle> parts, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (!KeepsPicture)
        {
            Raylib.SwapScreenBuffer();
            return true;
        }
        if ((width, height) != _size)
        {
            // the driver sizes its back buffer to the window's only at a swap: one that never swaps would copy from
            // the old, smaller buffer
            _size = (width, height);
            Raylib.SwapScreenBuffer();
            return false;
        }
        // the copy's corner is its lower left, rows counted from the bottom
        foreach (Rectangle p in parts)
            _copySubBuffer(_display, _drawable, (int)p.X, height - (int)(p.Y + p.Height), (int)p.Width, (int)p.Height);
        return true;
    }

    private static bool HasExtension(IntPtr display, string name)
    {
        IntPtr p = QueryExtensionsString(display, DefaultScreen(display));
        string names = p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        return (" " + names + " ").Contains(" " + name + " ", StringComparison.Ordinal);
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial IntPtr GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    private static IntPtr GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name) return GetProcAddressArb(p);
    }

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddressArb(byte* name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);
}
