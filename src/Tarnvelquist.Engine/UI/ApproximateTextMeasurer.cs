namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Metrics good enough to lay text out without a font (headless runs and tests): CJK and full-width characters
/// are one em wide, capitals and digits 0.62 em, spaces 0.28 em, other characters 0.52 em; lines 1.2 em apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float GetAdvance(int codePoint, float fontSize, FontStyle style)
    {
        float em = codePoint switch
        {
            ' ' => 0.28f,
            >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.62f,
            _ when IsWide(codePoint) => 1f,
            _ => 0.52f,
        };
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) em *= 1.06f;
        return em * fontSize;
    }

    public float GetLineHeight(float fontSize) => 1.2f * fontSize;

    /// <summary>East Asian wide and full-width ranges.</summary>
    internal static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000;
}
