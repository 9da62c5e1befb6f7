using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The interface kept in a texture of the window's size, drawn again only where it changed: the tiles
/// <see cref="UiTiles"/> finds dirty are cleared and their commands drawn again inside them, and the tiles the
/// interface covers are laid over the world. A still panel costs nothing to draw again, and a label moving over a
/// still panel redraws its few tiles. The texture keeps colours premultiplied by their cover, so it lays over the
/// world exactly as the commands would have been drawn straight onto it.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private readonly UiTiles _tiles = new();
    private RenderTexture2D _target;
    private bool _forget = true;

    /// <summary>Forgets the kept picture, so every tile is drawn again.</summary>
    public void Invalidate() => _forget = true;

    /// <summary>The kept picture, colours premultiplied by their cover.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>The tiles the interface covers; the others of the kept picture are clear.</summary>
    public TileMask Covered => _tiles.Covered;

    /// <summary>The tiles that changed in the last <see cref="Measure"/>.</summary>
    public TileMask Dirty => _tiles.Dirty;

    /// <summary>Hashes the interface just built by <see cref="UiRenderer.Prepare"/>; true when part of it changed.</summary>
    public bool Measure()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h) _forget = true;
        bool changed = _tiles.Measure(w, h, _forget);
        return changed;
    }

    /// <summary>Draws the dirty tiles into the kept texture; outside any other drawing target.</summary>
    public void Update(UiRenderer ui)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
        }
        _forget = false;
        if (!_tiles.Dirty.Any) return;
        ui.BakeTexts();
        Raylib.BeginTextureMode(_target);
        UiBlend.BeginCover();
        foreach (Rectangle run in _tiles.Dirty.Runs())
        {
            Raylib.BeginScissorMode((int)run.X, (int)run.Y, (int)run.Width, (int)run.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            ui.Draw(run, _tiles.Bounds);
            Raylib.EndScissorMode();
        }
        UiBlend.End();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the kept texture over every tile the interface covers of a window drawn whole.</summary>
    public void Composite()
    {
        int h = Raylib.GetRenderHeight();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (Rectangle run in _tiles.Covered.Runs())
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(run.X, h - run.Y - run.Height, run.Width, -run.Height), run, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
