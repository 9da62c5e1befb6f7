using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// Loads level maps (".level" files, see assets/Prefabs/Level/README.md) as level templates, so any map dropped into
/// the level folder loads by name. A map that does not parse is logged with its file, line and column and loads as
/// none; <see cref="FailureOf"/> keeps that message for whoever has to tell the player why the level is not there.
/// </summary>
public sealed class LevelImporter : IAssetImporter
{
    private static readonly Dictionary<string, string> _failures = new(StringComparer.Ordinal);

    static LevelImporter() => EngineRuntime.OnReset(_failures.Clear);

    public Type AssetType => typeof(Prefab);

    public bool Accepts(string extension) => extension == LevelMapParser.Extension;

    /// <summary>Why the map at <paramref name="resourcePath"/> ("Prefabs/Level/Lagoon") did not load, or null.</summary>
    public static string? FailureOf(string resourcePath) => _failures.GetValueOrDefault(resourcePath);

    public Object? Import(string resourcePath, string filePath)
    {
        string name = Path.GetFileName(resourcePath);
        try
        {
            LevelMap map = LevelMapParser.Parse(File.ReadAllText(filePath), Path.GetFileName(filePath));
            _failures.Remove(resourcePath);
            return new LevelTemplate(map).ToPrefab(name);
        }
        catch (LevelMapException e)
        {
            _failures[resourcePath] = e.Message;
            Debug.LogError("Level map is not valid: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures[resourcePath] = $"{Path.GetFileName(filePath)} cannot be read: {e.Message}";
            Debug.LogError($"Level map \"{filePath}\" cannot be read: {e.Message}");
        }
        return null;
    }
}
