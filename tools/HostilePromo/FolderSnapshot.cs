namespace Tarnvelquist.HostilePromo;

/// <summary>Every file under a folder with its size and time of last change, to see what a trial wrote.</summary>
internal sealed class FolderSnapshot
{
    private readonly Dictionary<string, (long Length, DateTime Written)> _files;

    private FolderSnapshot(Dictionary<string, (long, DateTime)> files) => _files = files;

    public static FolderSnapshot Take(string folder)
    {
        var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            var info = new FileInfo(file);
            files[file] = (info.Length, info.LastWriteTimeUtc);
        }
        return new FolderSnapshot(files);
    }

    /// <summary>Files that are new or changed since <paramref name="before"/>.</summary>
    public IEnumerable<string> ChangedSince(FolderSnapshot before) =>
        _files.Where(f => !before._files.TryGetValue(f.Key, out var old) || old != f.Value).Select(f => f.Key);
}
