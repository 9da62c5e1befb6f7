namespace Tarnvelquist.Engine.UI;

/// <summary>
/// The font metrics every text uses. The host sets <see cref="measurer"/> once at start-up to match the font it
/// draws with; until then (and in headless runs) an approximation is used. It survives engine resets, so a test
/// that swaps it puts the old one back.
/// </summary>
public static class TextMetrics
{
    private static ITextMeasurer _measurer = new ApproximateTextMeasurer();

    /// <summary>Bumped whenever the measurer changes, so cached layouts are redone.</summary>
    internal static int version { get; private set; }

    public static ITextMeasurer measurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    /// <summary>Width of a run of text on one line.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += _measurer.GetAdvance(CodePointAt(text, ref i), fontSize, style);
        return w;
    }

    /// <summary>The code point starting at <paramref name="i"/>; steps <paramref name="i"/> over a surrogate pair.</summary>
    internal static int CodePointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
