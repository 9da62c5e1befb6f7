using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Assets;

/// <summary>
/// Loads shipped assets by resource path ("Config/level", "Prefabs/Level/L03", "Materials/build/wall/").
/// A path names a file below the asset folder without its extension, or an asset registered from code
/// (templates built by builder classes). A missing resource loads as null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Object> _registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, Type), Object?> _cache = new();
    private static readonly List<IAssetImporter> _importers = new()
    {
        new Rendering.MaterialImporter(),
        new Imaging.TextureImporter(),
        new Imaging.SpriteImporter(),
        new TextAssetImporter(),
    };
    private static string? _root;

    /// <summary>The asset folder. Defaults to "assets" beside the running program.</summary>
    public static string RootPath
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set
        {
            _root = value;
            _cache.Clear();
        }
    }

    /// <summary>Adds an importer; later importers are tried first.</summary>
    public static void AddImporter(IAssetImporter importer)
    {
        if (_importers.Exists(i => i.GetType() == importer.GetType())) return;
        _importers.Insert(0, importer);
        _cache.Clear();
    }

    /// <summary>Makes <paramref name="asset"/> loadable at <paramref name="path"/>.</summary>
    public static void Register(string path, Object asset) => _registered[Normalize(path)] = asset;

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : Object
    {
        string key = Normalize(path);
        if (_registered.TryGetValue(key, out Object? reg)) return reg as T;
        if (_cache.TryGetValue((key, typeof(T)), out Object? cached)) return cached as T;
        T? loaded = LoadFile<T>(key);
        _cache[(key, typeof(T))] = loaded;
        return loaded;
    }

    /// <summary>Every <typeparamref name="T"/> directly in <paramref name="folder"/>, ordered by name (ordinal).</summary>
    public static T[] LoadAll<T>(string folder) where T : Object
    {
        string prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string key in _registered.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) names.Add(key);
        string dir = Path.Combine(RootPath, prefix);
        if (Directory.Exists(dir))
            foreach (string file in Directory.EnumerateFiles(dir))
                names.Add(prefix + Path.GetFileNameWithoutExtension(file));
        var result = new List<T>();
        foreach (string name in names)
        {
            T? asset = Load<T>(name);
            if (asset is not null) result.Add(asset);
        }
        return result.ToArray();
    }

    private static T? LoadFile<T>(string key) where T : Object
    {
        string dir = Path.GetDirectoryName(Path.Combine(RootPath, key)) ?? RootPath;
        string stem = Path.GetFileName(key);
        if (!Directory.Exists(dir)) return null;
        foreach (string file in Directory.EnumerateFiles(dir, stem + ".*").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) != stem) continue;
            string ext = Path.GetExtension(file).ToLowerInvariant();
            foreach (IAssetImporter importer in _importers)
            {
                if (!typeof(T).IsAssignableFrom(importer.AssetType) || !importer.Accepts(ext)) continue;
                Object? asset = importer.Import(key, file);
                if (asset is T t)
                {
                    if (string.IsNullOrEmpty(t.name)) t.name = stem;
                    return t;
                }
            }
        }
        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>Forgets registered assets and the cache (importers stay).</summary>
    internal static void Reset()
    {
        _registered.Clear();
        _cache.Clear();
    }

    private sealed class TextAssetImporter : IAssetImporter
    {
        public Type AssetType => typeof(TextAsset);
        public bool Accepts(string extension) => extension is ".json" or ".txt" or ".csv" or ".md" or ".map" or ".level";
        public Object? Import(string resourcePath, string filePath) => new TextAsset(Path.GetFileName(resourcePath), File.ReadAllBytes(filePath));
    }
}
