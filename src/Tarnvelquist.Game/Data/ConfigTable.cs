using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Data;

/// <summary>The records of one configuration table, with where each record stands in its file, for errors that name the place.</summary>
public sealed class ConfigTable<T>
{
    private readonly JsonPositions _positions;

    internal ConfigTable(string table, string file, List<T> records, JsonPositions positions)
    {
        Table = table;
        File = file;
        Records = records;
        _positions = positions;
    }

    /// <summary>The resource path, e.g. "Config/people".</summary>
    public string Table { get; }

    /// <summary>The file name, e.g. "people.json".</summary>
    public string File { get; }

    /// <summary>The records in file order.</summary>
    public List<T> Records { get; }

    /// <summary>
    /// A fault of record <paramref name="index"/> (0-based) in its field <paramref name="field"/>, placed at the
    /// field's key (or the record when the key is missing); a negative index places it at the table's start.
    /// </summary>
    public ConfigTableException Fault(int index, string? field, string reason)
    {
        string path = index < 0 ? "$" : field is null ? $"$[{index}]" : $"$[{index}].{field}";
        (int line, int column) = _positions.Nearest(path);
        string what = index < 0 ? reason : $"record {index + 1}{(field is null ? "" : ", " + field)}: {reason}";
        return new ConfigTableException(Table, File, line, column, what);
    }
}
