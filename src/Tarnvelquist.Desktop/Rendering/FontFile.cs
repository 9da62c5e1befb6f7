using System.Buffers.Binary;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Tells whether bytes can be handed to the window library's font reader (stb_truetype), which trusts them: it walks
/// the table directory the file's header claims, however long, so a few bytes of anything else make it read far
/// past their end, and a memory fault ends the whole process. A font whose header and table directory lie inside
/// the file, each table too, is one it reads within the file.
/// </summary>
internal static class FontFile
{
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>True for a TrueType or OpenType font whose table directory and tables all lie inside <paramref name="file"/>.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        // TrueType outlines (1.0 or Apple's 'true') or OpenType's 'OTTO'; a collection ('ttcf') is not read from its start
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * TableRecordSize > file.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = file.Slice(HeaderSize + i * TableRecordSize, TableRecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return false;
        }
        return true;
    }
}
