using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// Looks up the shipped materials the templates are dressed in. A missing file is a content fault: it is logged
/// once per path and a plain stand-in is used, so a template still builds.
/// </summary>
public static class ContentMaterials
{
    private static readonly Dictionary<string, Material> _standIns = new(StringComparer.Ordinal);

    /// <summary>The material at <paramref name="path"/>, or a grey stand-in when it does not exist.</summary>
    public static Material Load(string path)
    {
        Material? m = Resources.Load<Material>(path);
        if (m is not null) return m;
        if (_standIns.TryGetValue(path, out Material? standIn) && !standIn.IsDestroyed) return standIn;
        Debug.LogError($"Material \"{path}\" is missing; a plain one stands in for it");
        standIn = new Material { name = path, color = new Color(0.8f, 0.8f, 0.8f, 1f) };
        _standIns[path] = standIn;
        return standIn;
    }

    public static Material Item(string name) => Load(ContentPaths.ItemMaterials + name);

    public static Material Game(string name) => Load(ContentPaths.GameMaterials + name);
}
