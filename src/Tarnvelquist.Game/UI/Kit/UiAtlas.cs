using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The texture every interface picture is packed into, row by row, with a clear gap around each so smooth
/// sampling never picks up a neighbour. A full page starts another. Main loop (or under the caller's lock).
/// </summary>
public static class UiAtlas
{
    private const int PageSize = 1024;
    private const int Gap = 2;

    /// <summary>The name every page of the atlas carries.</summary>
    public const string PageName = "UI Atlas";

    private static Texture2D? _page;
    private static int _x = Gap, _y = Gap, _rowHeight;

    /// <summary>The page being filled, if any.</summary>
    public static Texture2D? Page => _page;

    /// <summary>
    /// Copies the painted picture onto the atlas and returns it as a sprite, <paramref name="inset"/> pixels in from
    /// each edge of the painting (a stretched solid picture insets, so its edges never sample the gap around it).
    /// </summary>
    public static Sprite Add(IconPainter painter, string name, int inset = 0)
    {
        int size = painter.Size;
        if (_page is null || _page.IsDestroyed || !Fits(size)) NewPage();
        if (_x + size + Gap > PageSize)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        Texture2D page = _page!;
        painter.CopyTo(page, _x, _y);
        page.Apply();
        Sprite sprite = Sprite.Create(page, new Rect(_x + inset, _y + inset, size - 2 * inset, size - 2 * inset), new Vector2(0.5f, 0.5f), name);
        _x += size + Gap;
        _rowHeight = Math.Max(_rowHeight, size);
        return sprite;
    }

    private static bool Fits(int size) =>
        _x + size + Gap <= PageSize ? _y + size + Gap <= PageSize : _y + _rowHeight + Gap + size + Gap <= PageSize;

    private static void NewPage()
    {
        _page = new Texture2D(PageSize, PageSize) { name = PageName, Smooth = true, Repeat = false };
        _x = _y = Gap;
        _rowHeight = 0;
    }
}
