using System.Reflection;
using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Data;

/// <summary>Reads the configuration tables shipped as JSON arrays of records.</summary>
public static class ConfigTables
{
    /// <summary>The records of "Config/<paramref name="name"/>" in file order.</summary>
    public static List<T> Read<T>(string name) => Load<T>(name).Records;

    /// <summary>The table "Config/<paramref name="name"/>" with the places of its records; a fault names the file, line and column.</summary>
    public static ConfigTable<T> Load<T>(string name)
    {
        string path = PrefabsManager.ConfigPath + name;
        TextAsset text = Resources.Load<TextAsset>(path)
            ?? throw new ConfigTableException(path, $"the table is missing (assets/{path}.json)");
        return Parse<T>(path, name + ".json", text.text);
    }

    /// <summary>Reads table text; <paramref name="file"/> names it in error messages.</summary>
    public static ConfigTable<T> Parse<T>(string table, string file, string text)
    {
        JsonPositions positions = JsonPositions.Of(text);
        ConfigTable<T> read;
        try
        {
            read = new ConfigTable<T>(table, file, JsonHelper.FromJsonList<T>(text), positions);
        }
        catch (JsonFormatException e)
        {
            // a value of the wrong type is placed at its key, like every other fault of a record; broken text where it broke
            (int line, int column) = positions.BrokenAt is { } broken ? broken
                : e.Path is { } at && positions.Find(at) is { } key ? key
                : e.LineNumber is { } l && e.BytePositionInLine is { } b ? positions.FromReader(l - 1, b - 1)
                : (1, 1);
            string where = string.IsNullOrEmpty(e.Path) || e.Path == "$" || positions.BrokenAt is not null ? "" : $"{e.Path}: ";
            throw new ConfigTableException(table, file, line, column, where + Reason(e), e);
        }
        if (NullIn(read) is { } fault) throw fault;
        return read;
    }

    /// <summary>
    /// A record written as null, or a text field written as null: the reader takes both without a word, and every
    /// use of them later would fail far from the file. The first one found, at its place.
    /// </summary>
    private static ConfigTableException? NullIn<T>(ConfigTable<T> table)
    {
        for (int i = 0; i < table.Records.Count; i++)
        {
            if (table.Records[i] is not { } record) return table.Fault(i, null, "the record is null, not an object");
            foreach (FieldInfo field in TextFields<T>.All)
                if (field.GetValue(record) is null) return table.Fault(i, field.Name, "the value is null; a text is needed (\"\" for none)");
        }
        return null;
    }

    private static class TextFields<T>
    {
        public static readonly FieldInfo[] All =
            typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => f.FieldType == typeof(string)).ToArray();
    }

    /// <summary>The reader's reason alone, without the positions it appends (the exception states the place once).</summary>
    private static string Reason(JsonFormatException e)
    {
        string message = e.InnerException is JsonException inner ? inner.Message : e.Message;
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0) at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
