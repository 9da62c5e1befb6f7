namespace Tarnvelquist.Tests.Support;

/// <summary>
/// Ways to leave a saved database readable but not writable. Where file permissions stop writes, a folder or file
/// is made read-only; where they do not (the tests run as root), a folder stands in the place of each journal
/// file SQLite would create, which stops every write just as surely while reading still works.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class Unwritable
{
    /// <summary>True when taking away the write permission stops this process from writing (false for root).</summary>
    public static readonly bool PermissionsStopWrites = Probe();

    /// <summary>Makes the folder of <paramref name="db"/> refuse new files: read-only, or with its journal places taken.</summary>
    public static void Folder(string db)
    {
        string dir = Path.GetDirectoryName(db)!;
        if (PermissionsStopWrites) System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else
            foreach (string journal in new[] { "-wal", "-shm", "-journal" })
                Directory.CreateDirectory(db + journal);
    }

    /// <summary>Makes the database file read-only; only where permissions stop writes (a caller checks first).</summary>
    public static void File(string db) => System.IO.File.SetUnixFileMode(db, UnixFileMode.UserRead);

    /// <summary>Undoes <see cref="Folder"/> and <see cref="File"/>, so the folder can be looked at and deleted.</summary>
    public static void Restore(string db)
    {
        string dir = Path.GetDirectoryName(db)!;
        System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (System.IO.File.Exists(db)) System.IO.File.SetUnixFileMode(db, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        foreach (string journal in new[] { "-wal", "-shm", "-journal" })
            if (Directory.Exists(db + journal)) Directory.Delete(db + journal);
    }

    private static bool Probe()
    {
        string dir = Directory.CreateTempSubdirectory("tarnvelquist-perm-").FullName;
        try
        {
            System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                System.IO.File.WriteAllText(Path.Combine(dir, "probe"), "x");
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
        }
        finally
        {
            System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, recursive: true);
        }
    }
}
