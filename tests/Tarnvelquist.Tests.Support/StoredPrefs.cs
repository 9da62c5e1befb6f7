using Microsoft.Data.Sqlite;

namespace Tarnvelquist.Tests.Support;

/// <summary>Looks into a prefs database the way another program would, without opening it for the game.</summary>
public static class StoredPrefs
{
    /// <summary>
    /// The value stored under <paramref name="key"/>, read with a connection of the test's own that writes nothing:
    /// a read-only one, or an immutable one where the folder refuses even the journal's index file.
    /// </summary>
    public static string? StoredText(string db, string key)
    {
        try
        {
            return Read($"Data Source={db};Mode=ReadOnly;Pooling=False", key);
        }
        catch (SqliteException)
        {
            return Read($"Data Source=file:{db}?immutable=1;Mode=ReadOnly;Pooling=False", key);
        }
    }

    private static readonly Lock EngineStore = new();

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> in <paramref name="db"/> before a game starts on it,
    /// through the engine's own store, which is one per process: callers in parallel take turns.
    /// </summary>
    public static void Store(string db, string key, string value)
    {
        lock (EngineStore)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(db)!);
            Tarnvelquist.Engine.Storage.PlayerPrefs.Open(db);
            Tarnvelquist.Engine.Storage.PlayerPrefs.SetString(key, value);
            Tarnvelquist.Engine.Storage.PlayerPrefs.Close();
        }
    }

    private static string? Read(string connectionString, string key)
    {
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using SqliteCommand read = c.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar()?.ToString();
    }
}
