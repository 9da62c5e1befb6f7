using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Data;

/// <summary>Reads the configuration tables shipped as JSON arrays of records.</summary>
public static class ConfigTables
{
    /// <summary>The records of "Config/<paramref name="name"/>" in file order.</summary>
    public static List<T> Read<T>(string name)
    {
        string path = PrefabsManager.ConfigPath + name;
        TextAsset text = Resources.Load<TextAsset>(path)
            ?? throw new ConfigTableException(path, $"the table is missing (assets/{path}.json)");
        try
        {
            return JsonHelper.FromJsonList<T>(text.text);
        }
        catch (JsonFormatException e)
        {
            throw new ConfigTableException(path, e.Message, e);
        }
    }
}
