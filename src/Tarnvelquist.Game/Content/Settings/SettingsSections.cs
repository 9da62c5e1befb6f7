using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.Content.Settings;

/// <summary>
/// Which component or settings record each section of the settings file fills, so the whole file can be checked
/// before anything is built. A section not listed here is read by its own subsystem, which checks it when applied.
/// </summary>
internal static class SettingsSections
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal)
    {
        ["GameManager"] = typeof(GameManager),
        ["ConstApp"] = typeof(ConstAppSettings),
        ["DataManager"] = typeof(DataManager),
        ["CameraManager"] = typeof(CameraManager),
        ["Camera"] = typeof(Camera),
        ["Scene"] = typeof(SceneSettings),
    };

    public static Type? TypeOf(string section) => Types.GetValueOrDefault(section);
}
