using Raylib_cs;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// A set of the window's square tiles (rows counted from the top), cut into few rectangles to draw in: runs along
/// each row of tiles, a run stretched down over the rows below that have the same run. Allocates only when the
/// window grows.
/// </summary>
internal sealed class TileMask
{
    public const int Size = 64;

    private bool[] _marks = [];
    private readonly List<Rectangle> _runs = new(64);
    // the runs that reach down to the row being cut, which a run of the same columns below stretches
    private List<int> _open = new(32), _nextOpen = new(32);
    private int _width, _height;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Every tile is in the set.</summary>
    public bool All { get; private set; }

    public bool Any { get; private set; }

    /// <summary>Empties the set for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Clear(int width, int height)
    {
        _width = width;
        _height = height;
        Columns = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        if (_marks.Length < Columns * Rows) _marks = new bool[Columns * Rows];
        Array.Clear(_marks);
        All = false;
        Any = false;
    }

    public bool this[int c, int r] => All || _marks[r * Columns + c];

    public void Mark(int c, int r)
    {
        _marks[r * Columns + c] = true;
        Any = true;
    }

    public void MarkAll()
    {
        All = true;
        Any = true;
    }

    /// <summary>Adds the tiles a rectangle of window pixels (from the top left) touches.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0 / Size)), c1 = Math.Min(Columns - 1, (int)MathF.Floor(x1 / Size));
        int r0 = Math.Max(0, (int)MathF.Floor(y0 / Size)), r1 = Math.Min(Rows - 1, (int)MathF.Floor(y1 / Size));
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) Mark(c, r);
    }

    /// <summary>Adds the tiles of <paramref name="other"/> (of the same window).</summary>
    public void Add(TileMask other)
    {
        if (other.All) MarkAll();
        else if (other.Any)
            for (int i = 0; i < Columns * Rows; i++)
                if (other._marks[i]) Mark(i % Columns, i / Columns);
    }

    /// <summary>
    /// Empties <paramref name="inside"/> and <paramref name="outside"/> for this set's window and puts each tile of
    /// this set into the first when <paramref name="by"/> has it, else into the second. A <paramref name="by"/> of
    /// another window's size has them all.
    /// </summary>
    public void Split(TileMask by, TileMask inside, TileMask outside)
    {
        inside.Clear(_width, _height);
        outside.Clear(_width, _height);
        if (!Any) return;
        bool sameWindow = by.Columns == Columns && by.Rows == Rows;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                if (this[c, r]) (!sameWindow || by[c, r] ? inside : outside).Mark(c, r);
    }

    /// <summary>The set as rectangles of window pixels from the top left; valid until the next call.</summary>
    public IReadOnlyList<Rectangle> Runs()
    {
        _runs.Clear();
        _open.Clear();
        if (All)
        {
            _runs.Add(new Rectangle(0, 0, _width, _height));
            return _runs;
        }
        for (int r = 0; r < Rows; r++)
        {
            _nextOpen.Clear();
            for (int c = 0; c < Columns;)
            {
                if (!this[c, r])
                {
                    c++;
                    continue;
                }
                int from = c;
                while (c < Columns && this[c, r]) c++;
                float x = from * Size, y = r * Size;
                var run = new Rectangle(x, y, Math.Min(c * Size, _width) - x, Math.Min(y + Size, _height) - y);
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
        return _runs;
    }

    /// <summary>The open run with the columns of <paramref name="run"/>, or -1.</summary>
    private int Above(Rectangle run)
    {
        foreach (int i in _open)
            if (_runs[i].X == run.X && _runs[i].Width == run.Width) return i;
        return -1;
    }
}
