using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// The match's tuning as the data manager held it when the level was built (its times, speeds, distances, rewards,
/// schedules: every public number, switch, text and list of numbers it has), kept in the record as a JSON object
/// and put back before a playback builds its level, so a match plays back the same even when whoever ran it
/// changed a setting on the fly (a harness's long clock, say). Floats are written so they read back exactly.
/// </summary>
public static class MatchTuning
{
    private static readonly FieldInfo[] _fields = typeof(DataManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType == typeof(float) || f.FieldType == typeof(int) || f.FieldType == typeof(bool)
                    || f.FieldType == typeof(string) || f.FieldType == typeof(List<int>))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    public static string Capture(DataManager data)
    {
        var tuning = new JsonObject();
        foreach (FieldInfo f in _fields)
        {
            object? value = f.GetValue(data);
            tuning[f.Name] = value switch
            {
                // the float's bits, so "0.1" never comes back as a neighbour
                float v => BitConverter.SingleToInt32Bits(v),
                List<int> list => new JsonArray(list.Select(i => (JsonNode)i).ToArray()),
                _ => JsonValue.Create(value),
            };
        }
        return tuning.ToJsonString();
    }

    /// <summary>Whether <paramref name="json"/> is tuning this game can put back: an object whose known keys hold values of their kinds.</summary>
    public static bool IsReadable(string json)
    {
        if (json.Length == 0) return true;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject tuning) return false;
            foreach (FieldInfo f in _fields)
            {
                if (tuning[f.Name] is not { } node) continue;
                if (f.FieldType == typeof(float) || f.FieldType == typeof(int)) node.GetValue<int>();
                else if (f.FieldType == typeof(bool)) node.GetValue<bool>();
                else if (f.FieldType == typeof(string)) node.GetValue<string>();
                else foreach (JsonNode? n in node.AsArray()) _ = n!.GetValue<int>();
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            return false;
        }
    }

    /// <summary>Puts the tuning of <paramref name="json"/> back into <paramref name="data"/>; a key it does not know is left alone.</summary>
    public static void Apply(DataManager data, string json)
    {
        if (json.Length == 0 || JsonNode.Parse(json) is not JsonObject tuning) return;
        foreach (FieldInfo f in _fields)
        {
            if (tuning[f.Name] is not { } node) continue;
            object? value = f.FieldType == typeof(float) ? BitConverter.Int32BitsToSingle(node.GetValue<int>())
                : f.FieldType == typeof(List<int>) ? node.AsArray().Select(n => n!.GetValue<int>()).ToList()
                : node.Deserialize(f.FieldType);
            f.SetValue(data, value);
        }
    }
}
