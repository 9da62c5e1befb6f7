using System.Reflection;
using System.Text.Json;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>
/// Fills an object's public fields and properties from a JSON object, the way a scene file gives components
/// their values. Keys match member names ignoring case; a key that names no member, a value of the wrong kind,
/// or a value outside the setting's range (<see cref="SettingLimits"/>) is an error naming the file, the key and
/// its line and column, so a typo in the settings never passes silently.
/// </summary>
internal static class FieldBinder
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Sets <paramref name="target"/>'s members from <paramref name="values"/>; the first fault throws.</summary>
    public static void Apply(object target, JsonElement values, string where, SettingsSource source)
    {
        foreach (SettingsException fault in Bind(target.GetType(), target, values, where, source)) throw fault;
    }

    /// <summary>Every fault <paramref name="values"/> would give a <paramref name="type"/>, without one at hand.</summary>
    public static IEnumerable<SettingsException> Check(Type type, JsonElement values, string where, SettingsSource source) =>
        Bind(type, null, values, where, source);

    private static IEnumerable<SettingsException> Bind(Type type, object? target, JsonElement values, string where, SettingsSource source)
    {
        if (values.ValueKind != JsonValueKind.Object)
        {
            yield return source.Fault(where, $"must be a JSON object of {type.Name} settings");
            yield break;
        }
        foreach (JsonProperty p in values.EnumerateObject())
        {
            string key = where + "." + p.Name;
            MemberInfo? member = Find(type, p.Name);
            if (member is null)
            {
                yield return source.Fault(key, $"{type.Name} has no setting of that name");
                continue;
            }
            Type memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            var faults = new List<SettingsException>();
            try
            {
                value = ReadValue(p.Value, memberType, key, source, faults);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or FormatException or InvalidOperationException)
            {
                faults.Add(source.Fault(key, $"expected {Describe(memberType)}: {Reason(e)}", e));
                value = null;
            }
            if (faults.Count == 0 && SettingLimits.Check(key, value) is { } outOfRange) faults.Add(source.Fault(key, outOfRange));
            foreach (SettingsException fault in faults) yield return fault;
            if (faults.Count > 0 || target is null) continue;
            if (member is FieldInfo field) field.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private static object? ReadValue(JsonElement value, Type type, string key, SettingsSource source, List<SettingsException> faults)
    {
        // vectors are written as [x, y, z]
        if (type == typeof(Vector3))
        {
            float[] v = value.Deserialize<float[]>(_options) ?? [];
            if (v.Length != 3) throw new FormatException("a vector needs three numbers, [x, y, z]");
            if (!v.All(float.IsFinite)) throw new FormatException("a vector needs finite numbers");
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Color))
        {
            string html = value.GetString() ?? "";
            if (!ColorUtility.TryParseHtmlString(html, out Color c)) throw new FormatException($"'{html}' is not a colour like #RRGGBB");
            return c;
        }
        if (type.IsValueType && !type.IsPrimitive && !type.IsEnum && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0
            && value.ValueKind == JsonValueKind.Object)
        {
            object boxed = Activator.CreateInstance(type)!;
            faults.AddRange(Bind(type, boxed, value, key, source));
            return boxed;
        }
        return value.Deserialize(type, _options);
    }

    private static string Describe(Type type) =>
        type == typeof(float) || type == typeof(double) ? "a number" :
        type == typeof(int) ? "a whole number" :
        type == typeof(bool) ? "true or false" :
        type == typeof(string) ? "a string" :
        type == typeof(Vector3) ? "a vector [x, y, z]" :
        type == typeof(Color) ? "a colour \"#RRGGBB\"" : type.Name;

    /// <summary>The reader's reason without the positions it appends: the fault states its place once, counted from 1.</summary>
    private static string Reason(Exception e)
    {
        int at = e.Message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at > 0 ? e.Message[..at] : e.Message;
    }

    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        FieldInfo? f = type.GetField(name, flags);
        if (f is not null && !f.IsInitOnly) return f;
        PropertyInfo? p = type.GetProperty(name, flags);
        return p is { CanWrite: true } ? p : null;
    }
}
