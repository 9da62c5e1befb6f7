using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Navigation;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>
/// A 50x50 level of unit cells: four long walls with gaps at alternating ends, so a route across has to
/// wind through all of them, and a 6x6 block in the middle room for the nearest-walkable query.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private sealed class WallProbe : INodeProbe
    {
        public readonly List<(Vector3 Center, Vector3 Half)> Boxes = new();

        public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask)
        {
            foreach ((Vector3 c, Vector3 h) in Boxes)
            {
                Vector3 gap = Vector3.Abs(c - cellCenter) - (h + halfExtents);
                if (gap.X < 0f && gap.Y < 0f && gap.Z < 0f) return true;
            }
            return false;
        }
    }

    private readonly WallProbe _probe = new();
    private readonly List<GraphNode> _route = new(128);
    private GridGraph _graph = null!;
    private GraphNode _start = null!, _end = null!;
    private SimpleSmoothModifier _smoother = null!;
    private Vector3 _insideBlock;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        // the grid spans -25..25 on both axes; walls at x = -15, -5, 5, 15 leave a 3-cell gap at one end
        for (int i = 0; i < 4; i++)
        {
            float x = -15f + 10f * i + 0.5f;
            float z = i % 2 == 0 ? 1.5f : -1.5f;
            _probe.Boxes.Add((new Vector3(x, 1f, z), new Vector3(0.45f, 1f, 23.4f)));
        }
        _probe.Boxes.Add((new Vector3(0.5f, 1f, 10.5f), new Vector3(2.9f, 1f, 2.9f)));
        _insideBlock = new Vector3(0.3f, 0f, 10.2f);

        _graph = new GridGraph { width = 50, depth = 50, nodeSize = 1f, obstacleMask = 1 };
        _graph.Scan(_probe);
        _start = _graph.GetNearest(new Vector3(-24f, 0f, 0f), true).node!;
        _end = _graph.GetNearest(new Vector3(24f, 0f, -20f), true).node!;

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
        var path = new Path(_start.position, _end.position);
        PathPlanner.Compute(path, _smoother);
        return path.vectorPath.Count;
    }

    [Benchmark]
    public GraphNode? NearestWalkableFromInsideBlock() => _graph.GetNearest(_insideBlock, true).node;

    [Benchmark]
    public int Scan50x50()
    {
        _graph.Scan(_probe);
        return _graph.WalkableCount;
    }
}
