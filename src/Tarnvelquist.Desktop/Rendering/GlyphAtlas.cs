using Raylib_cs;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The font's glyphs rasterised and packed into one picture in main memory: the slow part of loading the font
/// (several hundred glyphs at the base size), which needs no GL, so it runs on a worker while the window opens.
/// <see cref="GameFont"/> takes it over and uploads the picture with its mipmaps.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Space around each glyph in the atlas, so mipmaps of one glyph do not bleed into the next.</summary>
    public const int Padding = 4;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image picture)
    {
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = count;
        Picture = picture;
    }

    private GlyphInfo* Glyphs { get; set; }
    private Rectangle* Recs { get; set; }
    private Image Picture { get; set; }

    /// <summary>The glyphs baked, one for each character asked for.</summary>
    public int GlyphCount { get; }

    /// <summary>The picture's mipmap levels, the full size included.</summary>
    public int MipmapCount => Picture.Mipmaps;

    /// <summary>Starts baking the font's glyphs (printable ASCII and the listed characters) on a worker.</summary>
    public static Task<GlyphAtlas?> BakeAsync(string fontPath, string charactersPath) =>
        Task.Run(() => Bake(fontPath, charactersPath));

    /// <summary>
    /// The baked glyphs, or null (said on standard error: the pixel font stands in) when the font file is missing,
    /// cannot be read or is no sound font. The file is checked before the native loader sees it, which would
    /// take a damaged one down with the process.
    /// </summary>
    public static GlyphAtlas? Bake(string fontPath, string charactersPath)
    {
        byte[] file;
        int[] codepoints;
        try
        {
            if (!File.Exists(fontPath)) return Fallback(fontPath, "the file is missing");
            file = File.ReadAllBytes(fontPath);
            codepoints = Codepoints(File.Exists(charactersPath) ? File.ReadAllText(charactersPath) : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback(fontPath, e.Message);
        }
        if (FontFileCheck.Problem(file) is { } damaged) return Fallback(fontPath, damaged);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* list = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, GameFont.BaseSize, list, codepoints.Length, FontType.Default);
        if (glyphs == null) return Fallback(fontPath, "the font loader could not read it");
        Rectangle* recs = null;
        Image picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GameFont.BaseSize, Padding, 0);
        // made here rather than by the GL driver, which on a software renderer takes longer than the whole bake
        Raylib.ImageMipmaps(&picture);
        return new GlyphAtlas(glyphs, recs, codepoints.Length, picture);
    }

    private static GlyphAtlas? Fallback(string fontPath, string why)
    {
        Console.Error.WriteLine($"the font {fontPath} cannot be used ({why}): the text is drawn in the pixel font");
        return null;
    }

    /// <summary>Printable ASCII and every character of the list, in order, each once.</summary>
    public static int[] Codepoints(string listed)
    {
        var codepoints = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) codepoints.Add(c);
        for (int i = 0; i < listed.Length; i++)
        {
            int cp = char.ConvertToUtf32(listed, i);
            if (char.IsHighSurrogate(listed[i])) i++;
            if (cp >= 0x20) codepoints.Add(cp);
        }
        return codepoints.ToArray();
    }

    /// <summary>
    /// Uploads the picture (on the window's thread, once the window is open) and hands the glyphs over to the font
    /// it returns, which frees them with itself.
    /// </summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = GameFont.BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(Picture),
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Glyphs = null;
        Recs = null;
        Dispose();
        return font;
    }

    /// <summary>Frees the picture, and the glyphs unless a font took them over.</summary>
    public void Dispose()
    {
        if (Picture.Data != null) Raylib.UnloadImage(Picture);
        Picture = default;
        if (Glyphs != null) Raylib.UnloadFontData(Glyphs, GlyphCount);
        if (Recs != null) Raylib.MemFree(Recs);
        Glyphs = null;
        Recs = null;
    }
}
