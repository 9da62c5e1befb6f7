using System.Globalization;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Platform;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// An append-only log of named events with their parameters and a UTC timestamp, kept in a table of a SQLite
/// file ("analytics_events" in the data folder's prefs.db by default). Nothing leaves the machine.
/// <para>
/// The caller's thread only stamps the event and queues it; a writer thread of the log's own commits whatever has
/// queued in one transaction on its own connection (WAL, parameterised inserts). So an event costs the frame a
/// queue push, never a disk write, and a slow disk or a busy file holds up only the writer. The writer commits
/// with synchronous=NORMAL: under WAL the file stays sound after any crash and at worst the last few events are
/// lost, which is the right trade for analytics (the saved record's own writes stay fully synchronous).
/// </para>
/// <para>
/// Never throws into its caller. When the file cannot be opened or a write fails, the log reports it once, on
/// the caller's thread at its next call, and drops every event from then on.
/// </para>
/// </summary>
public sealed class EventLog : IDisposable
{
    /// <summary>The table analytics events go to.</summary>
    public const string DefaultTable = "analytics_events";

    private readonly EventLogWriter _writer;
    private bool _failureReported;
    private bool _disposed;

    private EventLog(EventLogWriter writer) => _writer = writer;

    /// <summary>The database file the events go to.</summary>
    public string FilePath => _writer.FilePath;

    /// <summary>True once the log has given up (the file could not be opened or a write failed).</summary>
    public bool HasFailed => _writer.Failure is not null;

    /// <summary>Starts a log over <paramref name="table"/> of the database at <paramref name="path"/> (created when missing).</summary>
    public static EventLog Open(string path, string table = DefaultTable) => new(EventLogWriter.Start(path, table));

    /// <summary>A log over the analytics table of the data folder's prefs.db (a failed one when the folder cannot be used).</summary>
    public static EventLog OpenInDataFolder()
    {
        try
        {
            return Open(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new EventLog(EventLogWriter.Failed(PlayerPrefs.FileName, $"the data folder cannot be used ({e.Message})"));
        }
    }

    /// <summary>
    /// Queues one event: its <paramref name="kind"/> (such as "custom" or "mission_begin"), its
    /// <paramref name="name"/> and its parameters, stored as a JSON object in their given order. Values are kept
    /// as strings, numbers, booleans or null; anything else is stored as its text.
    /// </summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        if (_disposed) return;
        ReportFailure();
        if (HasFailed) return;
#pragma warning disable RS0030 // an analytics row carries the real moment it was sent
        var row = new EventRow(DateTime.UtcNow, kind ?? "", name ?? "", Copy(parameters));
#pragma warning restore RS0030
        _writer.Enqueue(row);
    }

    /// <summary>Waits until every event queued so far is committed or dropped; false when the wait timed out.</summary>
    public bool Flush(int timeoutMilliseconds = 5000)
    {
        bool done = _disposed || _writer.WaitSettled(timeoutMilliseconds);
        ReportFailure();
        return done;
    }

    /// <summary>Commits what is queued (waiting a few seconds at most) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_writer.Stop(5000)) Debug.LogError($"Event log: {Path.GetFileName(FilePath)} did not finish writing in time; the last events may be lost");
        ReportFailure();
    }

    private void ReportFailure()
    {
        if (_failureReported || _writer.Failure is not { } failure) return;
        _failureReported = true;
        Debug.LogError($"Event log: {failure}; events are no longer recorded this session");
    }

    /// <summary>A snapshot of the parameters with plain values, so later changes by the caller do not reach the log.</summary>
    private static KeyValuePair<string, object?>[] Copy(IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        if (parameters is null) return [];
        var copy = new List<KeyValuePair<string, object?>>();
        foreach (KeyValuePair<string, object> p in parameters) copy.Add(new(p.Key ?? "", Plain(p.Value)));
        return copy.ToArray();
    }

    private static object? Plain(object? value) => value switch
    {
        null or string or bool => value,
        sbyte or byte or short or ushort or int or uint or long => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        float or double or decimal => Convert.ToDouble(value, CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
