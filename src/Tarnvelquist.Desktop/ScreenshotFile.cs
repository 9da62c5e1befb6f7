namespace Tarnvelquist.Desktop;

/// <summary>
/// Where --screenshot may write. The picture goes into a folder that exists, or into one new folder the path names
/// beneath an existing one (never a new folder at the file-system root, never a whole missing tree: a mistyped path
/// should fail, not scatter folders). Every refusal is one line for the user.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Why <paramref name="path"/> cannot take the picture, or null when it can (the folder may still be missing).</summary>
    public static string? Check(string path)
    {
        string full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves a PNG picture: name the file *.png (got \"{path}\")";
        if (Directory.Exists(full)) return $"--screenshot needs a file name, and \"{path}\" is a folder";
        string folder = Path.GetDirectoryName(full)!;
        if (Directory.Exists(folder)) return null;
        string? parent = Path.GetDirectoryName(folder);
        if (parent is null || !Directory.Exists(parent))
            return $"--screenshot: the folder \"{folder}\" does not exist, and neither does its parent (only one missing folder is made)";
        if (Path.GetDirectoryName(parent) is null)
            return $"--screenshot: the folder \"{folder}\" does not exist (no folder is made at the file-system root)";
        return null;
    }

    /// <summary>Makes the picture's folder when it is the one missing level <see cref="Check"/> allows; the reason when it cannot.</summary>
    public static string? PrepareFolder(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (Directory.Exists(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: the folder \"{folder}\" cannot be made: {e.Message}";
        }
    }

    /// <summary>Whether the picture really is on disk after <paramref name="exported"/> said how the export went.</summary>
    public static string? Confirm(string path, bool exported)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        if (exported && file.Exists && file.Length > 0) return null;
        return $"the screenshot could not be written to \"{file.FullName}\"";
    }
}
