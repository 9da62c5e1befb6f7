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

    private readonly Color _empty = new(40, 44, 60, 255);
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
    /// Draws the world into the window with <paramref name="world"/>, between BeginDrawing and EndDrawing; when it is
    /// drawn apart, only when <paramref name="changed"/> or nothing is kept, and copied into the window either way.
    /// </summary>
    public void Draw(SceneRenderer world, bool changed)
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
        if (changed || !_valid)
        {
            Raylib.BeginTextureMode(_target);
            if (!world.Draw()) Raylib.ClearBackground(_empty);
            Raylib.EndTextureMode();
            _valid = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        bool whole = w % tw == 0 && h % th == 0 && w / tw == h / th;
        BlitFramebuffer(0, 0, tw, th, 0, 0, w, h, ColorBufferBit, whole ? Nearest : Linear);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
