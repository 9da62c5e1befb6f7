namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// A shipped content file the fuzz damages: its path under the asset folder and its shipped text (or, for the
/// font, its bytes).
/// </summary>
internal sealed record ContentFile(string Relative, string Text, byte[]? Bytes = null)
{
    public bool IsMap => Relative.EndsWith(Tarnvelquist.Game.Level.Maps.LevelMapParser.Extension, StringComparison.Ordinal);

    public bool IsSettings => Relative.StartsWith("Settings/", StringComparison.Ordinal);

    public bool IsMaterial => Relative.StartsWith("Materials/", StringComparison.Ordinal);

    public bool IsFont => Bytes is not null;

    public bool IsTable => Relative.StartsWith("Config/", StringComparison.Ordinal);

    public string Name => Path.GetFileName(Relative);

    /// <summary>The level maps, the five tables, the settings, every material and the font under <paramref name="assetRoot"/>.</summary>
    public static List<ContentFile> Shipped(string assetRoot)
    {
        var files = new List<ContentFile>();
        foreach (string folder in new[] { "Prefabs/Level", "Config", "Settings", "Materials" })
            foreach (string file in Directory.EnumerateFiles(Path.Combine(assetRoot, folder), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (file.EndsWith(".level", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                    files.Add(new ContentFile(RelativeTo(assetRoot, file), File.ReadAllText(file)));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(assetRoot, "Fonts"), "*.otf").Order(StringComparer.Ordinal))
            files.Add(new ContentFile(RelativeTo(assetRoot, file), "", File.ReadAllBytes(file)));
        return files;
    }

    private static string RelativeTo(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
