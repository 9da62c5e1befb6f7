using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Game.Flow;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>
/// A grid and the route across it that the A* comparison searches: <see cref="WalledGrid"/> ("walled"), an open
/// 50x50 grid ("open", corner to corner), a 50x50 grid with a quarter of its cells blocked at random ("random25",
/// from a fixed seed, between two far corners that the open cells join), and the grid of every shipped level as the
/// game builds it (the level's name, between the walkable nodes nearest two far corners of the maze inside its rim
/// that a route joins).
/// </summary>
public sealed class RouteCase
{
    private const int Side = 50;

    /// <summary>A level's grid is a third wider than its maze: its far corners are taken this far in from the grid's.</summary>
    private const float MazeInset = 0.35f;
    private readonly BenchGame? _bench;

    private RouteCase(GridGraph graph, GraphNode start, GraphNode goal, BenchGame? bench = null)
    {
        Graph = graph;
        Start = start;
        Goal = goal;
        _bench = bench;
    }

    public GridGraph Graph { get; }
    public GraphNode Start { get; }
    public GraphNode Goal { get; }

    /// <summary>The cases' names: the made-up grids, then the shipped levels.</summary>
    public static IEnumerable<string> Names() => MadeUp.Concat(LevelBenchmarks.LevelNames());

    private static readonly string[] MadeUp = ["walled", "open", "random25"];

    public static RouteCase Open(string name)
    {
        EngineRuntime.Reset();
        switch (name)
        {
            case "walled":
                var walled = new WalledGrid();
                return new RouteCase(walled.Graph, walled.Start, walled.Goal);
            case "open":
                return Corners(Scanned(new BlockedCells(0f)), null, 0f);
            case "random25":
                return Corners(Scanned(new BlockedCells(0.25f)), null, 0f);
            default:
                BenchGame bench = BenchGame.Open();
                GameManager game = bench.Game;
                game.LoadLevelScene(bench.Cfg(name));
                GridGraph graph = game.CurLevelCtrl!.GetComponentInChildren<AstarPath>()!.graphs[0];
                // the grid reaches past the rim: start well inside it, so the route crosses the maze, not the margin
                return Corners(graph, bench, MazeInset);
        }
    }

    public void Close()
    {
        if (_bench is not null) _bench.Close();
        else EngineRuntime.Reset();
    }

    private static GridGraph Scanned(INodeProbe probe)
    {
        var graph = new GridGraph { width = Side, depth = Side, nodeSize = 1f, obstacleMask = 1 };
        graph.Scan(probe);
        return graph;
    }

    /// <summary>The walkable nodes nearest the grid's two far corners, moving inwards until a route joins them.</summary>
    private static RouteCase Corners(GridGraph graph, BenchGame? bench, float from)
    {
        var route = new List<GraphNode>();
        float half = graph.ScannedWidth * graph.ScannedNodeSize / 2f, halfDepth = graph.ScannedDepth * graph.ScannedNodeSize / 2f;
        for (float inset = from; inset < 0.9f; inset += 0.05f)
        {
            Vector3 a = graph.center + new Vector3(-half * (1f - inset), 0f, -halfDepth * (1f - inset));
            Vector3 b = graph.center + new Vector3(half * (1f - inset), 0f, halfDepth * (1f - inset));
            GraphNode? start = graph.GetNearest(a, true).node, goal = graph.GetNearest(b, true).node;
            if (start is not null && goal is not null && start != goal && graph.FindPath(start, goal, route))
                return new RouteCase(graph, start, goal, bench);
        }
        throw new InvalidOperationException("no route joins the grid's far corners");
    }

    /// <summary>Blocks each unit cell of the 50x50 grid with a chance of <c>share</c>, the same cells on every run.</summary>
    private sealed class BlockedCells(float share) : INodeProbe
    {
        public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask)
        {
            int x = (int)MathF.Floor(cellCenter.X), z = (int)MathF.Floor(cellCenter.Z);
            uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ 0x9E3779B9u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h / (double)uint.MaxValue < share;
        }
    }
}
