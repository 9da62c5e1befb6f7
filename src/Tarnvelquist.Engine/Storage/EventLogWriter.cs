using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// The writer thread behind an <see cref="EventLog"/>: opens its own connection to the file, then commits the
/// queued events batch by batch, one transaction per batch. It never logs (the engine's log belongs to the main
/// thread); a failure is left in <see cref="Failure"/> for the log to report, and every later event is dropped.
/// </summary>
internal sealed class EventLogWriter
{
    private const int MaxBatch = 512;

    private static readonly JsonWriterOptions _jsonOptions = new()
    {
        // the parameters are read back by people and tools, not put into a web page: keep CJK text readable
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _table;
    private readonly object _gate = new();
    private readonly Queue<EventRow> _queue = new();
    private readonly Thread? _thread;
    private long _queued;
    private long _settled;
    private bool _stopping;
    private volatile string? _failure;

    private EventLogWriter(string path, string table, string? failure)
    {
        FilePath = Path.GetFullPath(path);
        _table = IsPlainName(table) ? table : throw new ArgumentException($"\"{table}\" is not a plain table name", nameof(table));
        _failure = failure;
        if (failure is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "event log writer" };
        _thread.Start();
    }

    /// <summary>Starts the writer thread over <paramref name="table"/> of the file at <paramref name="path"/>.</summary>
    public static EventLogWriter Start(string path, string table) => new(path, table, null);

    /// <summary>A writer that has given up before it began (the file cannot even be named).</summary>
    public static EventLogWriter Failed(string path, string failure) => new(path, EventLog.DefaultTable, failure);

    public string FilePath { get; }

    /// <summary>Why the writer gave up, or null while it works.</summary>
    public string? Failure => _failure;

    public void Enqueue(in EventRow row)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _queue.Enqueue(row);
            _queued++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every event queued before the call is committed or dropped.</summary>
    public bool WaitSettled(int timeoutMilliseconds)
    {
#pragma warning disable RS0030 // waiting for the writer thread is bounded by real time, not game time
        long deadline = Environment.TickCount64 + timeoutMilliseconds;
        lock (_gate)
        {
            long target = _queued;
            while (_settled < target)
            {
                long left = deadline - Environment.TickCount64;
#pragma warning restore RS0030
                if (left <= 0 || _thread is not { IsAlive: true }) return false;
                Monitor.Wait(_gate, (int)left);
            }
            return true;
        }
    }

    /// <summary>Lets the writer commit what is queued and end; false when it did not end in time.</summary>
    public bool Stop(int timeoutMilliseconds)
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        return _thread?.Join(timeoutMilliseconds) ?? true;
    }

    private void Run()
    {
        SqliteConnection? db = TryOpen();
        SqliteCommand? insert = db is null ? null : PrepareInsert(db);
        var batch = new List<EventRow>(64);
        var json = new ArrayBufferWriter<byte>(256);
        try
        {
            while (Take(batch))
            {
                if (insert is not null && !Write(db!, insert, batch, json))
                {
                    insert.Dispose();
                    insert = null;
                }
                lock (_gate)
                {
                    _settled += batch.Count;
                    Monitor.PulseAll(_gate);
                }
                batch.Clear();
            }
        }
        finally
        {
            insert?.Dispose();
            db?.Dispose();
        }
    }

    /// <summary>Moves up to a batch of queued events into <paramref name="batch"/>; false once stopped with nothing left.</summary>
    private bool Take(List<EventRow> batch)
    {
        lock (_gate)
        {
            while (_queue.Count == 0)
            {
                if (_stopping) return false;
                Monitor.Wait(_gate);
            }
            while (_queue.Count > 0 && batch.Count < MaxBatch) batch.Add(_queue.Dequeue());
            return true;
        }
    }

    private SqliteConnection? TryOpen()
    {
        SqliteConnection? db = null;
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException("a folder stands where the file should be");
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var settings = new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                // the saved record's connection may hold the write lock for a moment; waiting here costs no frame
                DefaultTimeout = 10,
            };
            db = new SqliteConnection(settings.ToString());
            db.Open();
            Run(db, "PRAGMA journal_mode=WAL");
            Run(db, "PRAGMA synchronous=NORMAL");
            Run(db, $"CREATE TABLE IF NOT EXISTS {_table} (id INTEGER PRIMARY KEY, at TEXT NOT NULL, kind TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)");
            return db;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            db?.Dispose();
            _failure = $"{Path.GetFileName(FilePath)} could not be opened ({e.Message})";
            return null;
        }
    }

    private SqliteCommand PrepareInsert(SqliteConnection db)
    {
        SqliteCommand insert = db.CreateCommand();
        insert.CommandText = $"INSERT INTO {_table} (at, kind, name, parameters) VALUES ($at, $kind, $name, $parameters)";
        foreach (string p in new[] { "$at", "$kind", "$name", "$parameters" }) insert.Parameters.Add(new SqliteParameter { ParameterName = p });
        return insert;
    }

    private bool Write(SqliteConnection db, SqliteCommand insert, List<EventRow> batch, ArrayBufferWriter<byte> json)
    {
        try
        {
            using SqliteTransaction transaction = db.BeginTransaction();
            insert.Transaction = transaction;
            foreach (EventRow row in batch)
            {
                insert.Parameters[0].Value = row.At.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                insert.Parameters[1].Value = row.Kind;
                insert.Parameters[2].Value = row.Name;
                insert.Parameters[3].Value = ToJson(row.Parameters, json);
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            _failure = $"{Path.GetFileName(FilePath)} could not take {batch.Count} event(s) ({e.Message})";
            return false;
        }
    }

    private static string ToJson(KeyValuePair<string, object?>[] parameters, ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(buffer, _jsonOptions))
        {
            w.WriteStartObject();
            foreach (KeyValuePair<string, object?> p in parameters)
            {
                switch (p.Value)
                {
                    case null: w.WriteNull(p.Key); break;
                    case string s: w.WriteString(p.Key, s); break;
                    case bool b: w.WriteBoolean(p.Key, b); break;
                    case long l: w.WriteNumber(p.Key, l); break;
                    case double d when double.IsFinite(d): w.WriteNumber(p.Key, d); break;
                    default: w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsPlainName(string name)
    {
        bool plain = name.Length > 0 && !char.IsAsciiDigit(name[0]);
        foreach (char c in name) plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain;
    }
}
