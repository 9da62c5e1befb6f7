using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// The game scene "Game" in the steps the loading screen builds it in, one per frame, each a real share of the
/// work: the content registration and settings, the tables with the level maps they name, the skins (materials and
/// bodies), the scenery's meshes, and the layout of the scene's objects. What the early steps load stays in the
/// resource and mesh caches, so the game manager finds it ready when it wakes and reads it in its own fixed order.
/// Loaded at once (tests, tools), the steps simply run one after the other.
/// </summary>
public sealed class GameSceneSteps
{
    private static readonly string[] _tables = ["people", "nameInfo", "turnaward", "level", "levelBG"];
    private static readonly string[] _materialFolders =
        [PrefabsManager.peopleMaterialsPath, PrefabsManager.floorMaterialsPath, PrefabsManager.wallMaterialsPath, PrefabsManager.doorMaterialsPath];

    private readonly Func<GameSettings> _readSettings;
    private readonly HostOverrides _overrides;
    private GameSettings? _settings;

    public GameSceneSteps(Func<GameSettings> readSettings, HostOverrides overrides)
    {
        _readSettings = readSettings;
        _overrides = overrides;
    }

    /// <summary>The build steps, in order.</summary>
    public Action[] Steps => [Content, Tables, People, Scenery, Layout];

    private void Content()
    {
        _settings = _readSettings();
        GameScene.Prepare(_settings, _overrides);
    }

    private static void Tables()
    {
        foreach (string table in _tables) Resources.Load<TextAsset>(PrefabsManager.ConfigPath + table);
        List<LevelCfg> levels;
        try
        {
            levels = ConfigTables.Read<LevelCfg>("level");
        }
        catch (ConfigTableException)
        {
            // the game manager reads the table again when it wakes and reports the fault where the player sees it
            return;
        }
        foreach (LevelCfg level in levels)
        {
            if (level.Name.Length > 0) Resources.Load<Prefab>(PrefabsManager.LevelPath + level.Name);
            if (level.Foundation.Length > 0) Resources.Load<Prefab>(PrefabsManager.LevelFoundationPath + level.Foundation);
        }
    }

    private static void People()
    {
        foreach (string folder in _materialFolders) Resources.LoadAll<Material>(folder);
        Resources.LoadAll<Prefab>(PrefabsManager.PeoplePath);
        Resources.Load<Material>(ContentPaths.PeopleHideMaterial);
    }

    /// <summary>One clone of the scenery builds its shared meshes; the clone itself never wakes and goes at once.</summary>
    private static void Scenery()
    {
        if (Resources.Load<Prefab>(ContentPaths.GameBg) is { } scenery) Object.DestroyImmediate(Object.Instantiate(scenery));
    }

    private void Layout() => GameScene.Build(_settings ?? throw new InvalidOperationException("the content step has not run"), _overrides);
}
