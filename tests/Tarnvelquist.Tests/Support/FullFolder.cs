using System.Diagnostics;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// A folder on a disk with no room left: a small memory file system mounted over a fresh folder and filled up, so
/// that creating a file works and writing into it fails, as on a full disk. Mounting needs root; where it is not
/// allowed, <see cref="CanMount"/> is false and the tests that need it leave the case out.
/// </summary>
internal sealed class FullFolder : IDisposable
{
    public static readonly bool CanMount = Probe();

    private FullFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts a full disk at a new folder, with <paramref name="files"/> written into it first (while it had room).</summary>
    public static FullFolder Make(IReadOnlyDictionary<string, string>? files = null)
    {
        string dir = Directory.CreateTempSubdirectory("tarnvelquist-full-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir);
        }
        catch
        {
            Directory.Delete(dir);
            throw;
        }
        var full = new FullFolder(dir);
        try
        {
            foreach ((string name, string text) in files ?? new Dictionary<string, string>())
                File.WriteAllText(System.IO.Path.Combine(dir, name), text);
            using var filler = new FileStream(System.IO.Path.Combine(dir, "filler"), FileMode.Create);
            byte[] block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // the disk is full now
            }
        }
        catch
        {
            full.Dispose();
            throw;
        }
        return full;
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static void Run(string program, params string[] args)
    {
        using Process p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"{program} failed: {err}");
    }

    private static bool Probe()
    {
        try
        {
            Make().Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
