using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// Reads a stored player record field by field, so one bad field costs only itself: a field that is missing, of
/// the wrong type or out of range takes the new player's value and is named in the faults; every other field
/// keeps what was stored. A key the record leaves out while it is empty (one added after the first records were
/// written) may be missing without fault. Keys match ignoring case, as in every record the game reads.
/// </summary>
internal static class PlayerRecordReader
{
    private static readonly FieldInfo[] Fields = typeof(PlayerDataEntity)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.GetCustomAttribute<JsonPropertyNameAttribute>() is not null)
        .ToArray();

    private static readonly MethodInfo FromJson = typeof(JsonHelper).GetMethod(nameof(JsonHelper.FromJson))!;

    /// <summary>
    /// The record in <paramref name="text"/>, starting from <paramref name="fresh"/>; faults are added to
    /// <paramref name="faults"/>. Text that is not a JSON object at all throws <see cref="JsonFormatException"/>.
    /// </summary>
    public static PlayerDataEntity Read(string text, PlayerDataEntity fresh, List<string> faults)
    {
        JsonElement root = Parse(text);
        foreach (FieldInfo field in Fields)
        {
            string key = field.GetCustomAttribute<JsonPropertyNameAttribute>()!.Name;
            if (!TryFind(root, key, out JsonElement value))
            {
                if (!LeftOutWhenEmpty(field)) faults.Add($"{key} is missing");
                continue;
            }
            object? read;
            try
            {
                // an absent list is written as null, so null is a value a list field may hold
                read = value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType
                    ? null
                    : FromJson.MakeGenericMethod(field.FieldType).Invoke(null, [value.GetRawText()]);
            }
            catch (TargetInvocationException e) when (e.InnerException is JsonFormatException)
            {
                faults.Add($"{key} is {Clip(value.GetRawText())}, not {Kind(field.FieldType)}");
                continue;
            }
            if (OutOfRange(key, read) is { } rule)
            {
                faults.Add($"{key} is {Clip(value.GetRawText())}, {rule}");
                continue;
            }
            field.SetValue(fresh, read);
        }
        return fresh;
    }

    private static bool LeftOutWhenEmpty(FieldInfo field) =>
        field.GetCustomAttribute<JsonIgnoreAttribute>()?.Condition == JsonIgnoreCondition.WhenWritingNull;

    private static JsonElement Parse(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonFormatException($"Could not read PlayerDataEntity: the text is a JSON {doc.RootElement.ValueKind}, not an object");
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"Could not read PlayerDataEntity at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}",
                innerException: e);
        }
    }

    /// <summary>The last property named <paramref name="key"/> in any case (the way the reader of whole records picks one).</summary>
    private static bool TryFind(JsonElement record, string key, out JsonElement value)
    {
        bool found = false;
        value = default;
        foreach (JsonProperty p in record.EnumerateObject())
        {
            if (!p.Name.Equals(key, StringComparison.OrdinalIgnoreCase)) continue;
            value = p.Value;
            found = true;
        }
        return found;
    }

    /// <summary>Values a record the game wrote never holds and the game cannot play with.</summary>
    private static string? OutOfRange(string key, object? value) => (key, value) switch
    {
        ("Level" or "Gold", int n) when n < 0 => "below 0",
        (_, float f) when !float.IsFinite(f) => "not a number",
        ("JoystickSize", float f) when f is < 0f or > 1f => "outside 0 to 1",
        _ => null,
    };

    private static string Kind(Type type) =>
        type == typeof(int) ? "a whole number" :
        type == typeof(float) ? "a number" :
        type == typeof(bool) ? "true or false" :
        type == typeof(string) ? "a text" :
        type.IsEnum ? "a whole number" :
        type == typeof(List<string>) ? "a list of texts" : "a list of whole numbers";

    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
