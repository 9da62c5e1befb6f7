using System.Reflection;
using System.Text.Json;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Content.Settings;

/// <summary>
/// Fills an object's public fields and properties from a JSON object, the way a scene file gives components
/// their values. Keys match member names ignoring case; a key that names no member, or a value of the wrong
/// kind, is an error naming the key, so a typo in the settings never passes silently.
/// </summary>
public static class FieldBinder
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Apply(object target, JsonElement values, string where)
    {
        if (values.ValueKind != JsonValueKind.Object) throw new SettingsException($"{where} must be a JSON object");
        Type type = target.GetType();
        foreach (JsonProperty p in values.EnumerateObject())
        {
            MemberInfo? member = Find(type, p.Name)
                ?? throw new SettingsException($"{where}.{p.Name}: {type.Name} has no setting of that name");
            Type memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            try
            {
                value = ReadValue(p.Value, memberType);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or FormatException or InvalidOperationException)
            {
                throw new SettingsException($"{where}.{p.Name}: expected {memberType.Name}: {e.Message}", e);
            }
            if (member is FieldInfo field) field.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private static object? ReadValue(JsonElement value, Type type)
    {
        // vectors are written as [x, y, z]
        if (type == typeof(Vector3))
        {
            float[] v = value.Deserialize<float[]>(_options) ?? [];
            if (v.Length != 3) throw new FormatException("a vector needs three numbers");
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
            Apply(boxed, value, type.Name);
            return boxed;
        }
        return value.Deserialize(type, _options);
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
