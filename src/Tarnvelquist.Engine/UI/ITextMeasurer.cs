namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Font metrics, supplied by the host from the font it draws with (see <see cref="TextMetrics.measurer"/>).
/// Sizes are linear in the font size; the UI lays text out in canvas units and scales to pixels afterwards.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character (a Unicode code point) at a font size.</summary>
    float GetAdvance(int codePoint, float fontSize, FontStyle style);

    /// <summary>Distance between the tops of two lines at a font size (line spacing 1).</summary>
    float GetLineHeight(float fontSize);
}
