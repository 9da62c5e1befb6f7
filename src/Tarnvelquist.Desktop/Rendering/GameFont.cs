using Raylib_cs;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The game's font, baked once at a large size (see <see cref="GlyphAtlas"/>) with mipmaps so every UI size stays crisp; also the text
/// measurer the UI lays text out with, so line breaks match what is drawn.
/// </summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 64;
    private readonly Dictionary<int, float> _advances = new();
    private readonly float _fallbackAdvance;

    /// <param name="glyphs">the baked glyphs, taken over; none stands Raylib's built-in font in</param>
    public GameFont(GlyphAtlas? glyphs)
    {
        Font = glyphs?.Upload() ?? Raylib.GetFontDefault();
        Loaded = glyphs is not null && Font.GlyphCount > 0;
        if (Loaded) Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        unsafe
        {
            for (int i = 0; i < Font.GlyphCount; i++)
            {
                GlyphInfo g = Font.Glyphs[i];
                float advance = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
                _advances[g.Value] = advance / Font.BaseSize;
            }
        }
        _fallbackAdvance = _advances.GetValueOrDefault('M', 0.6f);
    }

    public Font Font { get; }

    /// <summary>True when the shipped font was found and loaded (else Raylib's built-in font stands in).</summary>
    public bool Loaded { get; }

    public float GetAdvance(int codePoint, float fontSize, FontStyle style) =>
        _advances.GetValueOrDefault(codePoint, codePoint > 0x2E80 ? 1f : _fallbackAdvance) * fontSize;

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose()
    {
        if (Loaded) Raylib.UnloadFont(Font);
    }
}
