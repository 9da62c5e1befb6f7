using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Tarnvelquist.Engine.Json;

/// <summary>
/// The one JSON reader and writer of the game, used for every table and record.
/// Reading matches keys to public fields and properties ignoring case, skips unknown keys, leaves missing keys
/// at the record's defaults, reads enums from their numbers and tolerates comments and trailing commas in
/// hand-edited tables. Writing is compact, in the order given by [JsonPropertyOrder] (keys from
/// [JsonPropertyName] or the member name), enums as numbers, absent lists as null, and floats always with a
/// decimal point in invariant culture ("1.0"), so that what is read back equals what was written.
/// Text that cannot be read throws <see cref="JsonFormatException"/>. A non-public field is included with
/// [JsonInclude]; a public property that merely wraps a stored field needs [JsonIgnore], or the two claim one key.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions _options = CreateOptions();

    /// <summary>Reads one record from a JSON object.</summary>
    public static T FromJson<T>(string json) => Read<T>(json, typeof(T).Name);

    /// <summary>Reads a JSON array of records.</summary>
    public static List<T> FromJsonList<T>(string json) => Read<List<T>>(json, $"list of {typeof(T).Name}");

    /// <summary>Writes a record as compact JSON text.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, _options);

    private static T Read<T>(string? json, string what)
    {
        if (json is null) throw new JsonFormatException($"Could not read {what}: there is no JSON text (null).");
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, _options);
        }
        catch (JsonException e)
        {
            throw Describe(e, what);
        }
        catch (NotSupportedException e)
        {
            throw new JsonFormatException($"Could not read {what}: {e.Message}", innerException: e);
        }
        return value ?? throw new JsonFormatException($"Could not read {what}: the JSON text is null, not a value.", "$", 1, 1);
    }

    private static JsonFormatException Describe(JsonException e, string what)
    {
        long? line = e.LineNumber + 1;
        long? column = e.BytePositionInLine + 1;
        string where = line is null ? "" : $" at line {line}, byte {column}";
        if (e.Path is not null) where += $" ({e.Path})";
        return new JsonFormatException($"Could not read {what}{where}: {Reason(e.Message)}", e.Path, line, column, e);
    }

    // The serializer appends " Path: … | LineNumber: … | BytePositionInLine: …" to its messages; we state the
    // position ourselves, so keep only the reason.
    private static string Reason(string message)
    {
        int at = message.LastIndexOf(" Path: ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            WriteIndented = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // Names in the tables and the record are Chinese as often as English: keep them readable,
            // while characters that matter to HTML and control characters stay escaped.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new SingleConverter());
        options.Converters.Add(new DoubleConverter());
        options.MakeReadOnly();
        return options;
    }
}
