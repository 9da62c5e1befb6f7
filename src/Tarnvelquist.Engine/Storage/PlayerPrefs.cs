using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Platform;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// The game's key-value store of ints, floats and strings: the "prefs" table of prefs.db in the data folder.
/// Every Set is committed to disk before it returns (see <see cref="SqliteStore"/>), so there is nothing for
/// <see cref="Save"/> to do. Each value is stored with its kind; reading a key as another kind gives the default.
/// Failures are logged and never thrown: a Get then gives the default and a Set is lost.
/// The file is opened on first use (or by <see cref="Open"/>) and closed by <see cref="Close"/> and on engine reset.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.db";

    private const string Schema = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    private const string Table = "prefs";

    private static readonly object _intKind = Kind.Int, _floatKind = Kind.Float, _stringKind = Kind.String;
    private static SqliteStore? _store;
    private static SqliteCommand? _get, _set, _delete, _deleteAll;

    private enum Kind : long
    {
        Int = 1,
        Float = 2,
        String = 3,
    }

    static PlayerPrefs() => EngineRuntime.OnReset(Close);

    /// <summary>The open database (opening it if needed), for other tables kept in the same file.</summary>
    public static SqliteStore Store => _store ?? OpenDefault();

    /// <summary>Opens the database at <paramref name="dbPath"/>, closing the one in use.</summary>
    public static void Open(string dbPath)
    {
        Close();
        Attach(SqliteStore.Open(dbPath, Schema, Table));
    }

    /// <summary>Closes the database; the next call opens the one in the data folder again.</summary>
    public static void Close()
    {
        _store?.Dispose();
        _store = null;
        _get = _set = _delete = _deleteAll = null;
    }

    public static void SetInt(string key, int value) => Set(key, _intKind, value);

    public static void SetFloat(string key, float value) => Set(key, _floatKind, (double)value);

    public static void SetString(string key, string value) => Set(key, _stringKind, value ?? "");

    public static int GetInt(string key, int defaultValue = 0) => Read(key, Kind.Int, defaultValue, static row => row.GetInt32(1));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, Kind.Float, defaultValue, static row => (float)row.GetDouble(1));

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, Kind.String, defaultValue, static row => row.GetString(1));

    /// <summary>True when a value of any kind is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Read(key, null, false, static _ => true);

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        _delete!.Parameters[0].Value = key;
        Write(_delete, key);
    }

    public static void DeleteAll()
    {
        Ensure();
        Write(_deleteAll!, "all keys");
    }

    /// <summary>Nothing to flush: every change is already on disk when its Set returns.</summary>
    public static void Save()
    {
    }

    private static void Set(string key, object kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        _set!.Parameters[0].Value = key;
        _set.Parameters[1].Value = kind;
        _set.Parameters[2].Value = value;
        Write(_set, key);
    }

    private static void Write(SqliteCommand command, string what)
    {
        if (!_store!.CheckOpen(what)) return;
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Debug.LogError($"PlayerPrefs could not save \"{what}\": {e.Message}");
        }
    }

    /// <summary>The stored value when <paramref name="key"/> holds one of <paramref name="kind"/> (any kind for null), else the fallback.</summary>
    private static T Read<T>(string key, Kind? kind, T fallback, Func<SqliteDataReader, T> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        if (!_store!.CheckOpen(key)) return fallback;
        try
        {
            _get!.Parameters[0].Value = key;
            using SqliteDataReader row = _get.ExecuteReader();
            return row.Read() && (kind is null || row.GetInt64(0) == (long)kind) ? value(row) : fallback;
        }
        catch (SqliteException e)
        {
            Debug.LogError($"PlayerPrefs could not read \"{key}\": {e.Message}");
            return fallback;
        }
    }

    private static void Ensure()
    {
        if (_store is null) OpenDefault();
    }

    private static SqliteStore OpenDefault()
    {
        string path;
        try
        {
            path = Path.Combine(Application.persistentDataPath, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Attach(SqliteStore.InMemory(FileName, Schema, $"the data folder cannot be used ({e.Message})"));
        }
        return Attach(SqliteStore.Open(path, Schema, Table));
    }

    private static SqliteStore Attach(SqliteStore store)
    {
        _store = store;
        _get = store.Prepare("SELECT kind, value FROM prefs WHERE key = $key", "$key");
        _set = store.Prepare("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)", "$key", "$kind", "$value");
        _delete = store.Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = store.Prepare("DELETE FROM prefs");
        return store;
    }
}
