namespace Tarnvelquist.Tests.Support;

/// <summary>A copy of the shipped asset folder that a test may damage, and the asset root while it lives.</summary>
public sealed class AssetCopy
{
    public AssetCopy(string underFolder)
    {
        Root = Path.Combine(underFolder, "assets");
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Replaces the first <paramref name="find"/> in the file with <paramref name="replace"/>; the file must hold it.</summary>
    public void Replace(string relative, string find, string replace)
    {
        string text = File.ReadAllText(PathOf(relative));
        int at = text.IndexOf(find, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"{relative} does not hold \"{find}\"");
        File.WriteAllText(PathOf(relative), text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>Replaces every <paramref name="find"/> in the file.</summary>
    public void ReplaceAll(string relative, string find, string replace) =>
        File.WriteAllText(PathOf(relative), File.ReadAllText(PathOf(relative)).Replace(find, replace, StringComparison.Ordinal));

    /// <summary>The 1-based line and column where <paramref name="find"/> starts in the file.</summary>
    public (int Line, int Column) PlaceOf(string relative, string find)
    {
        string[] lines = File.ReadAllLines(PathOf(relative));
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].IndexOf(find, StringComparison.Ordinal) is >= 0 and var at) return (i + 1, at + 1);
        throw new InvalidOperationException($"{relative} does not hold \"{find}\"");
    }
}
