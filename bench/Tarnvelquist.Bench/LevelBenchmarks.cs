using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Content;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Bench;

/// <summary>
/// Building one shipped level in the game scene, as the level loader does when the player plays it again:
/// the template from the resources, a fresh clone where the old copy stood (which goes at once), and the
/// whole assembly with the grid scan, characters, thinning, materials, foundation and fog.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private GameManager _game = null!;
    private LevelCfg _cfg = null!;
    private string _dir = "";

    [ParamsSource(nameof(LevelNames))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> LevelNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Prefabs", "Level"), "*.level")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order();

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        EngineRuntime.Reset();
        _dir = Directory.CreateTempSubdirectory("tv-bench-").FullName;
        PlayerPrefs.Open(Path.Combine(_dir, "prefs.db"));
        GameScene.Register(new Tarnvelquist.Game.Content.Settings.HostOverrides { ShowAd = false, IsDebug = false });
        SceneManager.LoadSceneNow(GameScene.Name);
        GameLoop.Tick(0.02f);
        _game = GameManager.Instance;
        // a table level is played as the second level, so its walls, floors and doors are dressed too
        _cfg = Level == "reward"
            ? new LevelCfg { Id = -1, Name = "reward", Foundation = "Sexangle001", GoldNum = 999, Order = -1 }
            : _game._levelCfgs.FirstOrDefault(c => c.Name == Level)
              ?? new LevelCfg { Id = -2, Name = Level, Foundation = "Sexangle001", DoorNum = 99, GoldNum = 99, GoldBrickNum = 99 };
        if (_cfg.Order >= 0) _cfg.Order = 1;
        if (Resources.Load<Prefab>(PrefabsManager.LevelPath + Level) is null)
            throw new InvalidOperationException("no level template " + Level);
        _game.LoadLevelScene(_cfg);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        PlayerPrefs.Close();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public void BuildLevel() => _game.LoadLevelScene(_cfg);
}
