namespace Tarnvelquist.Game.Data;

/// <summary>
/// A configuration table is missing, does not read, or contradicts itself or the content; the message names the
/// table and, where there is one, the file, 1-based line and column, the record and the field.
/// </summary>
public sealed class ConfigTableException : Exception
{
    /// <summary>A fault of the table as a whole, with no place in its text (it is missing).</summary>
    public ConfigTableException(string table, string reason, Exception? inner = null)
        : base($"配置表 {table}: {reason}", inner)
    {
        Table = table;
        Reason = reason;
    }

    /// <summary>A fault at a place in the table's file.</summary>
    public ConfigTableException(string table, string file, int line, int column, string reason, Exception? inner = null)
        : base($"配置表 {table}: {file}, line {line}, column {column}: {reason}", inner)
    {
        Table = table;
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    /// <summary>The table's resource path, e.g. "Config/level".</summary>
    public string Table { get; }

    /// <summary>The table's file name ("level.json"), when the fault has a place in it.</summary>
    public string? File { get; }

    /// <summary>1-based line of the fault (0 when it has no place).</summary>
    public int Line { get; }

    /// <summary>1-based column of the fault (0 when it has no place).</summary>
    public int Column { get; }

    /// <summary>What is wrong, without the table and the place.</summary>
    public string Reason { get; }
}
