using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Content.Maps;

namespace Tarnvelquist.Game.Content.Levels;

/// <summary>
/// Loads level maps (".level" files, see assets/Prefabs/Level/README.md) as level templates, so any map dropped into
/// the level folder loads by name. A map that does not parse is logged with its file, line and column and loads as none.
/// </summary>
public sealed class LevelImporter : IAssetImporter
{
    public Type AssetType => typeof(Prefab);

    public bool Accepts(string extension) => extension == LevelMapParser.Extension;

    public Object? Import(string resourcePath, string filePath)
    {
        string name = Path.GetFileName(resourcePath);
        try
        {
            LevelMap map = LevelMapParser.Parse(File.ReadAllText(filePath), Path.GetFileName(filePath));
            return new LevelTemplate(map).ToPrefab(name);
        }
        catch (LevelMapException e)
        {
            Debug.LogError("Level map is not valid: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Level map \"{filePath}\" cannot be read: {e.Message}");
        }
        return null;
    }
}
