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
    private readonly List<Rectangle> _runs = new(64);
    // the runs that reach down to the row being cut, which a run of the same columns below stretches
    private List<int> _open = new(32), _nextOpen = new(32);
    private RenderTexture2D _target;
    private bool _forget = true;


    /// <summary>Forgets the kept picture, so every tile is drawn again.</summary>
    public void Invalidate() => _forget = true;

    /// <summary>Hashes the interface just built by <see cref="UiRenderer.Prepare"/>; true when part of it changed.</summary>
    public bool Measure()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h) _forget = true;
        bool changed = _tiles.Measure(w, h, _forget);
        return changed;
    }

    /// <summary>Draws the dirty tiles into the kept texture, then lays the covered tiles over the window.</summary>
    public void Draw(UiRenderer ui)
    {
        Update(ui);
        Composite();
    }

    private void Update(UiRenderer ui)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
        }
        _forget = false;
        Runs(dirty: true, w, h);

        if (_runs.Count > 0)
        {
            ui.BakeTexts();
            Raylib.BeginTextureMode(_target);
            UiBlend.BeginCover();
            foreach (Rectangle run in _runs)
            {
                Raylib.BeginScissorMode((int)run.X, (int)run.Y, (int)run.Width, (int)run.Height);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                ui.Draw(run, _tiles.Bounds);
                Raylib.EndScissorMode();
            }
            UiBlend.End();
            Raylib.EndTextureMode();
        }
    }

    private void Composite()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Runs(dirty: false, w, h);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (Rectangle run in _runs)
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(run.X, h - run.Y - run.Height, run.Width, -run.Height), run, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The dirty tiles (or the covered ones) as rectangles in window pixels from the top left: runs along each row
    /// of tiles, a run stretched down over the rows below that have the same run.
    /// </summary>
    private void Runs(bool dirty, int w, int h)
    {
        _runs.Clear();
        _open.Clear();
        for (int r = 0; r < _tiles.Rows; r++)
        {
            _nextOpen.Clear();
            for (int c = 0; c < _tiles.Columns;)
            {
                if (!(dirty ? _tiles.Dirty(c, r) : _tiles.Covered(c, r)))
                {
                    c++;
                    continue;
                }
                int from = c;
                while (c < _tiles.Columns && (dirty ? _tiles.Dirty(c, r) : _tiles.Covered(c, r))) c++;
                float x = from * UiTiles.Size, y = r * UiTiles.Size;
                var run = new Rectangle(x, y, Math.Min(c * UiTiles.Size, w) - x, Math.Min(y + UiTiles.Size, h) - y);
                int i = Above(run);
                if (i >= 0)
                {
                    _runs[i] = _runs[i] with { Height = _runs[i].Height + run.Height };
                    _nextOpen.Add(i);
                }
                else
                {
                    _nextOpen.Add(_runs.Count);
                    _runs.Add(run);
                }
            }
            (_open, _nextOpen) = (_nextOpen, _open);
        }
    }

    /// <summary>The open run with the columns of <paramref name="run"/>, or -1.</summary>
    private int Above(Rectangle run)
    {
        foreach (int i in _open)
            if (_runs[i].X == run.X && _runs[i].Width == run.Width) return i;
        return -1;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
