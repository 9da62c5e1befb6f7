using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Bench;

/// <summary>
/// The engine's grid A* beside QuikGraph's A* on each grid of <see cref="RouteCase"/>: same start, goal and route
/// length (checked before anything is measured). Both are A* with the octile estimate; the engine's prunes its
/// open list with jump points, so where obstacles are scattered (the random grid) it opens far fewer nodes.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PathfinderComparisonBenchmarks
{
    private readonly List<GraphNode> _route = new(256);
    private RouteCase _grid = null!;
    private QuikGraphRoute _quik = null!;

    [ParamsSource(nameof(Grids))]
    public string Grid { get; set; } = "";

    public static IEnumerable<string> Grids() => RouteCase.Names();

    [GlobalSetup]
    public void Setup()
    {
        _grid = RouteCase.Open(Grid);
        _quik = new QuikGraphRoute(_grid.Graph);
        (float ours, float theirs) = RouteLengths(_grid, _quik);
        if (MathF.Abs(ours - theirs) > 1e-3f)
            throw new InvalidOperationException($"the two searches disagree: {ours} against {theirs} units");
        Console.WriteLine($"// {Grid}: route length {ours:0.###} units; {_grid.Graph.WalkableCount} walkable nodes, {_quik.EdgeCount} edges");
    }

    /// <summary>Route lengths from the engine's search and QuikGraph's over the same grid.</summary>
    public static (float Engine, float QuikGraph) RouteLengths(RouteCase grid, QuikGraphRoute quik)
    {
        var route = new List<GraphNode>();
        if (!grid.Graph.FindPath(grid.Start, grid.Goal, route)) throw new InvalidOperationException("the engine finds no route");
        float ours = WalledGrid.Length(route);
        if (!quik.FindPath(grid.Start, grid.Goal, route)) throw new InvalidOperationException("QuikGraph finds no route");
        return (ours, WalledGrid.Length(route));
    }

    [GlobalCleanup]
    public void Cleanup() => _grid.Close();

    [Benchmark(Baseline = true)]
    public int EngineAStar()
    {
        _grid.Graph.FindPath(_grid.Start, _grid.Goal, _route);
        return _route.Count;
    }

    [Benchmark]
    public int QuikGraphAStar()
    {
        _quik.FindPath(_grid.Start, _grid.Goal, _route);
        return _route.Count;
    }
}
