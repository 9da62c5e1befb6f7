using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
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
    private BenchGame _bench = null!;

    [ParamsSource(nameof(LevelNames))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> LevelNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Prefabs", "Level"), "*.level")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order();

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.Open();
        _game = _bench.Game;
        _cfg = _bench.Cfg(Level);
        if (Resources.Load<Prefab>(PrefabsManager.LevelPath + Level) is null)
            throw new InvalidOperationException("no level template " + Level);
        _game.LoadLevelScene(_cfg);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Close();

    [Benchmark]
    public void BuildLevel() => _game.LoadLevelScene(_cfg);
}
