using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// Reads the prefs table cell by cell. The file is the player's to damage (another program, a sqlite3 shell, a
/// bad sector), so every row is taken on its own: a cell that is NULL, of another kind than its row says, text
/// where a number belongs or a number beyond its kind's range costs that key only. Such a key reads as unset,
/// and its cell's text is kept so that a caller can set the value aside before anything writes over it.
/// Touches no engine object, so it runs on any thread.
/// </summary>
internal static class PrefsTable
{
    public const long IntKind = 1, FloatKind = 2, StringKind = 3;

    private const int Busy = 5, LockedCode = 6;

    /// <summary>What one read of the table found.</summary>
    public sealed class Snapshot
    {
        /// <summary>The readable values by key.</summary>
        public Dictionary<string, PrefsWriter.Change> Values { get; } = new(StringComparer.Ordinal);

        /// <summary>Keys whose cell could not be read, with the cell's text (null for a NULL cell).</summary>
        public Dictionary<string, string?> Unreadable { get; } = new(StringComparer.Ordinal);

        /// <summary>One line per cell that could not be read, for the log.</summary>
        public List<string> Problems { get; } = new();

        /// <summary>Why the table could not be read to its end (the rows before it are in), or null.</summary>
        public string? Failure { get; set; }

        /// <summary>True when the read stopped on another program's lock: the file is sound, only not ours yet.</summary>
        public bool Held { get; set; }
    }

    public static Snapshot Read(SqliteConnection connection)
    {
        var found = new Snapshot();
        try
        {
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "SELECT key, kind, typeof(value), value, CAST(value AS TEXT) FROM prefs";
            using SqliteDataReader row = read.ExecuteReader();
            while (row.Read()) Take(row, found);
        }
        catch (SqliteException e)
        {
            found.Failure = SqliteStore.Reason(e);
            found.Held = e.SqliteErrorCode is Busy or LockedCode;
        }
        return found;
    }

    private static void Take(SqliteDataReader row, Snapshot found)
    {
        string? key = row.IsDBNull(0) ? null : Convert.ToString(row.GetValue(0), CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(key))
        {
            found.Problems.Add("a row without a key is left out");
            return;
        }
        object kindCell = row.GetValue(1);
        long kind = kindCell is long k ? k : 0;
        string type = row.GetString(2);
        object? value = null;
        string? fault = (kind, type) switch
        {
            (IntKind, "integer") => row.GetInt64(3) is >= int.MinValue and <= int.MaxValue ? null : "a whole number beyond the 32-bit range",
            (FloatKind, "real" or "integer") or (StringKind, "text") => null,
            (IntKind or FloatKind or StringKind, "null") => $"NULL where {Kind(kind)} belongs",
            (IntKind or FloatKind or StringKind, _) => $"{Article(type)} {type} value where {Kind(kind)} belongs",
            _ => $"a value of an unknown kind ({Convert.ToString(kindCell, CultureInfo.InvariantCulture) ?? "NULL"})",
        };
        if (fault is null) value = kind switch
        {
            IntKind => (int)row.GetInt64(3),
            FloatKind => row.GetDouble(3),
            _ => row.GetString(3),
        };
        if (fault is null)
        {
            found.Values[key] = new PrefsWriter.Change(kind, value);
            return;
        }
        found.Unreadable[key] = row.IsDBNull(4) ? null : row.GetString(4);
        found.Problems.Add($"the value under \"{key}\" cannot be read ({fault}); it reads as unset");
    }

    private static string Kind(long kind) => kind switch
    {
        IntKind => "a whole number",
        FloatKind => "a number",
        _ => "a text",
    };

    private static string Article(string type) => type is "integer" ? "an" : "a";
}
