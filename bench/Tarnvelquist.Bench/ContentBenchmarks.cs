using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Scenes;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Object = Tarnvelquist.Engine.Core.Object;
using Path = System.IO.Path;

namespace Tarnvelquist.Bench;

/// <summary>
/// Building a level from its template and scanning its grid, as the level loader does (target: 20 ms), for the
/// busiest map (most slots, pools and walls) and the open reward arena. Meshes are shared after the first clone.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private Prefab _template = null!;
    private GameObject? _level;

    [Params("Bathhouse", "reward")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Resources.RootPath = FindAssets();
        GameContent.Register();
        _template = Resources.Load<Prefab>(ContentPaths.LevelFolder + Level)!;
        Object.DestroyImmediate(Object.Instantiate(_template));
    }

    [Benchmark]
    public int BuildAndScan()
    {
        _level = Object.Instantiate(_template, new System.Numerics.Vector3(140f, 0f, 0f), System.Numerics.Quaternion.Identity);
        AstarPath astar = _level.GetComponentInChildren<AstarPath>()!;
        astar.graphs[0].center = _level.transform.position;
        Physics.SyncTransforms();
        astar.Scan();
        return astar.graphs[0].WalkableCount;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (_level is not null) Object.DestroyImmediate(_level);
        _level = null;
        GameLoop.Tick(0.02f);
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
