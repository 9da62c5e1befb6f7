/*
 * Vets a font's raw bytes and answers with a sentence naming the first problem, or null if none is
 * found. Problem wraps Check, which reads the table directory first and then compares glyph counts
 * and lengths between tables. Check hands the character map to Cmap and the outlines to Cff or
 * Loca, each following the same null-means-good rule, so results chain with ?? or early returns.
 * No state is kept between calls; the CFF walk passes its position along by ref, so its indexes
 * must be read in file order.
 */
using System.Buffers.Binary;

namespace Tarnvelquist.Engine.Assets;

/// <summary>
/// Looks through an OpenType or TrueType font file before a native font loader is given it. Those loaders trust
/// the file: an offset past its end or a table cut short reads memory that is not there, and a memory fault kills
/// the process. So the table directory, every table's checksum (a flipped byte anywhere shows), and the tables
/// and structures the glyph loader walks (head, maxp, hhea and hmtx, cmap, loca and glyf or the CFF indexes) are
/// checked to lie within the file and agree with each other.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000, OpenTypeCff = 0x4F54544F /* OTTO */, AppleTrueType = 0x74727565 /* true */;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>What is wrong with the font file's bytes, or null when a font loader may be given them.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // The helpers read without testing lengths first and let a failed slice or index throw;
        // the filter turns just those two exception types into a message, and others reach the
        // caller.
        try
        {
            return Check(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // every read is bounds-checked: a structure that points past its table ends up here
            return "a table points past its own end";
        }
    }

    /// <summary>
    /// Stops at the first problem. The order matters: later steps slice tables by directory entries
    /// that were bounds-checked earlier, and use the glyph count read from maxp.
    /// </summary>
    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length == 0) return "the file is empty";
        if (font.Length < 12) return "the file is too short to be a font";
        uint version = U32(font, 0);
        if (version is not (TrueTypeVersion or OpenTypeCff or AppleTrueType)) return "the file is not an OpenType or TrueType font";
        int count = U16(font, 4);
        if (count is 0 or > 64) return $"the font has {count} tables";
        // The header takes 12 bytes and each directory entry 16, so 10 tables need 12 + 160 = 172
        // bytes.
        if (12 + count * 16 > font.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(entry, 4));
            uint sum = U32(font, entry + 4), offset = U32(font, entry + 8), length = U32(font, entry + 12);
            // Offset and length are tested separately because their 32-bit sum could wrap:
            // 0xFFFFFFF0 + 0x20 would come out as 0x10. Passing this test also makes the int casts
            // below lossless.
            if (offset > font.Length || length > font.Length - offset) return $"the table \"{tag}\" runs past the end of the file";
            if (!tables.TryAdd(tag, ((int)offset, (int)length))) return $"the table \"{tag}\" appears twice";
            // Comes after the range test, since the slice would throw on a table outside the file
            // and lose the message that names the tag.
            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != sum) return $"the table \"{tag}\" is damaged (its checksum does not match)";
        }

        foreach (string required in new[] { "head", "maxp", "hhea", "hmtx", "cmap" })
            if (!tables.ContainsKey(required)) return $"the font has no \"{required}\" table";

        ReadOnlySpan<byte> head = Table(font, tables, "head");
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "the \"head\" table is damaged";
        // Says how loca stores its offsets. It is only judged in Loca, so a font with CFF outlines
        // is not rejected for it.
        int locaFormat = S16(head, 50);
        ReadOnlySpan<byte> maxp = Table(font, tables, "maxp");
        if (maxp.Length < 6) return "the \"maxp\" table is cut short";
        // The count that hmtx, loca and the CFF outlines are all measured against below.
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";
        ReadOnlySpan<byte> hhea = Table(font, tables, "hhea");
        if (hhea.Length < 36) return "the \"hhea\" table is cut short";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return "the \"hhea\" table counts its metrics wrongly";
        // The first glyphs have a 4-byte entry each and the rest only 2 bytes: 3 glyphs with 2
        // metrics need 2 * 4 + 1 * 2 = 10 bytes. The test above keeps the subtraction from going
        // negative.
        if (Table(font, tables, "hmtx").Length < metrics * 4 + (glyphs - metrics) * 2) return "the \"hmtx\" table is cut short";

        // The outlines are looked at only when the character map is good. A font that has both
        // kinds is judged by its CFF table alone.
        return Cmap(Table(font, tables, "cmap"))
            ?? (tables.ContainsKey("CFF ") ? Cff(Table(font, tables, "CFF "), glyphs)
                : tables.ContainsKey("glyf") && tables.ContainsKey("loca") ? Loca(Table(font, tables, "loca"), Table(font, tables, "glyf").Length, glyphs, locaFormat)
                : "the font has neither TrueType outlines (glyf and loca) nor CFF ones");
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        font.Slice(tables[tag].Offset, tables[tag].Length);

    /// <summary>The character map: its encoding records and every subtable they point at.</summary>
    private static string? Cmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "the \"cmap\" table is cut short";
        int count = U16(cmap, 2);
        if (count == 0 || 4 + count * 8 > cmap.Length) return "the \"cmap\" table's encodings run past its end";
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8), encoding = U16(cmap, 6 + i * 8);
            uint offset = U32(cmap, 8 + i * 8);
            if (offset + 4 > cmap.Length) return "a \"cmap\" subtable starts past the table's end";
            ReadOnlySpan<byte> sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // The width and place of the length field depend on the format. A long holds a full
            // unsigned 32-bit length and leaves -1 free to mark an unknown format.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                8 or 10 or 12 or 13 => U32(sub, 4),
                14 => U32(sub, 2),
                _ => -1,
            };
            if (length < 0) return $"a \"cmap\" subtable has the unknown format {format}";
            if (length > sub.Length) return "a \"cmap\" subtable runs past the table's end";
            // Cut to the subtable's stated length, so the checks below measure against its own end
            // and not the end of the whole table.
            sub = sub[..(int)length];
            if (format == 4)
            {
                // The field holds twice the segment count. Each segment takes 8 bytes over four
                // arrays, beside 16 fixed bytes, so 2 segments need 32.
                int segments = U16(sub, 6) / 2;
                if (segments == 0 || 16 + segments * 8 > sub.Length) return "a \"cmap\" subtable's segments run past its end";
            }
            else if (format is 12 or 13 && 16 + (long)U32(sub, 12) * 12 > sub.Length)
            {
                return "a \"cmap\" subtable's groups run past its end";
            }
            // One Unicode encoding record is enough for the font to pass, but the subtables of
            // other encodings must still be well formed.
            unicode |= platform == 0 || (platform == 3 && encoding is 1 or 10);
        }
        return unicode ? null : "the \"cmap\" table maps no Unicode characters";
    }

    /// <summary>The TrueType glyph locations: one more than the glyphs, in order, within the glyph table.</summary>
    private static string? Loca(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, int format)
    {
        if (format is not (0 or 1)) return "the \"head\" table names an unknown glyph location format";
        int size = format == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1) * size) return "the \"loca\" table is cut short";
        long previous = 0;
        // Runs up to and including glyphs, because the extra last entry marks where the last glyph
        // ends.
        for (int i = 0; i <= glyphs; i++)
        {
            // The short format stores half the offset, so a stored 50 means byte 100. Two equal
            // neighbours are accepted and mean an empty glyph.
            long at = format == 0 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyfLength) return "the \"loca\" table points outside the glyph table";
            previous = at;
        }
        return null;
    }

    /// <summary>The CFF outlines: the header, the four indexes after it, and the glyph index and private data the top dictionary names.</summary>
    private static string? Cff(ReadOnlySpan<byte> cff, int glyphs)
    {
        if (cff.Length < 4 || cff[0] != 1) return "the \"CFF \" table is not CFF version 1";
        // Byte 2 holds the header's size, which is where the first index starts. Each Index call
        // below moves this on to the next one: names, top dictionaries, strings, global
        // subroutines.
        int at = cff[2];
        if (Index(cff, ref at, out _) is { } names) return names;
        // Kept because the next call moves past the index whose first item is read further down.
        int topAt = at;
        if (Index(cff, ref at, out int tops) is { } top) return top;
        if (tops < 1) return "the \"CFF \" table has no top dictionary";
        if (Index(cff, ref at, out _) is { } strings) return strings;
        if (Index(cff, ref at, out _) is { } subrs) return subrs;

        ReadOnlySpan<byte> dict = IndexItem(cff, topAt, 0);
        Dictionary<int, List<double>> values = Dict(dict);
        // Operator 17 gives the offset of the glyph outlines from the start of the table.
        if (!values.TryGetValue(17, out List<double>? charStrings) || charStrings.Count != 1) return "the \"CFF \" table names no glyph outlines";
        int outlinesAt = (int)charStrings[0];
        if (outlinesAt < 0 || outlinesAt >= cff.Length) return "the \"CFF \" glyph outlines start past the table's end";
        if (Index(cff, ref outlinesAt, out int outlines) is { } bad) return bad;
        if (outlines != glyphs) return $"the \"CFF \" table has {outlines} glyph outlines for {glyphs} glyphs";
        if (values.TryGetValue(18, out List<double>? priv))
        {
            // The operands are size first, then offset, so priv[1] is the start and priv[0] the
            // length.
            if (priv.Count != 2 || priv[0] < 0 || priv[1] < 0 || priv[0] + priv[1] > cff.Length) return "the \"CFF \" private data runs past the table's end";
            int privateAt = (int)priv[1];
            Dictionary<int, List<double>> privateValues = Dict(cff.Slice(privateAt, (int)priv[0]));
            if (privateValues.TryGetValue(19, out List<double>? local) && local.Count == 1)
            {
                // The local subroutine offset counts from the start of the private data, not from
                // the start of the table.
                int localAt = privateAt + (int)local[0];
                if (localAt < 0 || localAt >= cff.Length || Index(cff, ref localAt, out _) is not null) return "the \"CFF \" local subroutines run past the table's end";
            }
        }
        // These operands are offsets into the table, except that charset values 0 to 2 name
        // predefined sets and so pass whatever the table's length.
        foreach (int op in new[] { 1236 /* FDArray */, 1237 /* FDSelect */, 15 /* charset */ })
            if (values.TryGetValue(op, out List<double>? v) && v.Count == 1 && (v[0] < 0 || v[0] >= cff.Length) && !(op == 15 && v[0] <= 2))
                return "the \"CFF \" top dictionary points past the table's end";
        return null;
    }

    /// <summary>Walks one CFF index at <paramref name="at"/>: its offsets in order and within the table; moves past it.</summary>
    private static string? Index(ReadOnlySpan<byte> cff, ref int at, out int count)
    {
        count = U16(cff, at);
        // An empty index is only its 2-byte count, with no offset size or offsets after it.
        if (count == 0)
        {
            at += 2;
            return null;
        }
        int offSize = cff[at + 2];
        if (offSize is < 1 or > 4) return "a \"CFF \" index is damaged";
        int offsets = at + 3;
        // Offsets count from 1, so this is the byte before the first item. With the index at 4,
        // one item and 1-byte offsets 1 and 5, it is 7 + 2 - 1 = 8; the item fills 9 to 12 and the
        // next structure starts at 8 + 5 = 13.
        long data = offsets + (count + 1L) * offSize - 1;
        if (data >= cff.Length) return "a \"CFF \" index runs past the table's end";
        long previous = 1;
        for (int i = 0; i <= count; i++)
        {
            long offset = Offset(cff, offsets + i * offSize, offSize);
            if ((i == 0 && offset != 1) || offset < previous || data + offset > cff.Length) return "a \"CFF \" index points outside the table";
            previous = offset;
        }
        at = (int)(data + previous);
        return null;
    }

    /// <summary>
    /// Does no checks of its own: Index must have accepted the index at this position, and item
    /// must be below its count.
    /// </summary>
    private static ReadOnlySpan<byte> IndexItem(ReadOnlySpan<byte> cff, int at, int item)
    {
        int offSize = cff[at + 2], offsets = at + 3, count = U16(cff, at);
        int data = offsets + (count + 1) * offSize - 1;
        long start = Offset(cff, offsets + item * offSize, offSize), end = Offset(cff, offsets + (item + 1) * offSize, offSize);
        return cff.Slice(data + (int)start, (int)(end - start));
    }

    /// <summary>A CFF dictionary: each operator (two-byte ones as 1200 + the second byte) with its operands.</summary>
    private static Dictionary<int, List<double>> Dict(ReadOnlySpan<byte> dict)
    {
        var values = new Dictionary<int, List<double>>();
        var operands = new List<double>();
        int i = 0;
        while (i < dict.Length)
        {
            // Operands come before their operator. The bytes 28, 1, 0, 17 add the operand 256 and
            // then file it under 17; a repeated operator replaces the earlier entry.
            int b = dict[i];
            if (b <= 21)
            {
                int op = b == 12 ? 1200 + dict[++i] : b;
                values[op] = operands;
                operands = new List<double>();
                i++;
            }
            else if (b == 28) { operands.Add(S16(dict, i + 1)); i += 3; }
            else if (b == 29) { operands.Add(BinaryPrimitives.ReadInt32BigEndian(dict.Slice(i + 1, 4))); i += 5; }
            else if (b == 30) { i = SkipReal(dict, i + 1); operands.Add(0); }
            else if (b is >= 32 and <= 246) { operands.Add(b - 139); i++; }
            else if (b is >= 247 and <= 250) { operands.Add((b - 247) * 256 + dict[i + 1] + 108); i += 2; }
            else if (b is >= 251 and <= 254) { operands.Add(-(b - 251) * 256 - dict[i + 1] - 108); i += 2; }
            else i++;
        }
        return values;
    }

    /// <summary>
    /// Finds the end of a packed real number, marked by a half-byte of 15. The value is dropped and
    /// Dict adds 0 in its place, which keeps the operand count right.
    /// </summary>
    private static int SkipReal(ReadOnlySpan<byte> dict, int i)
    {
        while (i < dict.Length && (dict[i] & 0x0F) != 0x0F && (dict[i] >> 4) != 0x0F) i++;
        return i + 1;
    }

    /// <summary>
    /// Reads a big-endian number of 1 to 4 bytes: 1, 2 with size 2 gives 258. A long keeps a 4-byte
    /// value from turning negative.
    /// </summary>
    private static long Offset(ReadOnlySpan<byte> data, int at, int size)
    {
        long value = 0;
        for (int i = 0; i < size; i++) value = (value << 8) | data[at + i];
        return value;
    }

    /// <summary>The table's checksum: the sum of its big-endian 32-bit words, zero-padded; head's adjustment word left out.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            // The word at byte 8 is itself computed from the file's checksum, so head's entry in
            // the directory is made without it.
            if (head && i == 8) continue;
            uint word = 0;
            // Bytes past the end count as zero: a tail of 1, 2, 3 adds the word 0x01020300.
            for (int j = 0; j < 4; j++) word = (word << 8) | (i + j < table.Length ? table[i + j] : 0u);
            sum += word;
        }
        return sum;
    }

    /// <summary>
    /// Slice throws when fewer bytes remain than the read needs, which Problem reports as a table
    /// pointing past its end; the two readers below rely on the same.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
}
