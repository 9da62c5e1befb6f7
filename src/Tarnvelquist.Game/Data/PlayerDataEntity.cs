using System.Text.Json.Serialization;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// Everything about the player that survives a restart, stored whole as JSON under "PlayerData".
/// Keys and their write order are fixed: stored records must keep reading back. A key added later comes after the
/// others and is left out while it holds nothing, so records written before it read as they are.
/// </summary>
public sealed class PlayerDataEntity
{
    [JsonPropertyName("Name"), JsonPropertyOrder(4)]
    public string name = "";

    [JsonPropertyName("Gold"), JsonPropertyOrder(5)]
    public int gold;

    [JsonPropertyName("Level"), JsonPropertyOrder(6)]
    public int level;

    [JsonPropertyName("Key"), JsonPropertyOrder(8)]
    public int key;

    /// <summary>Item kinds already used in attempts at the current level; null until first needed.</summary>
    [JsonPropertyName("CurLevetItem"), JsonPropertyOrder(11)]
    public List<int>? curLevetItem;

    /// <summary>Power-up granted by a video and not yet applied.</summary>
    [JsonPropertyName("AdItem"), JsonPropertyOrder(12)]
    public ItemType adItem;

    /// <summary>Sound on (1) or off (0).</summary>
    [JsonPropertyName("Volume"), JsonPropertyOrder(9)]
    public float volume;

    [JsonPropertyName("SkinId"), JsonPropertyOrder(7), JsonInclude]
    private int _skinId;

    /// <summary>Owned skin ids in the order obtained.</summary>
    [JsonPropertyName("Skins"), JsonPropertyOrder(10)]
    public List<int>? skins;

    /// <summary>Highest level number at which the win panel advanced the skin-progress bar.</summary>
    [JsonPropertyName("LevelSkinStep"), JsonPropertyOrder(1)]
    public int LevelSkinStep;

    [JsonPropertyName("JoystickSize"), JsonPropertyOrder(2)]
    public float JoystickSize;

    [JsonPropertyName("HasBuyNOAds"), JsonPropertyOrder(3)]
    public bool HasBuyNOAds;

    /// <summary>
    /// The names of the first-match hints already shown, null while there are none. Written last and only once it
    /// holds a name, so the record keeps its keys in their order and a record from before the hints reads as it is.
    /// </summary>
    [JsonPropertyName("SeenHints"), JsonPropertyOrder(13), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? seenHints;

    /// <summary>The selected skin id.</summary>
    [JsonIgnore]
    public int skinId
    {
        get => _skinId;
        set => _skinId = value;
    }
}
