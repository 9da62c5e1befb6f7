namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The tiles of the window that draws cover, one set of tiles per draw, kept for a frame: a mesh's own triangles
/// laid onto the tiles rather than its screen box, so a cone's fan, its rim or a widening ring marks the tiles it
/// crosses and not the whole box around it. A thin ring's box is mostly the floor inside it. Allocates only while
/// the number of draws or the window grows.
/// </summary>
internal sealed class Footprints
{
    // a triangle reaches this far past its edges on screen: the world's pixels are up to two window pixels wide
    private const float Pad = 2f;

    private ulong[] _bits = [];
    private int _words, _count, _columns, _rows;
    private Vector2[] _screen = [];

    /// <summary>Forgets every set, for a window of <paramref name="columns"/> × <paramref name="rows"/> tiles.</summary>
    public void Reset(int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        _words = (columns * rows + 63) / 64;
        _count = 0;
    }

    /// <summary>A copy of <paramref name="other"/>'s set <paramref name="index"/> (of a window of the same size); its index.</summary>
    public int Copy(Footprints other, int index)
    {
        int to = Add();
        if (other._words == _words) Array.Copy(other._bits, index * _words, _bits, to * _words, _words);
        else Bits(to).Fill(ulong.MaxValue);
        return to;
    }

    /// <summary>
    /// The set of tiles the triangles of <paramref name="indices"/> over <paramref name="vertices"/> cover, placed by
    /// <paramref name="toClip"/> into a window of <paramref name="width"/> × <paramref name="height"/> pixels; its
    /// index. A triangle reaching behind the camera covers the whole window.
    /// </summary>
    public int Of(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, in Matrix4x4 toClip, int width, int height)
    {
        int to = Add();
        Span<ulong> bits = Bits(to);
        if (_screen.Length < vertices.Length) _screen = new Vector2[Math.Max(vertices.Length, _screen.Length * 2)];
        Span<Vector2> screen = _screen.AsSpan(0, vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector4 clip = Vector4.Transform(new Vector4(vertices[i], 1f), toClip);
            if (clip.W <= 1e-3f)
            {
                bits.Fill(ulong.MaxValue);
                return to;
            }
            screen[i] = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
        }
        for (int t = 0; t + 2 < indices.Length; t += 3)
            MarkTriangle(bits, screen[indices[t]], screen[indices[t + 1]], screen[indices[t + 2]]);
        return to;
    }

    /// <summary>Adds the tiles of set <paramref name="index"/> to <paramref name="mask"/>.</summary>
    public void MarkInto(TileMask mask, int index)
    {
        ReadOnlySpan<ulong> bits = Bits(index);
        int tiles = Math.Min(_columns * _rows, mask.Columns * mask.Rows);
        for (int w = 0; w < bits.Length; w++)
            for (ulong word = bits[w]; word != 0; word &= word - 1)
            {
                int tile = w * 64 + System.Numerics.BitOperations.TrailingZeroCount(word);
                if (tile < tiles) mask.Mark(tile % _columns, tile / _columns);
            }
    }

    private int Add()
    {
        int need = (_count + 1) * _words;
        if (_bits.Length < need) Array.Resize(ref _bits, Math.Max(need, _bits.Length * 2));
        Bits(_count).Clear();
        return _count++;
    }

    private Span<ulong> Bits(int index) => _bits.AsSpan(index * _words, _words);

    /// <summary>
    /// Marks the tiles a triangle (window pixels from the top left) meets, row of tiles by row: within a row's band
    /// the triangle reaches from the least to the greatest x of its corners inside the band and of its edges where
    /// they cross the band's top and bottom.
    /// </summary>
    private void MarkTriangle(Span<ulong> bits, Vector2 a, Vector2 b, Vector2 c)
    {
        const float size = TileMask.Size;
        float top = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - Pad, bottom = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + Pad;
        int r0 = Math.Max(0, (int)MathF.Floor(top / size)), r1 = Math.Min(_rows - 1, (int)MathF.Floor(bottom / size));
        for (int r = r0; r <= r1; r++)
        {
            float y0 = r * size - Pad, y1 = (r + 1) * size + Pad;
            float x0 = float.MaxValue, x1 = float.MinValue;
            Reach(a, b, y0, y1, ref x0, ref x1);
            Reach(b, c, y0, y1, ref x0, ref x1);
            Reach(c, a, y0, y1, ref x0, ref x1);
            if (x0 > x1) continue;
            int c0 = Math.Max(0, (int)MathF.Floor((x0 - Pad) / size)), c1 = Math.Min(_columns - 1, (int)MathF.Floor((x1 + Pad) / size));
            for (int col = c0; col <= c1; col++)
            {
                int tile = r * _columns + col;
                bits[tile >> 6] |= 1UL << (tile & 63);
            }
        }
    }

    /// <summary>Widens [x0, x1] by the part of the edge p–q that lies in the band y0..y1.</summary>
    private static void Reach(Vector2 p, Vector2 q, float y0, float y1, ref float x0, ref float x1)
    {
        if (p.Y >= y0 && p.Y <= y1) Widen(p.X, ref x0, ref x1);
        if ((p.Y < y0) != (q.Y < y0)) Widen(p.X + (q.X - p.X) * ((y0 - p.Y) / (q.Y - p.Y)), ref x0, ref x1);
        if ((p.Y < y1) != (q.Y < y1)) Widen(p.X + (q.X - p.X) * ((y1 - p.Y) / (q.Y - p.Y)), ref x0, ref x1);
    }

    private static void Widen(float x, ref float x0, ref float x1)
    {
        x0 = MathF.Min(x0, x);
        x1 = MathF.Max(x1, x);
    }
}
