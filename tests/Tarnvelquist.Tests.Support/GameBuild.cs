namespace Tarnvelquist.Tests.Support;

/// <summary>The built game program of this checkout, in the configuration the caller was built in, and copies of it to damage.</summary>
public static class GameBuild
{
    /// <summary>src/Tarnvelquist.Desktop/bin/CONFIG/net10.0/Tarnvelquist.dll, CONFIG being the caller's own (bin/CONFIG/net10.0).</summary>
    public static string Executable
    {
        get
        {
            string here = AppContext.BaseDirectory;
            DirectoryInfo? dir = new(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("cannot find the repository from " + here);
            string config = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            string dll = Path.Combine(dir.FullName, "src", "Tarnvelquist.Desktop", "bin", config, "net10.0", "Tarnvelquist.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
        }
    }

    /// <summary>The asset folder beside the built game.</summary>
    public static string Assets => Path.Combine(Path.GetDirectoryName(Executable)!, "assets");

    /// <summary>
    /// A copy of the built game in <paramref name="dir"/> with an asset folder of its own, from <paramref name="assets"/>
    /// (the shipped ones when none are given), for a caller to damage or point elsewhere: the program files and the
    /// assets are copied over what is there, the large native runtimes folder is linked. Returns the copy's asset
    /// folder; the copy's program is <c>Tarnvelquist.dll</c> in <paramref name="dir"/>.
    /// </summary>
    public static string CopyOfGame(string dir, string? assets = null)
    {
        string built = Path.GetDirectoryName(Executable)!;
        Directory.CreateDirectory(dir);
        foreach (string file in Directory.EnumerateFiles(built)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        string runtimes = Path.Combine(dir, "runtimes");
        if (!Directory.Exists(runtimes)) Directory.CreateSymbolicLink(runtimes, Path.Combine(built, "runtimes"));
        CopyFolder(assets ?? Assets, Path.Combine(dir, "assets"));
        return Path.Combine(dir, "assets");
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
