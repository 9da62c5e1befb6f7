using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>
/// The tuning values of the game scene, from "Settings/game" (assets/Settings/game.json): one JSON object per
/// component or subsystem, each applied onto that component's fields when the scene is laid out. Every section
/// whose component is known (<see cref="SettingsSections"/>) is checked when the file is read, so a fault stops
/// the game before any of the scene is built, with the file, key, line and column in the message.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "Settings/game";
    public const string FileName = "game.json";
    private readonly JsonElement _root;
    private readonly SettingsSource _source;

    private GameSettings(JsonElement root, SettingsSource source)
    {
        _root = root;
        _source = source;
    }

    /// <summary>Reads and checks the shipped settings; a missing or faulty file is a <see cref="SettingsException"/>.</summary>
    public static GameSettings Load()
    {
        TextAsset text = Resources.Load<TextAsset>(ResourcePath)
            ?? throw new SettingsException($"the settings file {FileName} is missing (assets/{ResourcePath}.json)");
        return Parse(text.text);
    }

    /// <summary>Reads and checks settings text; the first fault throws.</summary>
    public static GameSettings Parse(string json, string file = FileName)
    {
        GameSettings settings = Read(json, file);
        foreach (SettingsException fault in settings.Faults()) throw fault;
        return settings;
    }

    /// <summary>Every fault of settings text (a text that does not parse gives one), for checking content without running it.</summary>
    public static List<SettingsException> Check(string json, string file = FileName)
    {
        try
        {
            return Read(json, file).Faults().ToList();
        }
        catch (SettingsException e)
        {
            return [e];
        }
    }

    private static GameSettings Read(string json, string file)
    {
        JsonPositions positions = JsonPositions.Of(json);
        var source = new SettingsSource(file, positions);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException(file, 1, 1, null, "the settings file must hold one JSON object");
            return new GameSettings(doc.RootElement.Clone(), source);
        }
        catch (JsonException e)
        {
            (int line, int column) = positions.FromReader(e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            int cut = e.Message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
            string reason = cut > 0 ? e.Message[..cut].TrimEnd(' ', '|', '.') : e.Message;
            throw new SettingsException(file, line, column, null, "the settings file does not parse: " + reason, e);
        }
    }

    private IEnumerable<SettingsException> Faults()
    {
        foreach (JsonProperty section in _root.EnumerateObject())
        {
            if (SettingsSections.TypeOf(section.Name) is not { } type) continue;
            int faults = 0;
            foreach (SettingsException fault in FieldBinder.Check(type, section.Value, section.Name, _source))
            {
                faults++;
                yield return fault;
            }
            // values sound one by one may still not go together: checked on the section as it would be applied
            if (faults > 0 || SettingLimits.Across(section.Name) is not { } rule) continue;
            object applied = Activator.CreateInstance(type)!;
            FieldBinder.Apply(applied, section.Value, section.Name, _source);
            if (rule(applied) is { } broken) yield return _source.Fault(broken.Key, broken.Reason);
        }
    }

    /// <summary>Applies the section <paramref name="section"/> onto <paramref name="target"/>'s fields, when the section exists.</summary>
    public void Apply(string section, object target)
    {
        if (_root.TryGetProperty(section, out JsonElement values)) FieldBinder.Apply(target, values, section, _source);
    }

    /// <summary>Reads the section as a fresh <typeparamref name="T"/> (its defaults where keys are missing).</summary>
    public T Read<T>(string section) where T : new()
    {
        var value = new T();
        Apply(section, value);
        return value;
    }
}
