using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// One SQLite database file kept open for the whole session: WAL journal and synchronous=FULL, so every
/// statement that returns has reached the disk and a crash can neither lose nor tear it.
/// <para>
/// Opening never throws. A file that is not a database, or whose checked table is damaged, is moved aside
/// (to "&lt;file&gt;.corrupt-&lt;n&gt;", with its journal) and a new file is started; a file that cannot be
/// opened at all (no access, a folder in its place, locked by another program) is left alone and the store
/// runs in memory for the session. Both are logged as errors. Statements that fail later are logged too.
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
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly List<SqliteCommand> _commands = new();
    private readonly Dictionary<string, SqliteCommand> _inserts = new(StringComparer.Ordinal);

    private SqliteStore(string path, SqliteConnection connection, bool persistent)
    {
        FilePath = path;
        _connection = connection;
        IsPersistent = persistent;
    }

    /// <summary>The database file asked for (also when the store fell back to memory).</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and the store keeps its data in memory only.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once disposed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The open connection, for queries the store has no call for. Do not close it.</summary>
    public SqliteConnection Connection => IsOpen ? _connection : throw new ObjectDisposedException(nameof(SqliteStore));

    private string Name => Path.GetFileName(FilePath);

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>, runs <paramref name="schemaSql"/>
    /// ("CREATE TABLE IF NOT EXISTS …") and checks <paramref name="checkedTable"/> for damage.
    /// </summary>
    public static SqliteStore Open(string path, string schemaSql, string checkedTable)
    {
        path = Path.GetFullPath(path);
        string name = Path.GetFileName(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string? damage = TryConnect(path, schemaSql, checkedTable, out SqliteConnection? connection);
            if (connection is not null) return new SqliteStore(path, connection, true);

            string aside = MoveAside(path);
            Debug.LogError($"Saved data: {name} could not be read ({damage}); moved it to {Path.GetFileName(aside)} and started a new one");
            damage = TryConnect(path, schemaSql, checkedTable, out connection);
            if (connection is not null) return new SqliteStore(path, connection, true);
            throw new IOException($"a new {name} could not be read either ({damage})");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return InMemory(path, schemaSql, $"{name} cannot be used ({e.Message})");
        }
    }

    /// <summary>A store that keeps its data in memory for this session, after logging why.</summary>
    internal static SqliteStore InMemory(string path, string schemaSql, string reason)
    {
        Debug.LogError($"Saved data: {reason}; changes will not be kept after this session");
        SqliteConnection connection = Connect(":memory:");
        Run(connection, schemaSql);
        return new SqliteStore(path, connection, false);
    }

    /// <summary>Runs statements that return nothing; false (and logged) when they fail.</summary>
    public bool Execute(string sql)
    {
        if (!CheckOpen(sql)) return false;
        try
        {
            Run(_connection, sql);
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
        for (int i = 0; i < cells.Length; i++) columns[i] = Identifier(cells[i].Column);
        string key = Identifier(table) + "(" + string.Join(",", columns) + ")";
        if (_inserts.TryGetValue(key, out SqliteCommand? insert)) return insert;
        var names = new string[cells.Length];
        for (int i = 0; i < names.Length; i++) names[i] = "$p" + i;
        insert = Prepare($"INSERT INTO {key} VALUES ({string.Join(",", names)})", names);
        _inserts[key] = insert;
        return insert;
    }

    private static string Identifier(string name)
    {
        bool plain = name.Length > 0 && !char.IsAsciiDigit(name[0]);
        foreach (char c in name) plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain ? name : throw new ArgumentException($"\"{name}\" is not a plain table or column name");
    }

    /// <summary>Null and the open connection when the file is sound; otherwise what is wrong with it.</summary>
    private static string? TryConnect(string path, string schemaSql, string checkedTable, out SqliteConnection? sound)
    {
        SqliteConnection connection = Connect(path);
        sound = null;
        try
        {
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Debug.LogWarning($"Saved data: {Path.GetFileName(path)} keeps a {mode} journal (WAL is not available here)");
            Run(connection, "PRAGMA synchronous=FULL");
            Run(connection, schemaSql);
            string check = Scalar(connection, $"PRAGMA quick_check({Identifier(checkedTable)})");
            if (check == "ok")
            {
                sound = connection;
                return null;
            }
            connection.Dispose();
            return check;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            return e.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string dataSource)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing really closes the file (tests reopen it; a damaged file is moved aside).
            Pooling = false,
            // Another program holding the file must not freeze the game for the default 30 s.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Renames the file and its journal files to the first free "&lt;file&gt;.corrupt-&lt;n&gt;".</summary>
    private static string MoveAside(string path)
    {
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        string aside = $"{path}.corrupt-{n}";
        File.Move(path, aside);
        foreach (string journal in new[] { "-wal", "-shm" })
            if (File.Exists(path + journal)) File.Move(path + journal, aside + journal);
        return aside;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
