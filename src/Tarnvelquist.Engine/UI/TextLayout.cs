namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Line breaking for a <see cref="Text"/>, cached: it is redone only when the text, the size, the rectangle or the
/// settings change, so a label that stays the same costs nothing per frame. Lines break after spaces and around
/// CJK characters (which have none), and inside a word only when the word alone is too wide.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Span(int start, int length, float width);

    private readonly record struct Key(string text, int fontSize, FontStyle style, Vector2 size, float lineSpacing,
        HorizontalWrapMode wrap, VerticalWrapMode vertical, bool bestFit, int minSize, int maxSize, int metrics);

    private static readonly List<Span> _scratch = new(16);
    private Key? _key;

    public readonly List<Span> spans = new(4);
    public readonly List<string> lineTexts = new(4);

    /// <summary>The font size used after best fit, in canvas units.</summary>
    public float fontSize { get; private set; }

    public float lineHeight { get; private set; }

    public void Update(Text t, Vector2 size)
    {
        var key = new Key(t.text, t.fontSize, t.fontStyle, size, t.lineSpacing, t.horizontalOverflow, t.verticalOverflow,
            t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize, TextMetrics.version);
        if (_key is { } old && old == key) return;
        _key = key;

        float maxWidth = key.wrap == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        int chosen = key.fontSize;
        if (key.bestFit) chosen = BestFit(key, size, maxWidth);
        fontSize = chosen;
        lineHeight = TextMetrics.measurer.GetLineHeight(chosen) * key.lineSpacing;
        Break(key.text, chosen, key.style, maxWidth, spans);

        if (key.vertical == VerticalWrapMode.Truncate)
        {
            int fit = lineHeight > 0f ? (int)MathF.Floor((size.Y + 1e-3f) / lineHeight) : spans.Count;
            if (fit < spans.Count) spans.RemoveRange(Math.Max(fit, 0), spans.Count - Math.Max(fit, 0));
        }

        lineTexts.Clear();
        foreach (Span s in spans)
            lineTexts.Add(s.start == 0 && s.length == key.text.Length ? key.text : key.text.Substring(s.start, s.length));
    }

    /// <summary>The largest size in the allowed range whose lines fit the rectangle (the smallest when none does).</summary>
    private static int BestFit(Key key, Vector2 size, float maxWidth)
    {
        int lo = Math.Max(1, key.minSize), hi = Math.Max(lo, key.maxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(key, mid, size, maxWidth))
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best;
    }

    private static bool Fits(Key key, int size, Vector2 box, float maxWidth)
    {
        Break(key.text, size, key.style, maxWidth, _scratch);
        float height = _scratch.Count * TextMetrics.measurer.GetLineHeight(size) * key.lineSpacing;
        if (height > box.Y + 1e-3f) return false;
        foreach (Span s in _scratch)
            if (s.width > box.X + 1e-3f) return false;
        return true;
    }

    /// <summary>Widest line and total height of a text laid out at its own size, for preferred sizes.</summary>
    public static Vector2 Measure(Text t, float maxWidth)
    {
        Break(t.text, t.fontSize, t.fontStyle, maxWidth, _scratch);
        float w = 0f;
        foreach (Span s in _scratch) w = MathF.Max(w, s.width);
        return new Vector2(w, _scratch.Count * TextMetrics.measurer.GetLineHeight(t.fontSize) * t.lineSpacing);
    }

    /// <summary>Greedy line breaking into <paramref name="into"/>.</summary>
    public static void Break(string text, float size, FontStyle style, float maxWidth, List<Span> into)
    {
        into.Clear();
        if (text.Length == 0) return;
        ITextMeasurer m = TextMetrics.measurer;
        int lineStart = 0, lastBreak = -1;
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, lineStart, i, size, style, into);
                lineStart = i + 1;
                lastBreak = -1;
                w = 0f;
                continue;
            }
            int at = i;
            int cp = TextMetrics.CodePointAt(text, ref i);
            float adv = c == '\r' ? 0f : m.GetAdvance(cp, size, style);
            if (c == ' ')
            {
                // spaces may hang past the edge; a line can break after them
                w += adv;
                lastBreak = i + 1;
                continue;
            }
            bool wide = ApproximateTextMeasurer.IsWide(cp);
            if (wide && at > lineStart) lastBreak = at;
            if (w + adv > maxWidth + 1e-3f && at > lineStart)
            {
                int cut = lastBreak > lineStart ? lastBreak : at;
                Emit(text, lineStart, cut, size, style, into);
                lineStart = cut;
                lastBreak = -1;
                w = TextMetrics.MeasureWidth(text.AsSpan(lineStart, at - lineStart), size, style);
            }
            w += adv;
            if (wide) lastBreak = i + 1;
        }
        Emit(text, lineStart, text.Length, size, style, into);
    }

    /// <summary>Adds the line [start, end) without its trailing spaces.</summary>
    private static void Emit(string text, int start, int end, float size, FontStyle style, List<Span> into)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        into.Add(new Span(start, end - start, TextMetrics.MeasureWidth(text.AsSpan(start, end - start), size, style)));
    }
}
