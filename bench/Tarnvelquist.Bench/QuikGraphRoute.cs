using QuikGraph;
using QuikGraph.Algorithms.Observers;
using QuikGraph.Algorithms.ShortestPath;
using Tarnvelquist.Engine.Navigation;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>
/// The same grid as a QuikGraph graph, searched with QuikGraph's A*: a vertex per walkable node, an edge per step
/// the grid allows (so diagonals never cut a blocked corner), weighted by its length, and the octile distance to
/// the goal as the estimate the engine's search uses. The search stops once the goal is taken from the open list.
/// </summary>
public sealed class QuikGraphRoute
{
    private readonly AdjacencyGraph<int, SEquatableEdge<int>> _graph = new(allowParallelEdges: false);
    private readonly Dictionary<SEquatableEdge<int>, double> _weights = new();
    private readonly GridGraph _grid;

    public QuikGraphRoute(GridGraph grid)
    {
        _grid = grid;
        var neighbours = new List<GraphNode>(8);
        for (int i = 0; i < grid.NodeCount; i++)
        {
            GraphNode node = grid.GetNode(i);
            if (!node.Walkable) continue;
            _graph.AddVertex(i);
            neighbours.Clear();
            grid.GetNeighbours(node, neighbours);
            foreach (GraphNode next in neighbours)
            {
                var edge = new SEquatableEdge<int>(i, next.index);
                _graph.AddVerticesAndEdge(edge);
                _weights[edge] = Vector3.Distance(node.position, next.position);
            }
        }
    }

    public int EdgeCount => _graph.EdgeCount;

    /// <summary>The nodes from start to goal, both included, into <paramref name="route"/>; false when there is no route.</summary>
    public bool FindPath(GraphNode start, GraphNode goal, List<GraphNode> route)
    {
        route.Clear();
        int target = goal.index;
        var search = new AStarShortestPathAlgorithm<int, SEquatableEdge<int>>(_graph, e => _weights[e], v => Octile(v, goal));
        var predecessors = new VertexPredecessorRecorderObserver<int, SEquatableEdge<int>>();
        using (predecessors.Attach(search))
        {
            search.ExamineVertex += v =>
            {
                if (v == target) search.Abort();
            };
            search.Compute(start.index);
        }
        if (!predecessors.TryGetPath(target, out IEnumerable<SEquatableEdge<int>>? edges))
            return start == goal && Add(route, start);
        route.Add(start);
        foreach (SEquatableEdge<int> edge in edges) route.Add(_grid.GetNode(edge.Target));
        return true;
    }

    private static bool Add(List<GraphNode> route, GraphNode node)
    {
        route.Add(node);
        return true;
    }

    private double Octile(int vertex, GraphNode goal)
    {
        GraphNode node = _grid.GetNode(vertex);
        double dx = Math.Abs(node.x - goal.x), dz = Math.Abs(node.z - goal.z);
        return (Math.Max(dx, dz) + (Math.Sqrt(2) - 1) * Math.Min(dx, dz)) * _grid.ScannedNodeSize;
    }
}
