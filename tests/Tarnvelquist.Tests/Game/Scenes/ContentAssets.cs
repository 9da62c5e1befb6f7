namespace Tarnvelquist.Tests.Game.Scenes;

/// <summary>Finds the shipped assets folder of the checkout the tests run from.</summary>
internal static class ContentAssets
{
    private static readonly Lazy<string> Root = new(FindRoot);

    /// <summary>The repository's assets folder.</summary>
    public static string Folder => Path.Combine(Root.Value, "assets");

    /// <summary>A path below the assets folder, given in parts.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Folder, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
    }
}
