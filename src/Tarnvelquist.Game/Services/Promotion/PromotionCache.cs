using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// The folder "promotion" inside the data folder, where the device copies of promotion pictures live. Names
/// come from the promotion server, so a name is used only when it is a plain picture file name, and every
/// path is checked to lie directly in this folder (or one named sub-folder) before anything is read or
/// written. Copies are written to a temporary file and renamed into place, so a crash mid-write never leaves
/// a torn picture that a later run would use. The folder keeps only the pictures the latest answer names
/// (<see cref="KeepOnly"/>) and never more than <see cref="MaxBytes"/> in all.
/// </summary>
public static class PromotionCache
{
    public const string FolderName = "promotion";

    /// <summary>Most bytes the cache's pictures take on disk together; a copy that would pass it is not kept.</summary>
    public const long MaxBytes = 32L << 20;

    private static readonly string[] _pictureExtensions = [".gif", ".png", ".jpg", ".jpeg", ".webp"];

    /// <summary>
    /// True when <paramref name="name"/> is a plain picture file name: no folder part, no "..", no drive, no
    /// control or reserved characters, and a picture extension. The extension also keeps a name from ever
    /// meeting one of the game's own keys in the key-value store, where a copy's content tag is kept under it.
    /// </summary>
    public static bool IsPictureName([NotNullWhen(true)] string? name, [NotNullWhen(false)] out string? why)
    {
        why = PlainNameProblem(name);
        if (why is null && Array.IndexOf(_pictureExtensions, Path.GetExtension(name)!.ToLowerInvariant()) < 0)
            why = $"\"{name}\" is not a picture file name (.gif, .png, .jpg, .jpeg or .webp)";
        return why is null;
    }

    /// <summary>
    /// The cache folder (or its sub-folder <paramref name="subFolder"/>, a plain name), created when missing;
    /// null, logged, when it cannot be used.
    /// </summary>
    public static string? Folder(string subFolder = "")
    {
        if (subFolder.Length > 0 && PlainNameProblem(subFolder) is { } why)
        {
            Debug.LogError("推广缓存子目录不合法：" + why);
            return null;
        }
        try
        {
            string folder = Path.Combine(Application.persistentDataPath, FolderName, subFolder);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("推广缓存目录无法使用：" + e.Message);
            return null;
        }
    }

    /// <summary>True when <paramref name="path"/> names a file directly inside the cache folder or one of its sub-folders.</summary>
    public static bool Holds(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || Root() is not { } root) return false;
        string full = Path.GetFullPath(path);
        string? parent = Path.GetDirectoryName(full);
        if (parent is null || PlainNameProblem(Path.GetFileName(full)) is not null) return false;
        return parent == root || (Path.GetDirectoryName(parent) == root && PlainNameProblem(Path.GetFileName(parent)) is null);
    }

    /// <summary>
    /// Drops every picture of the cache folder, and every content tag of a picture in the key-value store, that
    /// <paramref name="named"/> does not name (with any temporary file a crash left behind): a server that names new
    /// pictures at every start leaves no trail. The sub-folders are left alone.
    /// </summary>
    public static void KeepOnly(IEnumerable<string> named)
    {
        var keep = new HashSet<string>(named, StringComparer.Ordinal);
        if (Root() is { } root && Directory.Exists(root))
        {
            try
            {
                foreach (string file in Directory.EnumerateFiles(root).ToList())
                {
                    if (keep.Contains(Path.GetFileName(file))) continue;
                    TryDelete(file);
                    Debug.Log("推广缓存：不用的图片不保存了 " + Path.GetFileName(file));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("推广缓存目录无法整理：" + e.Message);
            }
        }
        foreach (string key in PlayerPrefs.Keys)
            if (!keep.Contains(key) && IsPictureName(key, out _)) PlayerPrefs.DeleteKey(key);
    }

    /// <summary>The bytes the files under the cache folder <paramref name="root"/> take now, <paramref name="besides"/> left out.</summary>
    private static long SizeBesides(string root, string besides)
    {
        long total = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            if (file != besides) total += new FileInfo(file).Length;
        return total;
    }

    /// <summary>
    /// Writes the first <paramref name="length"/> bytes of <paramref name="bytes"/> to <paramref name="path"/>
    /// (inside the cache only), replacing any file there. False, with the reason logged, when it could not, or when
    /// the cache would pass <see cref="MaxBytes"/>.
    /// </summary>
    public static bool Write(string path, byte[] bytes, int length)
    {
        if (!Holds(path))
        {
            Debug.LogError("推广文件不在缓存目录中，不写入：" + path);
            return false;
        }
        length = Math.Clamp(length, 0, bytes.Length);
        try
        {
            if (Root() is { } root && SizeBesides(root, Path.GetFullPath(path)) + length > MaxBytes)
            {
                Debug.LogError($"推广缓存过大（{MaxBytes >> 20} MB），不保存：" + path);
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("推广缓存目录无法读取：" + e.Message);
            return false;
        }
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes, 0, length);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("推广文件保存失败：" + path + " " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The bytes of a cached file, or null (logged) when it is missing, outside the cache, unreadable or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        if (!Holds(path))
        {
            Debug.LogError("推广文件不在缓存目录中，不读取：" + path);
            return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
            if (file.Length > maxBytes)
            {
                Debug.LogError($"推广文件过大：{path} {file.Length}");
                return null;
            }
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("推广文件读取失败：" + path + " " + e.Message);
            return null;
        }
    }

    private static string? Root()
    {
        try
        {
            return Path.GetFullPath(Path.Combine(Application.persistentDataPath, FolderName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? PlainNameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > 200) return "the name is longer than 200 characters";
        foreach (char c in name)
            if (char.IsControl(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
                return $"\"{Printable(name)}\" is not a plain file name";
        if (name is "." or ".." || name.StartsWith("..", StringComparison.Ordinal) || name.EndsWith('.') || name.Trim() != name)
            return $"\"{name}\" is not a plain file name";
        return null;
    }

    private static string Printable(string name) =>
        string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is harmless; the copy it was meant for is simply not there
        }
    }
}
