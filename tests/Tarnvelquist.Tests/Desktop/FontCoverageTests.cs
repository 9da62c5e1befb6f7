/*
 * Gathers the characters the game can put on screen and checks that the shipped font holds them.
 * The test fills one sorted set of code points from two sources: string literals found by regex in
 * the C# sources, and string values found by walking the JSON tables. It then compares that set
 * with the glyph list and with the font's binary character map, which is decoded here by hand.
 * AddText is the shared filter for the collected text and the glyph list, so a change to what it
 * skips affects both sides alike.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// Every character the game can show is in the shipped font: the glyph list the window loads and the font's own
/// character map both hold every character of the game's string literals (its labels, notices and the log texts
/// that reach the error screen), of the error screen's own texts and of every text in the tables (names, skins,
/// titles). A character missing here would be drawn as '?' in the window.
/// </summary>
public sealed partial class FontCoverageTests
{
    private static string Repo => Path.GetDirectoryName(ContentAssets.Folder)!;

    [Fact]
    public void The_shipped_font_covers_every_text_the_game_shows()
    {
        // Holds code points rather than chars, so a character outside the basic plane counts once;
        // the sorting gives failure messages a stable order.
        var shown = new SortedSet<int>();
        foreach (string file in SourceFiles())
            foreach (string line in File.ReadLines(file))
                if (!line.TrimStart().StartsWith("//", StringComparison.Ordinal))
                    foreach (Match literal in Literal().Matches(line))
                        AddText(shown, Regex.Unescape(literal.Groups[1].Value));
        foreach (string table in Directory.EnumerateFiles(ContentAssets.PathOf("Config"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(table));
            AddStrings(shown, doc.RootElement);
        }
        // These two guard the collection itself: an empty set is a subset of anything, so without
        // them a wrong folder or a broken pattern would let the test pass.
        Assert.Contains('第', shown);
        Assert.Contains('存', shown);

        HashSet<int> listed = Listed(File.ReadAllText(ContentAssets.PathOf("Fonts", "TarnvelquistSans.chars.txt")));
        HashSet<int> glyphs = FontCharacters(File.ReadAllBytes(ContentAssets.PathOf("Fonts", "TarnvelquistSans.otf")));
        static string Missing(IEnumerable<int> missing) => string.Concat(missing.Select(char.ConvertFromUtf32)) +
            " (rerun tools/fonts/make-font-subset.py)";
        Assert.True(shown.IsSubsetOf(listed), "not in the glyph list: " + Missing(shown.Except(listed)));
        Assert.True(shown.IsSubsetOf(glyphs), "not in the font: " + Missing(shown.Except(glyphs)));
    }

    /// <summary>
    /// Skips the build folders obj and bin, and adds the one file outside the game project whose
    /// texts are checked too.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Repo, "src", "Tarnvelquist.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Append(Path.Combine(Repo, "src", "Tarnvelquist.Desktop", "ErrorOverlay.cs"));

    /// <summary>
    /// Recurses through arrays and objects down to their strings. Property names are not collected,
    /// and numbers, booleans and nulls fall through the switch.
    /// </summary>
    private static void AddStrings(SortedSet<int> shown, JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: AddText(shown, e.GetString()!); break;
            case JsonValueKind.Array: foreach (JsonElement x in e.EnumerateArray()) AddStrings(shown, x); break;
            case JsonValueKind.Object: foreach (JsonProperty p in e.EnumerateObject()) AddStrings(shown, p.Value); break;
        }
    }

    private static void AddText(SortedSet<int> shown, string text)
    {
        // Steps by two chars over a surrogate pair, so U+1F600 is added as one code point; an
        // unpaired surrogate makes ConvertToUtf32 throw.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int c = char.ConvertToUtf32(text, i);
            // Control characters below 0x20 and white space need no glyph, so line breaks in the
            // glyph list drop out here too.
            if (c >= 0x20 && !char.IsWhiteSpace(text, i)) shown.Add(c);
        }
    }

    private static HashSet<int> Listed(string text)
    {
        var set = new SortedSet<int>();
        AddText(set, text);
        return set.ToHashSet();
    }

    /// <summary>The characters of the font's Unicode character map (cmap format 4 or 12).</summary>
    private static HashSet<int> FontCharacters(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int cmap = -1;
        // The table directory starts at byte 12 with 16 bytes a record: the tag comes first and
        // the table's offset from the start of the file sits 8 bytes in.
        for (int i = 0; i < tables; i++)
            if (font.AsSpan(12 + 16 * i, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        Assert.True(cmap >= 0, "the font has no character map");
        var found = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + 8 * i));
            // Platforms 0 (Unicode) and 3 (Windows) are read; the results of their subtables are
            // merged into one set.
            if (platform is not (0 or 3)) continue;
            // A subtable's offset counts from the start of the cmap table, not of the file.
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            if (format == 4) ReadFormat4(font, at, found);
            else if (format == 12) ReadFormat12(font, at, found);
        }
        return found;
    }

    private static void ReadFormat4(byte[] f, int at, HashSet<int> found)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at + 6)) / 2;
        // Four parallel arrays of 16-bit values follow one another, with 2 padding bytes after the
        // first. With 3 segments the ends lie at +14, the starts at +22, the deltas at +28 and the
        // offsets at +34.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(starts + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(deltas + 2 * s));
            int offset = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * s));
            // 0xFFFF is left out because the closing segment of a format 4 map uses it as an end
            // mark.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With offset 0 the glyph is the character plus delta, modulo 65536: 0x41 with
                // delta -0x20 gives glyph 0x21. Otherwise the offset counts in bytes from its own
                // place in the offsets array, which is why that position is part of the sum.
                int glyph = offset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * s + offset + 2 * (c - start)));
                // Glyph 0 is the font's missing-glyph shape, so a character mapped to it counts as
                // not covered.
                if (glyph != 0) found.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] f, int at, HashSet<int> found)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 12));
        for (int g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each from byte 16 on: first character, last character (included)
            // and first glyph, which is not read here.
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 16 + 12 * g));
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 16 + 12 * g + 4));
            for (int c = start; c <= end; c++) found.Add(c);
        }
    }

    /// <summary>
    /// Matches a quoted run in which a backslash takes the next character with it, so an escaped
    /// quote does not end the literal; group 1 is the text between the quotes.
    /// </summary>
    [GeneratedRegex("\"((?:\\\\.|[^\"\\\\])*)\"")]
    private static partial Regex Literal();
}
