using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// One SQLite database file kept open for the whole session, in WAL journal mode with synchronous=FULL, so a
/// committed statement has reached the disk and a crash can neither lose nor tear it.
/// <para>
/// Opening never throws, and it looks before it touches: a file that is found is first checked through a
/// read-only connection. A file that is not a database, or whose checked table is damaged, is moved aside as
/// found (to "&lt;file&gt;.corrupt-&lt;n&gt;", with its journal) and a new file is started. A file that can be
/// read but not written (a read-only folder or file, a full disk) is copied into memory: the session plays on
/// from what it holds and nothing reaches the file (<see cref="NotKeptReason"/> says why). A file that cannot be
/// read at all (a file in place of the folder) leaves the session with an empty store in memory. A file another
/// program holds locked is sound, only not readable yet: the store stands in empty and <see cref="HeldReason"/>
/// says so, for the caller to try again; nothing is written over it. Each of these is logged as an error; so are
/// statements that fail later.
/// </para>
/// <para>
/// A second table in the same file (the analytics sink's "analytics_events"): create it once with
/// <see cref="Execute"/> ("CREATE TABLE IF NOT EXISTS …") and add rows with <see cref="AppendRow"/>, each row
/// committed on its own. Ask <see cref="PlayerPrefs.Store"/> for the store at each use rather than keeping it:
/// the store is closed and replaced when the engine is reset.
/// </para>
/// </summary>
public sealed class SqliteStore : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly List<SqliteCommand> _commands = new();
    private readonly Dictionary<string, SqliteCommand> _inserts = new(StringComparer.Ordinal);

    private SqliteStore(string path, SqliteConnection connection, string? notKeptReason, string? heldReason = null)
    {
        FilePath = path;
        _connection = connection;
        NotKeptReason = notKeptReason;
        HeldReason = heldReason;
    }

    /// <summary>The database file asked for (also when the store fell back to memory).</summary>
    public string FilePath { get; }

    /// <summary>False when changes stay in memory for this session and never reach the file.</summary>
    public bool IsPersistent => NotKeptReason is null;

    /// <summary>Why changes are not kept after this session (the file cannot be written or read), or null.</summary>
    public string? NotKeptReason { get; private set; }

    /// <summary>Why the file could not be read yet (another program holds it locked), or null; such a store writes nothing.</summary>
    public string? HeldReason { get; }

    /// <summary>Where a damaged file found at opening was moved to (its file name), or null.</summary>
    public string? MovedAsideTo { get; private init; }

    /// <summary>False once disposed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The open connection, for queries the store has no call for. Do not close it.</summary>
    public SqliteConnection Connection => IsOpen ? _connection : throw new ObjectDisposedException(nameof(SqliteStore));

    private string Name => Path.GetFileName(FilePath);

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>, checks <paramref name="checkedTable"/> for
    /// damage and runs <paramref name="schemaSql"/> ("CREATE TABLE IF NOT EXISTS …").
    /// </summary>
    public static SqliteStore Open(string path, string schemaSql, string checkedTable)
    {
        path = Path.GetFullPath(path);
        string name = Path.GetFileName(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, schemaSql, $"{name} cannot be used ({e.Message})");
        }

        SqliteFileCheck found = SqliteFileCheck.Run(path, checkedTable);
        string? movedTo = null;
        if (found.Damage is { } damage)
        {
            try
            {
                movedTo = Path.GetFileName(MoveAside(path));
                Debug.LogError($"Saved data: {name} could not be read ({damage}); moved it to {movedTo} and started a new one");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return InMemory(path, schemaSql, $"{name} is damaged ({damage}) and cannot be moved aside ({e.Message})");
            }
        }
        else if (found.Locked is { } locked)
        {
            return Held(path, schemaSql, $"{name} is held by another program ({locked})");
        }

        try
        {
            return new SqliteStore(path, SqliteFileCheck.OpenWritable(path, schemaSql), null) { MovedAsideTo = movedTo };
        }
        catch (SqliteException e)
        {
            return File.Exists(path)
                ? ReadOnlyCopy(path, schemaSql, $"{name} can be read but not written ({Reason(e)})")
                : InMemory(path, schemaSql, $"{name} cannot be used ({Reason(e)})");
        }
    }

    /// <summary>A store that keeps its data in memory for this session, after logging why.</summary>
    internal static SqliteStore InMemory(string path, string schemaSql, string reason)
    {
        Debug.LogError($"Saved data: {reason}; changes will not be kept after this session");
        SqliteConnection memory = SqliteFileCheck.Connect(":memory:");
        SqliteFileCheck.Run(memory, schemaSql);
        return new SqliteStore(path, memory, reason);
    }

    /// <summary>An empty stand-in for a file another program holds: nothing is written, and the caller tries the file again.</summary>
    internal static SqliteStore Held(string path, string schemaSql, string reason)
    {
        SqliteConnection memory = SqliteFileCheck.Connect(":memory:");
        SqliteFileCheck.Run(memory, schemaSql);
        return new SqliteStore(path, memory, reason, reason);
    }

    /// <summary>From now on nothing this store holds is written to its file (it could not be read whole, so writing could lose what is unread).</summary>
    internal void StopKeeping(string reason)
    {
        if (NotKeptReason is not null) return;
        Debug.LogError($"Saved data: {reason}; changes will not be kept after this session");
        NotKeptReason = reason;
    }

    /// <summary>What the file holds, copied into memory, for a session that cannot write it.</summary>
    private static SqliteStore ReadOnlyCopy(string path, string schemaSql, string reason)
    {
        SqliteConnection memory = SqliteFileCheck.Connect(":memory:");
        try
        {
            using (SqliteConnection source = SqliteFileCheck.OpenForReading(path)) source.BackupDatabase(memory);
            SqliteFileCheck.Run(memory, schemaSql);
        }
        catch (SqliteException e)
        {
            memory.Dispose();
            return InMemory(path, schemaSql, $"{reason}, and reading it failed too ({Reason(e)})");
        }
        Debug.LogError($"Saved data: {reason}; playing on from what it holds, and changes will not be kept after this session");
        return new SqliteStore(path, memory, reason);
    }

    /// <summary>A second connection to the file, for a writer on another thread; only for a persistent store.</summary>
    internal SqliteConnection ConnectForWriting() =>
        IsPersistent ? SqliteFileCheck.OpenWritable(FilePath, null) : throw new InvalidOperationException("the store is kept in memory");

    /// <summary>Runs statements that return nothing; false (and logged) when they fail.</summary>
    public bool Execute(string sql)
    {
        if (!CheckOpen(sql)) return false;
        try
        {
            SqliteFileCheck.Run(_connection, sql);
            return true;
        }
        catch (SqliteException e)
        {
            Debug.LogError($"Saved data: {Name} could not run \"{sql}\": {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Adds one row to <paramref name="table"/> and commits it; false (and logged) when it fails.
    /// Table and column names must be plain identifiers; values are ints, longs, doubles, strings, byte arrays or null.
    /// </summary>
    public bool AppendRow(string table, params ReadOnlySpan<(string Column, object? Value)> cells)
    {
        if (!CheckOpen(table)) return false;
        try
        {
            SqliteCommand insert = InsertFor(table, cells);
            for (int i = 0; i < cells.Length; i++) insert.Parameters[i].Value = cells[i].Value ?? DBNull.Value;
            insert.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (e is SqliteException or ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"Saved data: {Name} could not add a row to {table}: {e.Message}");
            return false;
        }
    }

    /// <summary>A compiled statement with the named parameters, kept (and disposed) by the store.</summary>
    internal SqliteCommand Prepare(string sql, params ReadOnlySpan<string> parameterNames)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        _commands.Add(command);
        return command;
    }

    internal bool CheckOpen(string what)
    {
        if (IsOpen) return true;
        Debug.LogError($"Saved data: {Name} is closed; \"{what}\" was not done");
        return false;
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        foreach (SqliteCommand command in _commands) command.Dispose();
        _commands.Clear();
        _inserts.Clear();
        _connection.Dispose();
    }

    private SqliteCommand InsertFor(string table, ReadOnlySpan<(string Column, object? Value)> cells)
    {
        var columns = new string[cells.Length];
        for (int i = 0; i < cells.Length; i++) columns[i] = SqliteFileCheck.Identifier(cells[i].Column);
        string key = SqliteFileCheck.Identifier(table) + "(" + string.Join(",", columns) + ")";
        if (_inserts.TryGetValue(key, out SqliteCommand? insert)) return insert;
        var names = new string[cells.Length];
        for (int i = 0; i < names.Length; i++) names[i] = "$p" + i;
        insert = Prepare($"INSERT INTO {key} VALUES ({string.Join(",", names)})", names);
        _inserts[key] = insert;
        return insert;
    }

    /// <summary>Renames the file and its journal files to the first free "&lt;file&gt;.corrupt-&lt;n&gt;".</summary>
    private static string MoveAside(string path)
    {
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        string aside = $"{path}.corrupt-{n}";
        File.Move(path, aside);
        foreach (string journal in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + journal)) File.Move(path + journal, aside + journal);
        return aside;
    }

    internal static string Reason(SqliteException e) => e.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal);
}
