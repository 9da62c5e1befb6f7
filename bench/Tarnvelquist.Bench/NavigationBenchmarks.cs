/*
 * Times four operations on one walled grid that Setup builds once: a bare A* search, a whole path
 * request with smoothing, a nearest-node query and a rescan. The search and the node query go
 * straight to the graph, while the request passes only two positions and a smoother, so Setup also
 * puts the same graph on an AstarPath component. Results are returned so that BenchmarkDotNet
 * consumes them and the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Navigation;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>Paths, nearest-node queries and scans on <see cref="WalledGrid"/>.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    /// <summary>
    /// Passed to every search in the benchmark, so the allocation figures do not include a new list
    /// per call.
    /// </summary>
    private readonly List<GraphNode> _route = new(128);
    private WalledGrid _grid = null!;
    private GridGraph _graph = null!;
    private GraphNode _start = null!, _end = null!;
    private SimpleSmoothModifier _smoother = null!;
    private Vector3 _insideBlock;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        _grid = new WalledGrid();
        _graph = _grid.Graph;
        _start = _grid.Start;
        _end = _grid.Goal;
        _insideBlock = _grid.InsideBlock;

        var level = new GameObject("A*").AddComponent<AstarPath>();
        level.graphs = new[] { _graph };
        _smoother = new GameObject("Walker").AddComponent<SimpleSmoothModifier>();
    }
    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public int AStarAcrossGrid()
    {
        _graph.FindPath(_start, _end, _route);
        return _route.Count;
    }

    /// <summary>What a seeker's request costs: snapping both ends, the search, the waypoints and smoothing.</summary>
    [Benchmark]
    public int SmoothedPathRequest()
    {
        Path path = Path.Request(_start.position, _end.position);
        PathPlanner.Compute(path, _smoother);
        // The count is read before Release, because the path must not be used once it has been
        // handed back.
        int count = path.vectorPath.Count;
        // handed back as a character does with the route it walked
        path.Release();
        return count;
    }

    [Benchmark]
    public GraphNode? NearestWalkableFromInsideBlock() => _graph.GetNearest(_insideBlock, true).node;

    [Benchmark]
    public int Scan50x50() => _grid.Scan();
}
