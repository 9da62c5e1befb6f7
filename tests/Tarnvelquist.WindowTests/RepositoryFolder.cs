namespace Tarnvelquist.WindowTests;

/// <summary>Folders of this checkout the window tests use as they stand.</summary>
internal static class RepositoryFolder
{
    /// <summary>The checkout's root, found above the tests' build folder.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
            throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The promotion server's sample content.</summary>
    public static string PromotionSamples => Path.Combine(Root, "tools", "PromoServer", "content");
}
