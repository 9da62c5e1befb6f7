namespace Tarnvelquist.Tools;

/// <summary>
/// A copy of the built game program in a folder of its own, with its own asset folder beside it for a tool to
/// change (the large native runtimes are linked, not copied): the game as a player installs it, on content the tool
/// chose.
/// </summary>
internal static class GameCopy
{
    /// <summary>Copies the game into <paramref name="folder"/> with the assets from <paramref name="assets"/>; returns the copy's program.</summary>
    public static string Make(string folder, string assets)
    {
        string built = Path.GetDirectoryName(GameBuild.Executable())!;
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.EnumerateFiles(built)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        string runtimes = Path.Combine(folder, "runtimes");
        if (!Directory.Exists(runtimes)) Directory.CreateSymbolicLink(runtimes, Path.Combine(built, "runtimes"));
        CopyFolder(assets, Path.Combine(folder, "assets"));
        return Path.Combine(folder, "Tarnvelquist.dll");
    }

    /// <summary>Copies every file under <paramref name="from"/> to <paramref name="to"/>, replacing what is there.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
