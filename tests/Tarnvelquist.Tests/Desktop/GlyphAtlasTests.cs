/*
 * Checks how the glyph atlas is built from a font file and a character list. The shipped pair must
 * bake in full through BakeAsync, while a missing or unreadable font must give null from Bake
 * instead of an exception. Codepoints decides which characters are baked, so the first test takes
 * its expected glyph count from it and the last test pins its rules down.
 */
using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The font's glyphs are baked off the window's thread; a font that is not there or not a font gives none.</summary>
public sealed class GlyphAtlasTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-glyphs-").FullName;

    [Fact]
    public async Task The_shipped_font_bakes_every_listed_character_on_a_worker()
    {
        string listed = ContentAssets.PathOf("Fonts", "TarnvelquistSans.chars.txt");
        using GlyphAtlas? atlas = await GlyphAtlas.BakeAsync(ContentAssets.PathOf("Fonts", "TarnvelquistSans.otf"), listed);
        Assert.NotNull(atlas);
        Assert.Equal(GlyphAtlas.Codepoints(File.ReadAllText(listed)).Length, atlas.GlyphCount);
        Assert.True(atlas.MipmapCount > 1, "the atlas comes with its mipmaps");
    }

    [Theory]
    [InlineData("missing.otf", null)]
    [InlineData("garbage.otf", "not a font at all")]
    public void No_font_gives_no_glyphs(string name, string? content)
    {
        string path = Path.Combine(_dir, name);
        if (content is not null) File.WriteAllText(path, content);
        // The character list is not written either, so null has to come back without one.
        Assert.Null(GlyphAtlas.Bake(path, Path.Combine(_dir, "chars.txt")));
    }

    [Fact]
    public void The_characters_are_printable_ascii_and_the_listed_ones_each_once()
    {
        int[] codepoints = GlyphAtlas.Codepoints("ab\u5B58\u5B58\U0001F600\n");
        // Printable ASCII from 0x20 to 0x7E is 95 characters. Of the input, a and b are already
        // among them, U+5B58 counts once though given twice, U+1F600 is one code point made of two
        // chars, and the line break is dropped: 97 in all.
        Assert.Equal(95 + 2, codepoints.Length);
        Assert.Equal(codepoints.Order(), codepoints);
        Assert.Contains(0x5B58, codepoints);
        Assert.Contains(0x1F600, codepoints);
        Assert.DoesNotContain('\n', codepoints);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
