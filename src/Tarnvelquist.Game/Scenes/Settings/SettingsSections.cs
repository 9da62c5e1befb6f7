using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.Services.Promotion;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>
/// Which component or settings record each section of the settings file fills, so the whole file can be checked
/// before anything is built, and by the content check. A section not listed here is not the scene's, and is left to
/// whoever reads it.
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
        // the services' sections too: the scene applies them while it is built, so a fault there stops the game as surely
        ["Promotion"] = typeof(PromotionSettings),
        ["Analytics"] = typeof(AnalyticsSettings),
        ["Ads"] = typeof(HouseAdNetwork),
    };

    public static Type? TypeOf(string section) => Types.GetValueOrDefault(section);
}
