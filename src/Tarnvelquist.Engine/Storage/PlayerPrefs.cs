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
/// Each value is stored with its kind; reading a key as another kind gives the default, and so does a cell that
/// cannot be read (NULL, out of range, of another kind): it costs its key only, and its text stays at hand
/// (<see cref="GetAsText"/>) to be set aside before anything writes over it.
/// When the file can be read but not written, or could not be read whole, the session plays on from what it holds
/// and nothing is written (<see cref="SqliteStore.NotKeptReason"/>). When another program holds the file locked,
/// nothing is written either: the store stands in empty (<see cref="WaitingForRead"/>), tries the file again
/// every half second, and once it reads, takes its values and raises <see cref="Reloaded"/>. Failures are logged
/// and never thrown.
/// The file is opened on first use (or by <see cref="Open"/>) and closed by <see cref="Close"/> and on engine reset.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.db";

    private const string Schema = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    private const string Table = "prefs";
    private const long IntKind = PrefsTable.IntKind, FloatKind = PrefsTable.FloatKind, StringKind = PrefsTable.StringKind;

    /// <summary>How long closing waits for the writer before it gives the unwritten changes up.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(3);

    private static readonly Dictionary<string, PrefsWriter.Change> _values = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string?> _unreadable = new(StringComparer.Ordinal);
    private static SqliteStore? _store;
    private static PrefsWriter? _writer;
    private static SaveReports? _reports;
    private static ReadRetry? _retry;

    static PlayerPrefs() => EngineRuntime.OnReset(Reset);

    /// <summary>How the writer connects to the file; tests put a connection with a page limit here to stand for a full disk.</summary>
    internal static Func<SqliteStore, SqliteConnection> ConnectWriter { get; set; } = DefaultWriterConnection;

    /// <summary>
    /// Raised on the main loop when saving starts to fail (after having worked, or at the first try), with the
    /// reason. The writer goes on retrying with the newest values; it is raised again only after a save succeeded.
    /// </summary>
    public static event Action<string>? SaveFailed;

    /// <summary>
    /// Raised on the main loop when a file another program held has been read at last: its values replace what the
    /// session set while waiting (none of which reached the file), and saving starts.
    /// </summary>
    public static event Action? Reloaded;

    /// <summary>Why the file is not read yet (another program holds it locked; it is tried again), or null.</summary>
    public static string? WaitingForRead => _retry is null ? null : _store?.HeldReason;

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
        if (_retry is not null) GameLoop.RemoveSystem(_retry);
        _retry = null;
        _store?.Dispose();
        _store = null;
        _values.Clear();
        _unreadable.Clear();
    }

    public static void SetInt(string key, int value) => Set(key, new PrefsWriter.Change(IntKind, value));

    public static void SetFloat(string key, float value) => Set(key, new PrefsWriter.Change(FloatKind, (double)value));

    public static void SetString(string key, string value) => Set(key, new PrefsWriter.Change(StringKind, value ?? ""));

    public static int GetInt(string key, int defaultValue = 0) => Find(key, IntKind) is { } v ? (int)v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Find(key, FloatKind) is { } v ? (float)(double)v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Find(key, StringKind) as string ?? defaultValue;

    /// <summary>True when a value of any kind is stored under <paramref name="key"/>, a cell that cannot be read included.</summary>
    public static bool HasKey(string key) => Find(key, null) is not null || _unreadable.ContainsKey(key);

    /// <summary>
    /// The value under <paramref name="key"/> as text, whatever its kind (numbers in invariant culture), or the
    /// text of a cell that cannot be read, or null when there is none: for keeping a value of an unexpected kind
    /// rather than losing it.
    /// </summary>
    public static string? GetAsText(string key) =>
        Find(key, null) is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) : _unreadable.GetValueOrDefault(key);

    /// <summary>Every key with a value, a cell that cannot be read included.</summary>
    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            Ensure();
            return _values.Keys.Union(_unreadable.Keys, StringComparer.Ordinal).ToArray();
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ensure();
        _values.Remove(key);
        _unreadable.Remove(key);
        _writer?.Put(key, default);
    }

    public static void DeleteAll()
    {
        Ensure();
        _values.Clear();
        _unreadable.Clear();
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
        _unreadable.Remove(key);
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
        Reloaded = null;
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
        if (store.HeldReason is { } held)
        {
            Wait(held);
            return store;
        }
        PrefsTable.Snapshot found = PrefsTable.Read(store.Connection);
        if (found.Held && store.IsPersistent)
        {
            // locked between the check and the read: the same as locked at the check
            store.Dispose();
            string reason = $"{FileName} is held by another program ({found.Failure})";
            _store = SqliteStore.Held(store.FilePath, Schema, reason);
            Wait(reason);
            return _store;
        }
        Take(found);
        if (found.Failure is { } failure) store.StopKeeping($"{FileName} could not be read whole ({failure})");
        if (store.IsPersistent)
        {
            Func<SqliteStore, SqliteConnection> connect = ConnectWriter;
            _writer = new PrefsWriter(() => connect(store), FileName);
            _reports = new SaveReports(_writer);
            GameLoop.AddSystem(LoopPhase.EndOfFrame, _reports);
        }
        return store;
    }

    private static void Take(PrefsTable.Snapshot found)
    {
        _values.Clear();
        _unreadable.Clear();
        foreach ((string key, PrefsWriter.Change value) in found.Values) _values[key] = value;
        foreach ((string key, string? text) in found.Unreadable) _unreadable[key] = text;
        foreach (string problem in found.Problems) Debug.LogError($"Saved data: {FileName}: {problem}");
    }

    private static void Wait(string reason)
    {
        Debug.LogError($"Saved data: {reason}; nothing is written to it until it can be read, trying again");
        _retry = new ReadRetry(_store!.FilePath);
        GameLoop.AddSystem(LoopPhase.EndOfFrame, _retry);
    }

    /// <summary>The file another program held reads now: it takes the stand-in's place, with its own values.</summary>
    private static void Readable()
    {
        string path = _store!.FilePath;
        GameLoop.RemoveSystem(_retry!);
        _retry = null;
        _store.Dispose();
        Attach(SqliteStore.Open(path, Schema, Table));
        if (_retry is not null) return; // held again between the look and the read
        Debug.Log($"Saved data: {FileName} can be read now");
        Reloaded?.Invoke();
    }

    /// <summary>
    /// Looks at a file another program holds every half second, off the main loop (a look waits out the lock for a
    /// moment), until it can be read.
    /// </summary>
    private sealed class ReadRetry(string path) : ILoopSystem
    {
        private const long IntervalMs = 500;
        private long _next = Now + IntervalMs;
        private Task<bool>? _look;

        public void Run(LoopPhase phase)
        {
            if (_look is null)
            {
                if (Now < _next) return;
                _look = Task.Run(() => SqliteFileCheck.Run(path, Table).Locked is null);
                return;
            }
            if (!_look.IsCompleted) return;
            bool readable = _look.Result;
            _look = null;
            _next = Now + IntervalMs;
            if (readable) Readable();
        }

#pragma warning disable RS0030 // another program lets go of the file in real time, whatever the game's clock does
        private static long Now => Environment.TickCount64;
#pragma warning restore RS0030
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
