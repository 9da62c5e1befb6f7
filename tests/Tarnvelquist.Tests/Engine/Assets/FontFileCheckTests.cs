/*
 * Feeds FontFileCheck.Problem the shipped font, which must give null, and then damaged copies,
 * which must give a message with the expected reason. Each damage is named by a string that the
 * switch turns into a change of bytes. The helpers at the end find a table in the font's directory
 * and recompute its checksum, so that a damage can get past the checksum test and reach the checks
 * behind it.
 */
using System.Buffers.Binary;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Tests.Engine.Assets;

/// <summary>The font check on the shipped font and on damages of it that a native font loader would not survive.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// This array is shared by the tests, so a damage must be done on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "TarnvelquistSans.otf"));

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(FontFileCheck.Problem(Shipped));

    public static TheoryData<string, string> Damages => new()
    {
        // damage → what the check says
        { "empty", "the file is empty" },
        { "random bytes", "not an OpenType or TrueType font" },
        { "cut to 30 %", "runs past the end of the file" },
        { "one byte flipped in the outlines", "\"CFF \" is damaged" },
        { "a table moved past the end", "\"cmap\" runs past the end of the file" },
        { "a table dropped from the directory", "no \"cmap\" table" },
        { "every checksum mended after a CFF index is pointed away", "a \"CFF \" index" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_the_reason(string damage, string said)
    {
        byte[] font = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "empty": font = []; break;
            case "random bytes": new System.Random(1).NextBytes(font); break;
            case "cut to 30 %": font = font[..(font.Length * 3 / 10)]; break;
            // Flipping one bit is sure to change the byte, and the stored checksum then no longer
            // fits the table.
            case "one byte flipped in the outlines": font[TableAt(font, "CFF ").Offset + 1000] ^= 0x40; break;
            // Byte 8 of a directory entry holds the table's offset. Set to the file's length, it
            // leaves no room for even one byte of the table.
            case "a table moved past the end": BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Entry(font, "cmap") + 8), (uint)font.Length); break;
            // The entry stays in place but its tag becomes "xxxx", so the directory keeps its size
            // and a search for "cmap" finds nothing.
            case "a table dropped from the directory": font.AsSpan(Entry(font, "cmap"), 4).Fill((byte)'x'); break;
            default:
                // the glyph outline index's offset size set beyond what an index may have, with the checksum made to agree
                (int cff, _) = TableAt(font, "CFF ");
                // Byte 2 of the CFF header is the header's length, and an index starts with a
                // two-byte count, then its offset size. With a header of 4 bytes this writes byte
                // 6 of the table, in the first index after the header. Valid sizes are 1 to 4.
                font[cff + font[cff + 2] + 2] = 9;
                MendChecksum(font, "CFF ");
                break;
        }
        string? problem = FontFileCheck.Problem(font);
        Assert.True(problem?.Contains(said, StringComparison.Ordinal) == true, $"{damage}: {problem ?? "passed"}");
    }

    private static int Entry(byte[] font, string tag)
    {
        // The table count is at byte 4 and the entries of 16 bytes start at byte 12, so the third
        // entry begins at 12 + 2 × 16 = 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new InvalidOperationException("no table " + tag);
    }

    private static (int Offset, int Length) TableAt(byte[] font, string tag)
    {
        int e = Entry(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(e + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(e + 12)));
    }

    /// <summary>
    /// Call this after the table's bytes have been changed, since it sums them as they are now and
    /// stores the result at byte 4 of the entry.
    /// </summary>
    private static void MendChecksum(byte[] font, string tag)
    {
        (int offset, int length) = TableAt(font, tag);
        uint sum = 0;
        for (int i = 0; i < length; i += 4)
        {
            uint word = 0;
            // Bytes past the table's end count as zero. A table of 6 bytes gives two words, the
            // second made of its last two bytes and two zeros.
            for (int j = 0; j < 4; j++) word = (word << 8) | (i + j < length ? font[offset + i + j] : 0u);
            sum += word;
        }
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Entry(font, tag) + 4), sum);
    }
}
