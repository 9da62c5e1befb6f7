using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Desktop;

/// <summary>The level maps --level can name: every map file in the shipped level folder.</summary>
public static class LevelNames
{
    /// <summary>The names of the level maps, in ordinal order.</summary>
    public static IReadOnlyList<string> Shipped()
    {
        string folder = Path.Combine(Resources.RootPath, ContentPaths.LevelFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*" + LevelMapParser.Extension)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Why --level <paramref name="name"/> cannot be played (with the names that can), or null when it names a map.</summary>
    public static string? Check(string name)
    {
        IReadOnlyList<string> names = Shipped();
        if (names.Contains(name, StringComparer.Ordinal)) return null;
        return $"--level: there is no level named \"{name}\"; the levels are: {string.Join(", ", names)}";
    }
}
