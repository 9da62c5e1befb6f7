using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Where the world's picture is drawn. Below scale 1 (a software rasteriser's default) the world goes into a
/// framebuffer of its own at <see cref="Scale"/> of the window's size, kept from frame to frame, and is copied
/// stretched into the window: the rasteriser's cost is a cost per pixel filled, so the world's pixels drop with the
/// square of the scale. The copy is the driver's framebuffer blit, the cheapest full-window pass there is; at a whole
/// ratio (half size: each world pixel two by two window pixels) it copies pixels as they are, which keeps the
/// world's edges as crisp as the unscaled picture, and otherwise it filters. At scale 1 (a GPU, multisampled) the
/// world is drawn straight into the window. The interface is laid over it at the window's full size either way.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600, Linear = 0x2601;

    private static readonly Color _empty = new(40, 44, 60, 255);
    private RenderTexture2D _target;
    private bool _valid;

    /// <param name="scale">the world's size against the window's, in [<see cref="WorldScale.Min"/>, 1]</param>
    public WorldLayer(float scale) => Scale = Math.Clamp(scale, WorldScale.Min, 1f);

    public float Scale { get; }

    /// <summary>The world is drawn apart from the window and copied into it.</summary>
    public bool Offscreen => Scale < 1f;

    /// <summary>The world's pixels across and down for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public (int Width, int Height) SizeFor(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, (int)MathF.Round(height * Scale)));

    /// <summary>
    /// Whether the window can be mended in parts: the world is kept apart at a whole ratio, so a part of it copies
    /// into the window exactly as the whole would. A software rasteriser also keeps the window's back buffer from one
    /// frame to the next, which is what lets the rest of the window stand.
    /// </summary>
    public bool MendsInParts(int width, int height)
    {
        if (!Offscreen) return false;
        (int tw, int th) = SizeFor(width, height);
        int ratio = width / tw;
        return ratio * tw == width && ratio * th == height && TileMask.Size % ratio == 0;
    }

    /// <summary>
    /// Draws the world, between BeginDrawing and EndDrawing. Drawn apart, the kept picture is drawn again in the
    /// tiles of <paramref name="changed"/> (all of it when nothing is kept), and copied into the window in the
    /// tiles of <paramref name="shown"/>; drawn straight into the window, it is drawn whole.
    /// </summary>
    public void Draw(SceneRenderer world, TileMask changed, TileMask shown)
    {
        if (!Offscreen)
        {
            if (!world.Draw()) Raylib.ClearBackground(_empty);
            return;
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        (int tw, int th) = SizeFor(w, h);
        if (_target.Id == 0 || _target.Texture.Width != tw || _target.Texture.Height != th)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(tw, th);
            _valid = false;
        }
        if (!_valid) changed.MarkAll();
        if (changed.Any)
        {
            Raylib.BeginTextureMode(_target);
            // every part draws what meets it, clipped to it; each costs the rasteriser a fixed price besides, so past a
            // few parts one box round them all costs less
            IReadOnlyList<Rectangle> parts = changed.Runs();
            if (parts.Count > MaxParts) DrawPart(world, Around(parts), tw, th, w);
            else foreach (Rectangle part in parts) DrawPart(world, part, tw, th, w);
            Raylib.EndTextureMode();
            _valid = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        bool whole = MendsInParts(w, h);
        foreach (Rectangle part in shown.Runs())
        {
            // framebuffer rows count from the bottom
            int x0 = (int)part.X, x1 = (int)(part.X + part.Width), y0 = h - (int)(part.Y + part.Height), y1 = h - (int)part.Y;
            if (!whole) BlitFramebuffer(0, 0, tw, th, 0, 0, w, h, ColorBufferBit, Linear);
            else BlitFramebuffer(x0 * tw / w, y0 * th / h, x1 * tw / w, y1 * th / h, x0, y0, x1, y1, ColorBufferBit, Nearest);
            if (!whole) break;
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private static void DrawPart(SceneRenderer world, Rectangle part, int tw, int th, int w)
    {
        // window pixels to the kept picture's, rounded outwards
        float s = (float)tw / w;
        int x0 = (int)MathF.Floor(part.X * s), y0 = (int)MathF.Floor(part.Y * s);
        int x1 = Math.Min(tw, (int)MathF.Ceiling((part.X + part.Width) * s)), y1 = Math.Min(th, (int)MathF.Ceiling((part.Y + part.Height) * s));
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        if (!world.Draw(new Rect(part.X, part.Y, part.Width, part.Height))) Raylib.ClearBackground(_empty);
        Raylib.EndScissorMode();
    }

    private const int MaxParts = 4;

    private static Rectangle Around(IReadOnlyList<Rectangle> parts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = 0, y1 = 0;
        foreach (Rectangle p in parts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X + p.Width);
            y1 = MathF.Max(y1, p.Y + p.Height);
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
