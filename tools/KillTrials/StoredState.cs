/*
 * Read copies the database and its journal files into a scratch folder that it empties first, and
 * Check queries that copy. Integrity holds SQLite's answer or the error met, Record the stored
 * text, and Unreadable the reason the text cannot be used. A missing database, table or row leaves
 * both Record and Unreadable null, so it is for the caller to judge whether a record should have
 * been there.
 */
using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// What a killed child left in the data folder: SQLite's integrity check of prefs.db and the stored record. It is
/// read from a copy of the files, so the game's own start afterwards meets them exactly as the kill left them.
/// </summary>
internal sealed record StoredState(string Integrity, string? Record, string? Unreadable)
{
    public bool Sound => Integrity == "ok" && Unreadable is null;

    public static StoredState Read(string dataDir, string scratch)
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        string db = Path.Combine(dataDir, PlayerPrefs.FileName);
        if (!File.Exists(db)) return new StoredState("ok", null, null);
        string copy = Path.Combine(scratch, PlayerPrefs.FileName);
        // Recent commits may exist only in the -wal file, so copying the main file alone could
        // make an acknowledged record look lost.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(db + suffix)) File.Copy(db + suffix, copy + suffix);
        return Check(copy);
    }

    private static StoredState Check(string db)
    {
        try
        {
            // Without pooling, disposing the connection closes the file; a pooled handle could
            // still hold the copy when the next Read deletes the scratch folder.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
            connection.Open();
            string integrity = string.Join("; ", Rows(connection, "PRAGMA integrity_check"));
            if (Rows(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'prefs'").Count == 0)
                return new StoredState(integrity, null, null);
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
            read.Parameters.AddWithValue("$key", DataManager.PlayerDataKey);
            using SqliteDataReader row = read.ExecuteReader();
            if (!row.Read()) return new StoredState(integrity, null, null);
            if (row.GetInt64(0) != 3 || row.IsDBNull(1)) return new StoredState(integrity, null, $"stored as kind {row.GetInt64(0)}, not text");
            string record = row.GetString(1);
            try
            {
                // The parsed object is dropped, as only success matters here. On failure the text
                // is still returned as Record, with the message in Unreadable, which makes Sound
                // false.
                JsonHelper.FromJson<PlayerDataEntity>(record);
                return new StoredState(integrity, record, null);
            }
            catch (JsonFormatException e)
            {
                return new StoredState(integrity, record, e.Message);
            }
        }
        catch (SqliteException e)
        {
            // A query that fails after a successful open, for instance on a damaged page, ends
            // here too.
            return new StoredState("does not open: " + e.Message, null, null);
        }
    }

    private static List<string> Rows(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
        return rows;
    }
}
