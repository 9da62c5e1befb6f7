using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Platform;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// The game's key-value store of ints, floats and strings: the "prefs" table of prefs.db in the data folder.
/// The table is read once when the file is opened and then served from memory, so a Get never waits for the
/// disk. A Set returns at once: a writer thread of the store's own commits it (WAL, synchronous=FULL) as soon as
/// it can, always with the newest values, and keeps retrying while writing fails (<see cref="SaveError"/>,
/// <see cref="SaveFailed"/>). <see cref="Save"/> waits for the writer; the game never needs to.
/// Each value is stored with its kind; reading a key as another kind gives the default.
/// When the file can be read but not written, the session plays on from what it holds and nothing is written
/// (<see cref="SqliteStore.NotKeptReason"/>). Failures are logged and never thrown.
/// The file is opened on first use (or by <see cref="Open"/>) and closed by <see cref="Close"/> and on engine reset.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.db";

    private const string Schema = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    private const string Table = "prefs";
    private const long IntKind = 1, FloatKind = 2, StringKind = 3;

    /// <summary>How long closing waits for the writer before it gives the unwritten changes up.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(3);

    private static readonly Dictionary<string, PrefsWriter.Change> _values = new(StringComparer.Ordinal);
    private static SqliteStore? _store;
    private static PrefsWriter? _writer;
    private static SaveReports? _reports;

    static PlayerPrefs() => EngineRuntime.OnReset(Reset);

    /// <summary>How the writer connects to the file; tests put a connection with a page limit here to stand for a full disk.</summary>
    internal static Func<SqliteStore, SqliteConnection> ConnectWriter { get; set; } = DefaultWriterConnection;

    /// <summary>
    /// Raised on the main loop when saving starts to fail (after having worked, or at the first try), with the
    /// reason. The writer goes on retrying with the newest values; it is raised again only after a save succeeded.
    /// </summary>
    public static event Action<string>? SaveFailed;

    /// <summary>Why the newest values are not on disk yet while saving fails; null while all is well.</summary>
    public static string? SaveError => _writer?.Failure;

    /// <summary>
    /// How many changes (sets and deletions) this session has made to the file since it was opened; 0 while
    /// nothing is kept. With <see cref="SavedChangeCount"/> a caller can tell when a change it made is on disk
    /// without waiting for it.
    /// </summary>
    public static long ChangeCount => _writer?.HandedOver ?? 0;

    /// <summary>How many of those changes are on disk: once this reaches the count read just after a set, that value (or a newer one) survives a crash.</summary>
    public static long SavedChangeCount => _writer?.Written ?? 0;

    /// <summary>The open database (opening it if needed), for other tables kept in the same file.</summary>
    public static SqliteStore Store => _store ?? OpenDefault();

    /// <summary>Opens the database at <paramref name="dbPath"/>, closing the one in use.</summary>
    public static void Open(string dbPath)
    {
        Close();
        Attach(SqliteStore.Open(dbPath, Schema, Table));
    }

    /// <summary>Writes what is still pending (waiting a few seconds at most) and closes the database; the next call opens the one in the data folder again.</summary>
    public static void Close()
    {
        if (_writer is not null && !_writer.Stop(CloseWait))
            Debug.LogError($"Saved data: {FileName} could not be written before closing ({_writer.Failure ?? "it took too long"}); the latest changes are lost");
        _writer = null;
        if (_reports is not null) GameLoop.RemoveSystem(_reports);
        _reports = null;
        _store?.Dispose();
        _store = null;
        _values.Clear();
    }

    public static void SetInt(string key, int value) => Set(key, new PrefsWriter.Change(IntKind, value));

    public static void SetFloat(string key, float value) => Set(key, new PrefsWriter.Change(FloatKind, (double)value));

    public static void SetString(string key, string value) => Set(key, new PrefsWriter.Change(StringKind, value ?? ""));

    public static int GetInt(string key, int defaultValue = 0) => Find(key, IntKind) is { } v ? (int)v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Find(key, FloatKind) is { } v ? (float)(double)v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Find(key, StringKind) as string ?? defaultValue;

    /// <summary>True when a value of any kind is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Find(key, null) is not null;

    /// <summary>
    /// The value under <paramref name="key"/> as text, whatever its kind (numbers in invariant culture), or null
    /// when there is none: for keeping a value of an unexpected kind rather than losing it.
    /// </summary>
    public static string? GetAsText(string key) => Convert.ToString(Find(key, null), CultureInfo.InvariantCulture);

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        _values.Remove(key);
        _writer?.Put(key, default);
    }

    public static void DeleteAll()
    {
        Ensure();
        _values.Clear();
        _writer?.DeleteAll();
    }

    /// <summary>
    /// Waits until every change so far is on disk; false when writing fails or takes longer than
    /// <paramref name="timeoutSeconds"/> (or the store keeps nothing). The writer saves by itself: call this only where
    /// waiting is fine, never from a frame.
    /// </summary>
    public static bool Save(float timeoutSeconds = 3f)
    {
        Ensure();
        return _writer is not null && _writer.Flush(TimeSpan.FromSeconds(timeoutSeconds));
    }

    private static void Set(string key, PrefsWriter.Change change)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        _values[key] = change;
        _writer?.Put(key, change);
    }

    /// <summary>The stored value when <paramref name="key"/> holds one of <paramref name="kind"/> (any kind for null), else null.</summary>
    private static object? Find(string key, long? kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        return _values.TryGetValue(key, out PrefsWriter.Change c) && (kind is null || c.Kind == kind) ? c.Value : null;
    }

    private static void Reset()
    {
        Close();
        SaveFailed = null;
        ConnectWriter = DefaultWriterConnection;
    }

    private static SqliteConnection DefaultWriterConnection(SqliteStore store) => store.ConnectForWriting();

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
        Load(store);
        if (store.IsPersistent)
        {
            Func<SqliteStore, SqliteConnection> connect = ConnectWriter;
            _writer = new PrefsWriter(() => connect(store), FileName);
            _reports = new SaveReports(_writer);
            GameLoop.AddSystem(LoopPhase.EndOfFrame, _reports);
        }
        return store;
    }

    /// <summary>Reads the whole table into memory; a table that fails to read leaves what was read so far.</summary>
    private static void Load(SqliteStore store)
    {
        try
        {
            using SqliteCommand read = store.Connection.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM prefs";
            using SqliteDataReader row = read.ExecuteReader();
            while (row.Read())
            {
                long kind = row.GetInt64(1);
                object? value = kind switch
                {
                    IntKind => row.GetInt32(2),
                    FloatKind => row.GetDouble(2),
                    StringKind => row.GetString(2),
                    _ => null,
                };
                if (value is not null) _values[row.GetString(0)] = new PrefsWriter.Change(kind, value);
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            Debug.LogError($"Saved data: {FileName} could not be read whole: {e.Message}");
        }
    }

    /// <summary>Brings the writer's news to the main loop: a log line and <see cref="SaveFailed"/> when saving starts to fail, a log line when it works again.</summary>
    private sealed class SaveReports(PrefsWriter writer) : ILoopSystem
    {
        private int _seenFailures;
        private bool _failing;

        public void Run(LoopPhase phase)
        {
            int failures = writer.Failures;
            if (failures == _seenFailures && !_failing) return;
            string? failure = writer.Failure;
            _seenFailures = failures;
            if (failure is not null && !_failing)
            {
                _failing = true;
                Debug.LogError($"Saved data: {FileName} could not be written ({failure}); retrying with the newest values");
                SaveFailed?.Invoke(failure);
            }
            else if (failure is null && _failing)
            {
                _failing = false;
                Debug.Log($"Saved data: {FileName} is written again");
            }
        }
    }
}
