using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The parts of the world's kept picture a frame draws again, drawn in one pass: the pass is clipped to the box round
/// them all, and the depth buffer outside the parts is set nearer than anything can be, so the rasteriser shades
/// nothing there; the background and depth are cleared in the parts alone. One pass sends every mesh once (a pass a
/// part would send the meshes that meet several parts again for each), and the pixels shaded are the parts' own.
/// Allocates only when the parts outnumber any frame's before.
/// </summary>
internal sealed partial class WorldParts
{
    // the world's depths start a little past the cleared-near value, which no depth test can then pass
    private const double NearestDepth = 1.0 / 65536.0;
    private const int DepthBufferBit = 0x100, ColorBufferBit = 0x4000, Nearest = 0x2600, ReadFramebuffer = 0x8CA8;

    private readonly List<Rect> _window = new();
    private readonly List<(int X, int Y, int Width, int Height)> _boxes = new();
    private (int X, int Y, int Width, int Height) _around;
    private uint _target, _backdrop;
    private int _width, _height;

    /// <summary>A kept backdrop is laid into the parts as they are cleared: the first view draws its own no more.</summary>
    public bool HasBackdrop => _backdrop != 0;

    /// <summary>
    /// Sets the parts: <paramref name="parts"/> in window pixels from the top left, for the kept picture
    /// <paramref name="target"/> at <paramref name="scale"/> of the window's size, with the kept backdrop
    /// <paramref name="backdrop"/> of the same size (none: 0).
    /// </summary>
    public void Set(IReadOnlyList<Rectangle> parts, float scale, RenderTexture2D target, uint backdrop)
    {
        _target = target.Id;
        _backdrop = backdrop;
        int targetWidth = _width = target.Texture.Width, targetHeight = _height = target.Texture.Height;
        _window.Clear();
        _boxes.Clear();
        int ax0 = int.MaxValue, ay0 = int.MaxValue, ax1 = 0, ay1 = 0;
        foreach (Rectangle p in parts)
        {
            _window.Add(new Rect(p.X, p.Y, p.Width, p.Height));
            // window pixels to the kept picture's, rounded outwards
            int x0 = (int)MathF.Floor(p.X * scale), y0 = (int)MathF.Floor(p.Y * scale);
            int x1 = Math.Min(targetWidth, (int)MathF.Ceiling((p.X + p.Width) * scale));
            int y1 = Math.Min(targetHeight, (int)MathF.Ceiling((p.Y + p.Height) * scale));
            _boxes.Add((x0, y0, x1 - x0, y1 - y0));
            ax0 = Math.Min(ax0, x0);
            ay0 = Math.Min(ay0, y0);
            ax1 = Math.Max(ax1, x1);
            ay1 = Math.Max(ay1, y1);
        }
        _around = (ax0, ay0, ax1 - ax0, ay1 - ay0);
    }

    /// <summary>Whether a screen box (window pixels from the top left) meets a part.</summary>
    public bool Meets(Rect box)
    {
        foreach (Rect p in _window)
            if (UiTiles.Overlaps(box, p)) return true;
        return false;
    }

    /// <summary>Begins the pass, in the kept picture's texture mode: clipped to the box round the parts, nothing drawable outside them.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(_around.X, _around.Y, _around.Width, _around.Height);
        if (_boxes.Count > 1)
        {
            ClearDepth(0.0);
            Clear(DepthBufferBit);
            ClearDepth(1.0);
        }
        DepthRange(NearestDepth, 1.0);
    }

    /// <summary>Clears colour and depth in the parts alone: to <paramref name="background"/>, or to the colour last cleared to.</summary>
    public void Clear(Raylib_cs.Color? background)
    {
        Rlgl.DrawRenderBatchActive();
        foreach ((int x, int y, int w, int h) in _boxes)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            if (background is { } colour) Raylib.ClearBackground(colour);
            else Rlgl.ClearScreenBuffers();
            if (background is null || _backdrop == 0) continue;
            // the copy keeps to the part, as the scissor test clips it
            Rlgl.BindFramebuffer(ReadFramebuffer, _backdrop);
            BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(ReadFramebuffer, _target);
        }
        Raylib.BeginScissorMode(_around.X, _around.Y, _around.Width, _around.Height);
    }

    /// <summary>Ends the pass.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        DepthRange(0.0, 1.0);
        Raylib.EndScissorMode();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearDepth")]
    private static partial void ClearDepth(double depth);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(int mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthRange")]
    private static partial void DepthRange(double near, double far);
}
