using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Storage;

/// <summary>
/// Looks at a database file before anything writes to it, and opens the connections the store uses. The check
/// runs through a read-only connection (or, where even that needs a file it cannot create, through SQLite's
/// "immutable" reading), so a damaged file is moved aside exactly as it was found.
/// </summary>
internal readonly record struct SqliteFileCheck(string? Damage, string? Locked)
{
    private const int Busy = 5, LockedCode = 6, ReadOnly = 8, Corrupt = 11, NotADatabase = 26;

    /// <summary>
    /// Command timeout in seconds. The driver waits out another program's lock for this long before a statement
    /// fails; the main thread only reads (WAL readers never wait for writers) and the writer has a thread of its own.
    /// </summary>
    private const int TimeoutSeconds = 1;

    /// <summary>Checks <paramref name="checkedTable"/> (or the whole file when it has no such table) without writing.</summary>
    public static SqliteFileCheck Run(string path, string checkedTable)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return default;
        try
        {
            using SqliteConnection reader = OpenForReading(path);
            string? damage = Check(reader, checkedTable);
            return new SqliteFileCheck(damage, null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return new SqliteFileCheck(SqliteStore.Reason(e), null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or LockedCode)
        {
            return new SqliteFileCheck(null, SqliteStore.Reason(e));
        }
        catch (SqliteException)
        {
            // cannot even be read here; opening it for writing tells more
            return default;
        }
    }

    /// <summary>A read-only connection; where the folder cannot take the journal's files (no access, no room), an immutable one.</summary>
    public static SqliteConnection OpenForReading(string path)
    {
        try
        {
            SqliteConnection reader = Connect(path, SqliteOpenMode.ReadOnly);
            Scalar(reader, "SELECT count(*) FROM sqlite_master");
            return reader;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (Busy or LockedCode or Corrupt or NotADatabase))
        {
            // Immutable reading takes no locks and reads the main file alone: the journal of a session that ended
            // cleanly is already folded in, and there is no other way into a folder that refuses every new file.
            return Connect("file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1",
                SqliteOpenMode.ReadOnly);
        }
    }

    /// <summary>
    /// A connection that can write: WAL journal, synchronous=FULL, the schema run when given. Throws when the
    /// file can only be read; a lock held by another program is no reason to give up (the writer retries).
    /// </summary>
    public static SqliteConnection OpenWritable(string path, string? schemaSql)
    {
        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Debug.LogWarning($"Saved data: {Path.GetFileName(path)} keeps a {mode} journal (WAL is not available here)");
            Run(connection, "PRAGMA synchronous=FULL");
            if (schemaSql is not null) Run(connection, schemaSql);
            // SQLite opens a file it may not write read-only without a word; writes would fail one by one later
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", ReadOnly);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public static SqliteConnection Connect(string dataSource, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Without pooling, disposing really closes the file (tests reopen it; a damaged file is moved aside).
            Pooling = false,
            DefaultTimeout = TimeoutSeconds,
        };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    public static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string Identifier(string name)
    {
        bool plain = name.Length > 0 && !char.IsAsciiDigit(name[0]);
        foreach (char c in name) plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain ? name : throw new ArgumentException($"\"{name}\" is not a plain table or column name");
    }

    private static string? Check(SqliteConnection reader, string checkedTable)
    {
        using SqliteCommand has = reader.CreateCommand();
        has.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        has.Parameters.AddWithValue("$name", checkedTable);
        bool exists = Convert.ToInt64(has.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
        string check = Scalar(reader, exists ? $"PRAGMA quick_check({Identifier(checkedTable)})" : "PRAGMA quick_check");
        return check == "ok" ? null : check;
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
