using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level.Building;

namespace Tarnvelquist.Bench;

/// <summary>
/// Building a level as the game does (wall cells merged into runs, one collider a run, one renderer for all
/// walls) beside the plain build with an object, a renderer and a collider per wall cell
/// (<see cref="PlainWallLevel"/>); both through the game's level loader with the grid scan and the whole assembly.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class LevelBuildComparisonBenchmarks
{
    private GameManager _game = null!;
    private LevelCfg _cfg = null!;
    private BenchGame _bench = null!;

    /// <summary>The maze with the most inner walls, a mid-sized one, and the round reward arena.</summary>
    [Params("Warren", "Spiral", "reward")]
    public string Level { get; set; } = "";

    [Params(false, true)]
    public bool Plain { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.Open();
        _game = _bench.Game;
        _cfg = _bench.Cfg(Level);
        if (Plain) PlainWallLevel.Register(Level);
        _game.LoadLevelScene(_cfg);
        Transform walls = _game.CurLevelCtrl!.transform.Find(LevelGroups.Walls)!;
        Console.WriteLine($"// {Level}: {PlainWallLevel.WallCells(Level)} wall cells; under {LevelGroups.Walls}: " +
            $"{walls.GetComponentsInChildren<BoxCollider>().Length} colliders, {walls.GetComponentsInChildren<MeshRenderer>().Length} renderers");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Close();

    [Benchmark]
    public void BuildLevel() => _game.LoadLevelScene(_cfg);
}
