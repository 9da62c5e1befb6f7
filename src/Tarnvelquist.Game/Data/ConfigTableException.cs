namespace Tarnvelquist.Game.Data;

/// <summary>A configuration table is missing or does not read; the message names the table and where it failed.</summary>
public sealed class ConfigTableException(string table, string message, Exception? inner = null)
    : Exception($"配置表 {table}: {message}", inner)
{
    /// <summary>The table's resource path, e.g. "Config/level".</summary>
    public string Table { get; } = table;
}
