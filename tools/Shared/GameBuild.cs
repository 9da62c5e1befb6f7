namespace Tarnvelquist.Tools;

/// <summary>The built game program beside a tool's own build (the tools' projects build it too).</summary>
internal static class GameBuild
{
    /// <summary>src/Tarnvelquist.Desktop/bin/CONFIG/net10.0/Tarnvelquist.dll, in the configuration this tool was built in.</summary>
    public static string Executable()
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
