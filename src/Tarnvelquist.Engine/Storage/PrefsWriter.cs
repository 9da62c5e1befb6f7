using Microsoft.Data.Sqlite;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// Writes the prefs table on a thread of its own, so that a save never holds the frame: the main thread hands
/// a change over and returns at once. The writer commits the newest value of every changed key in one
/// transaction (a kill leaves the file with either the values before or after it, never a mix), and when a
/// write fails (another program holds the lock, the disk is full) it waits a moment and tries again with
/// whatever is newest by then. Whether the newest values are on disk is kept for the main loop to read.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    /// <summary>A pending change of one key: its new kind and value, or a deletion (kind 0).</summary>
    public readonly record struct Change(long Kind, object? Value);

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(4);

    private readonly object _gate = new();
    private readonly Func<SqliteConnection> _connect;
    private readonly Thread _thread;
    private Dictionary<string, Change> _pending = new(StringComparer.Ordinal);
    private bool _clearFirst;
    private long _queued, _written;
    private bool _stopping, _abandoned;
    private string? _failure;
    private int _failures;

    public PrefsWriter(Func<SqliteConnection> connect, string name)
    {
        _connect = connect;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Saved data: " + name };
        _thread.Start();
    }

    /// <summary>Why the newest changes are not on disk yet, while writing fails; null while all is well.</summary>
    public string? Failure
    {
        get
        {
            lock (_gate) return _failure;
        }
    }

    /// <summary>How many times writing has failed so far (it goes on counting across recoveries).</summary>
    public int Failures => Volatile.Read(ref _failures);

    /// <summary>How many changes have been handed over so far.</summary>
    public long HandedOver
    {
        get
        {
            lock (_gate) return _queued;
        }
    }

    /// <summary>How many of the changes handed over are on disk: every change up to this count is, with nothing older over it.</summary>
    public long Written
    {
        get
        {
            lock (_gate) return _written;
        }
    }

    public void Put(string key, Change change)
    {
        lock (_gate)
        {
            _pending[key] = change;
            Queued();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _pending.Clear();
            _clearFirst = true;
            Queued();
        }
    }

    /// <summary>Waits until every change handed over so far is on disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
#pragma warning disable RS0030 // waiting for the writer thread is bounded by real time, not game time
        long until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            long target = _queued;
            while (_written < target)
            {
                long left = until - Environment.TickCount64;
#pragma warning restore RS0030
                if (left <= 0 || !_thread.IsAlive) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>Writes what is pending (waiting up to <paramref name="timeout"/>), then stops the thread; false when changes were left unwritten.</summary>
    public bool Stop(TimeSpan timeout)
    {
        bool flushed = Flush(timeout);
        lock (_gate)
        {
            _stopping = true;
            // a writer still stuck behind a lock must not write stale values after the store has moved on
            _abandoned = !flushed;
            Monitor.PulseAll(_gate);
        }
        if (flushed) _thread.Join(timeout);
        return flushed;
    }

    public void Dispose() => Stop(TimeSpan.Zero);

    private void Queued()
    {
        _queued++;
        Monitor.PulseAll(_gate);
    }

    private void Loop()
    {
        SqliteConnection? connection = null;
        TimeSpan retry = FirstRetry;
        try
        {
            while (true)
            {
                Dictionary<string, Change> batch;
                bool clearFirst;
                long version;
                lock (_gate)
                {
                    while (_written == _queued && !_stopping) Monitor.Wait(_gate);
                    if (_abandoned || _written == _queued) return;
                    (batch, _pending) = (_pending, new Dictionary<string, Change>(StringComparer.Ordinal));
                    (clearFirst, _clearFirst) = (_clearFirst, false);
                    version = _queued;
                }
                try
                {
                    connection ??= _connect();
                    Write(connection, batch, clearFirst);
                    lock (_gate)
                    {
                        _written = version;
                        _failure = null;
                        Monitor.PulseAll(_gate);
                    }
                    retry = FirstRetry;
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    connection?.Dispose();
                    connection = null;
                    lock (_gate)
                    {
                        PutBack(batch, clearFirst);
                        _failure = e is SqliteException s ? SqliteStore.Reason(s) : e.Message;
                        Interlocked.Increment(ref _failures);
                        if (!_stopping) Monitor.Wait(_gate, retry);
                    }
                    retry = retry * 2 > LongestRetry ? LongestRetry : retry * 2;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>A batch that failed goes back under whatever was handed over since, which is newer.</summary>
    private void PutBack(Dictionary<string, Change> batch, bool clearFirst)
    {
        if (_clearFirst) return; // everything in the batch was cleared away since
        _clearFirst = clearFirst;
        foreach ((string key, Change change) in batch) _pending.TryAdd(key, change);
    }

    private static void Write(SqliteConnection connection, Dictionary<string, Change> batch, bool clearFirst)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        if (clearFirst)
        {
            command.CommandText = "DELETE FROM prefs";
            command.ExecuteNonQuery();
        }
        // the value's own type decides how it is stored (text stays text), so the parameters are left untyped
        SqliteParameter key = command.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        SqliteParameter kind = command.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        SqliteParameter value = command.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        foreach ((string name, Change change) in batch)
        {
            key.Value = name;
            if (change.Kind == 0)
            {
                command.CommandText = "DELETE FROM prefs WHERE key = $key";
                kind.Value = DBNull.Value;
                value.Value = DBNull.Value;
            }
            else
            {
                command.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
                kind.Value = change.Kind;
                value.Value = change.Value;
            }
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
