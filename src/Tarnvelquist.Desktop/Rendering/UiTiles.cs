using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The interface's picture cut into square tiles, each with a hash of the commands that touch it, in drawing order.
/// A tile whose hash differs from the last frame's is dirty and must be drawn again; a tile no command touches is
/// empty and need not be shown at all. Also gives each command's screen bounds (y up), padded for what a text's
/// glyphs and effect reach past its line box. Allocates only when the window grows.
/// </summary>
internal sealed class UiTiles
{
    private const ulong Empty = 0;

    private ulong[] _hash = [];
    private ulong[] _last = [];
    private Rect[] _bounds = new Rect[256];
    private int _columns, _rows;

    /// <summary>The tiles that changed in the last <see cref="Measure"/>.</summary>
    public TileMask Dirty { get; } = new();

    /// <summary>The tiles some command touches.</summary>
    public TileMask Covered { get; } = new();

    /// <summary>The commands' bounds of the last <see cref="Measure"/>, one per command.</summary>
    public ReadOnlySpan<Rect> Bounds => _bounds.AsSpan(0, UIRenderList.commands.Length);

    /// <summary>
    /// Hashes the tiles of a <paramref name="width"/> × <paramref name="height"/> window from the UI list just built;
    /// true when a tile changed. <paramref name="forget"/> makes every tile dirty (the kept picture was lost).
    /// </summary>
    public bool Measure(int width, int height, bool forget)
    {
        const int size = TileMask.Size;
        Dirty.Clear(width, height);
        Covered.Clear(width, height);
        int cols = Dirty.Columns, rows = Dirty.Rows;
        if (cols != _columns || rows != _rows)
        {
            _columns = cols;
            _rows = rows;
            _hash = new ulong[cols * rows];
            _last = new ulong[cols * rows];
            forget = true;
        }
        (_last, _hash) = (_hash, _last);
        if (forget) Array.Fill(_last, ulong.MaxValue);
        Array.Clear(_hash);
        ReadOnlySpan<UIDrawCommand> commands = UIRenderList.commands;
        if (_bounds.Length < commands.Length) _bounds = new Rect[Math.Max(commands.Length, _bounds.Length * 2)];
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UIDrawCommand cmd = ref commands[i];
            Rect b = BoundsOf(cmd);
            if (cmd.clipped) b = Intersect(b, cmd.clipRect);
            _bounds[i] = b;
            if (b.width <= 0f || b.height <= 0f) continue;
            ulong h = HashOf(cmd, i);
            // tile rows counted from the top, as the window's pixels are
            int c0 = Math.Max(0, (int)MathF.Floor(b.xMin / size)), c1 = Math.Min(cols - 1, (int)MathF.Floor((b.xMax - 0.001f) / size));
            int r0 = Math.Max(0, (int)MathF.Floor((height - b.yMax) / size)), r1 = Math.Min(rows - 1, (int)MathF.Floor((height - b.yMin - 0.001f) / size));
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    ref ulong t = ref _hash[r * cols + c];
                    t = (t ^ h) * 0x100000001B3UL + (t >> 31) + 1;
                }
        }
        for (int i = 0; i < _hash.Length; i++)
        {
            if (_hash[i] != Empty) Covered.Mark(i % cols, i / cols);
            if (_hash[i] != _last[i]) Dirty.Mark(i % cols, i / cols);
        }
        return Dirty.Any;
    }

    private static ulong HashOf(in UIDrawCommand cmd, int index)
    {
        var h = new PictureHash();
        h.Add(index);
        h.Add((int)cmd.kind);
        h.Add(cmd.texture?.InstanceId ?? 0);
        h.Add(cmd.texture?.Version ?? 0);
        h.Add(cmd.color);
        h.Add(cmd.clipped);
        h.Add(new Vector2(cmd.clipRect.x, cmd.clipRect.y));
        h.Add(cmd.clipRect.size);
        h.Add(cmd.fontSize);
        h.Add(cmd.rotation);
        h.Add((int)cmd.fontStyle);
        h.Add((int)cmd.effect);
        h.Add(cmd.effectColor);
        h.Add(cmd.effectDistance);
        if (cmd.kind == UIDrawKind.Mesh)
        {
            foreach (UIVertex v in UIRenderList.vertices.Slice(cmd.first, cmd.count))
            {
                h.Add(v.position);
                h.Add(v.uv);
            }
        }
        else
        {
            foreach (UITextLine line in UIRenderList.textLines.Slice(cmd.first, cmd.count))
            {
                h.Add(line.text);
                h.Add(line.position);
                h.Add(line.width);
            }
        }
        ulong value = h.Value;
        // no command may hash to the empty tile's mark
        return value == Empty ? 1 : value;
    }

    private static Rect BoundsOf(in UIDrawCommand cmd)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        if (cmd.kind == UIDrawKind.Mesh)
        {
            foreach (UIVertex v in UIRenderList.vertices.Slice(cmd.first, cmd.count))
            {
                x0 = MathF.Min(x0, v.position.X);
                y0 = MathF.Min(y0, v.position.Y);
                x1 = MathF.Max(x1, v.position.X);
                y1 = MathF.Max(y1, v.position.Y);
            }
            // a pixel of margin for the edge pixels a triangle's rasterisation touches
            return x0 > x1 ? default : Rect.MinMaxRect(MathF.Floor(x0) - 1, MathF.Floor(y0) - 1, MathF.Ceiling(x1) + 1, MathF.Ceiling(y1) + 1);
        }
        float size = cmd.fontSize;
        float reach = size * 0.5f + MathF.Abs(cmd.effectDistance.X) + MathF.Abs(cmd.effectDistance.Y) + 2f;
        foreach (UITextLine line in UIRenderList.textLines.Slice(cmd.first, cmd.count))
        {
            if (string.IsNullOrEmpty(line.text)) continue;
            // a turned line may point anywhere round its corner
            float across = cmd.rotation == 0f ? line.width : line.width + size * 1.5f;
            float down = cmd.rotation == 0f ? size * 1.5f : across;
            float left = cmd.rotation == 0f ? 0f : across;
            x0 = MathF.Min(x0, line.position.X - left - reach);
            x1 = MathF.Max(x1, line.position.X + across + reach);
            y0 = MathF.Min(y0, line.position.Y - down - reach);
            y1 = MathF.Max(y1, line.position.Y + (cmd.rotation == 0f ? 0f : across) + reach);
        }
        return x0 > x1 ? default : Rect.MinMaxRect(MathF.Floor(x0), MathF.Floor(y0), MathF.Ceiling(x1), MathF.Ceiling(y1));
    }

    internal static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
