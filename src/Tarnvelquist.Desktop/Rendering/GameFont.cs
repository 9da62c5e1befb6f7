using Raylib_cs;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The game's font, loaded once at a large size with mipmaps so every UI size stays crisp; also the text
/// measurer the UI lays text out with, so line breaks match what is drawn.
/// </summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 64;
    private readonly Dictionary<int, float> _advances = new();
    private readonly float _fallbackAdvance;

    public GameFont(string fontPath, string charactersPath)
    {
        var codepoints = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) codepoints.Add(c);
        if (File.Exists(charactersPath))
        {
            string chars = File.ReadAllText(charactersPath);
            for (int i = 0; i < chars.Length; i++)
            {
                int cp = char.ConvertToUtf32(chars, i);
                if (char.IsHighSurrogate(chars[i])) i++;
                if (cp >= 0x20) codepoints.Add(cp);
            }
        }
        int[] list = codepoints.ToArray();
        Font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, BaseSize, list, list.Length) : Raylib.GetFontDefault();
        Loaded = File.Exists(fontPath) && Font.GlyphCount > 0;
        if (Loaded)
        {
            Texture2D atlas = Font.Texture;
            Raylib.GenTextureMipmaps(ref atlas);
            Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
            Font font = Font;
            font.Texture = atlas;
            Font = font;
        }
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
