namespace Tarnvelquist.ContentFuzz;

/// <summary>A shipped content file the fuzz damages: its path under the asset folder and its shipped text.</summary>
internal sealed record ContentFile(string Relative, string Text)
{
    public bool IsMap => Relative.EndsWith(Tarnvelquist.Game.Level.Maps.LevelMapParser.Extension, StringComparison.Ordinal);

    public bool IsSettings => Relative.StartsWith("Settings/", StringComparison.Ordinal);

    public string Name => Path.GetFileName(Relative);

    /// <summary>The level maps, the five tables and the settings under <paramref name="assetRoot"/>.</summary>
    public static List<ContentFile> Shipped(string assetRoot)
    {
        var files = new List<ContentFile>();
        foreach (string folder in new[] { "Prefabs/Level", "Config", "Settings" })
            foreach (string file in Directory.EnumerateFiles(Path.Combine(assetRoot, folder)).Order(StringComparer.Ordinal))
                if (file.EndsWith(".level", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                    files.Add(new ContentFile(Path.GetRelativePath(assetRoot, file).Replace('\\', '/'), File.ReadAllText(file)));
        return files;
    }
}
