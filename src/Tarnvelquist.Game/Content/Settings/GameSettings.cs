using System.Text.Json;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Content.Settings;

/// <summary>
/// The tuning values of the game scene, from "Settings/game" (assets/Settings/game.json): one JSON object per
/// component or subsystem, each applied onto that component's fields when the scene is laid out.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "Settings/game";
    private readonly JsonElement _root;

    private GameSettings(JsonElement root) => _root = root;

    /// <summary>Reads the shipped settings; a missing or malformed file is a <see cref="SettingsException"/>.</summary>
    public static GameSettings Load()
    {
        TextAsset text = Resources.Load<TextAsset>(ResourcePath)
            ?? throw new SettingsException($"the settings file \"{ResourcePath}\" is missing (assets/{ResourcePath}.json)");
        return Parse(text.text);
    }

    public static GameSettings Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SettingsException("the settings file must hold one JSON object");
            return new GameSettings(doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new SettingsException($"the settings file does not parse at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }

    public bool Has(string section) => _root.TryGetProperty(section, out _);

    /// <summary>Applies the section <paramref name="section"/> onto <paramref name="target"/>'s fields, when the section exists.</summary>
    public void Apply(string section, object target)
    {
        if (_root.TryGetProperty(section, out JsonElement values)) FieldBinder.Apply(target, values, section);
    }

    /// <summary>Reads the section as a fresh <typeparamref name="T"/> (its defaults where keys are missing).</summary>
    public T Read<T>(string section) where T : new()
    {
        var value = new T();
        Apply(section, value);
        return value;
    }
}
