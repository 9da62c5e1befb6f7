using System.Text;
using System.Text.Json.Nodes;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// Strings put into a JSON answer exactly as a hostile server would write them, lone surrogates and control
/// characters included, which a JSON writer refuses: each goes in as a placeholder and is written out by hand.
/// </summary>
internal sealed class JsonLiterals
{
    private readonly List<(string Placeholder, string Json)> _values = new();

    /// <summary>A string value written exactly as given.</summary>
    public JsonNode Of(string value) => Raw(Literal(value));

    /// <summary>JSON text put in as it stands (nesting deeper than a JSON writer goes, for one).</summary>
    public JsonNode Raw(string json)
    {
        string placeholder = $"HOSTILE_LITERAL_{_values.Count}_";
        _values.Add((placeholder, json));
        return JsonValue.Create(placeholder);
    }

    public string Fill(string json)
    {
        foreach ((string placeholder, string value) in _values) json = json.Replace("\"" + placeholder + "\"", value);
        return json;
    }

    private static string Literal(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            if (c is '"' or '\\') text.Append('\\').Append(c);
            else if (c < 0x20 || char.IsSurrogate(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.Append('"').ToString();
    }
}
