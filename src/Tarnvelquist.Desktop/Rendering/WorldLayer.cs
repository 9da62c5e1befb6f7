using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Where the world's picture is drawn. Below scale 1 (a software rasteriser's default) the world goes into a
/// framebuffer of its own at <see cref="Scale"/> of the window's size, kept from frame to frame and drawn again only
/// where it changed, and is stretched into the window with the interface by <see cref="FrameComposite"/>: the
/// rasteriser's cost is a cost per pixel filled, so the world's pixels drop with the square of the scale. At a whole
/// ratio (half size: each world pixel two by two window pixels) its pixels are copied as they are, which keeps the
/// world's edges as crisp as the unscaled picture, and otherwise they are filtered. At scale 1 (a GPU, multisampled)
/// the world is drawn straight into the window, and the interface laid over it.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    private static readonly Color _empty = new(40, 44, 60, 255);
    private RenderTexture2D _target, _backdrop;
    private ulong _backdropHash;
    private readonly WorldParts _parts = new();
    private bool _valid;

    /// <param name="scale">the world's size against the window's, in [<see cref="WorldScale.Min"/>, 1]</param>
    public WorldLayer(float scale) => Scale = Math.Clamp(scale, WorldScale.Min, 1f);

    public float Scale { get; }

    /// <summary>The world is drawn apart from the window and copied into it.</summary>
    public bool Offscreen => Scale < 1f;

    /// <summary>The world's pixels across and down for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public (int Width, int Height) SizeFor(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, (int)MathF.Round(height * Scale)));

    /// <summary>The kept picture, drawn apart; none at scale 1.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>
    /// Whether the world's picture can be laid into the window in parts: it is kept apart at a whole ratio, so a part
    /// of it stretches into the window exactly as the whole would.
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
    /// tiles of <paramref name="changed"/> (all of it when nothing is kept) and the window is left alone (see
    /// <see cref="FrameComposite"/>); drawn straight into the window, it is drawn whole.
    /// </summary>
    public void Draw(SceneRenderer world, TileMask changed)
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
            if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
            _target = Raylib.LoadRenderTexture(tw, th);
            _backdrop = Raylib.LoadRenderTexture(tw, th);
            // at a whole ratio each world pixel covers its window pixels exactly; otherwise it is filtered
            Raylib.SetTextureFilter(_target.Texture, MendsInParts(w, h) ? TextureFilter.Point : TextureFilter.Bilinear);
            _valid = false;
        }
        if (!_valid) changed.MarkAll();
        if (!changed.Any) return;
        if (!_valid || world.BackdropHash != _backdropHash)
        {
            // the backdrop is drawn again only when it or the view changed: most frames lay in its kept picture
            Raylib.BeginTextureMode(_backdrop);
            world.DrawBackdrop();
            Raylib.EndTextureMode();
            _backdropHash = world.BackdropHash;
        }
        Raylib.BeginTextureMode(_target);
        _parts.Set(changed.Runs(), (float)tw / w, _target, _backdrop.Id);
        _parts.Begin();
        if (!world.Draw(_parts)) _parts.Clear(_empty);
        WorldParts.End();
        Raylib.EndTextureMode();
        _valid = true;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
        _target = _backdrop = default;
    }
}
