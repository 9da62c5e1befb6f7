using System.Text.Json;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// Keeps the key bindings in the saved data under a key of their own beside the player record, so records written
/// before there were bindings read as they always did. Unreadable bindings are kept aside under another key and
/// the defaults play; nothing the player saved is dropped.
/// </summary>
public static class KeyBindingStore
{
    public const string Key = "KeyBindings";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public static KeyBindings Load()
    {
        string stored = PlayerPrefs.GetString(Key, "");
        if (stored.Length == 0) return KeyBindings.Defaults();
        string? fault = null;
        try
        {
            Dictionary<string, string[]?>? read = JsonSerializer.Deserialize<Dictionary<string, string[]?>>(stored, Options);
            if (read is not null && KeyBindings.FromStored(read, out fault) is { } bindings) return bindings;
            fault ??= "the text is null";
        }
        catch (JsonException e)
        {
            fault = e.Message;
        }
        string keep = Key + ".unreadable";
        PlayerPrefs.SetString(keep, stored);
        PlayerPrefs.DeleteKey(Key);
        Debug.LogWarning($"Key bindings could not be read ({fault}); kept as \"{keep}\", the default keys play");
        return KeyBindings.Defaults();
    }

    public static void Save(KeyBindings bindings) => PlayerPrefs.SetString(Key, JsonSerializer.Serialize(bindings.ToStored()));
}
