namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// Fills a requested path: the start snaps to its nearest walkable node over all graphs, the end to the
/// nearest walkable node of that same graph, and the grid route between them becomes the waypoints.
/// </summary>
internal static class PathPlanner
{
    // scratch shared by all searches; paths are computed one at a time on the main loop
    private static readonly List<GraphNode> _nodes = new();
    private static readonly List<Vector3> _points = new();

    public static void Compute(Path path, SimpleSmoothModifier? smoother)
    {
        GraphNode? start = AstarPath.GetNearest(path.startPoint, true).node;
        if (start is null)
        {
            path.Fail("no walkable node near the start point");
            return;
        }
        GridGraph graph = start.graph;
        GraphNode end = graph.GetNode(graph.NearestIndex(path.endPoint, true));
        MakeRoom(path, graph, smoother);
        if (!graph.FindPath(start, end, _nodes))
        {
            path.Fail("the end point cannot be reached from the start point");
            return;
        }

        _points.Clear();
        _points.Add(graph.ClosestPointOnNode(start, path.startPoint));
        for (int i = 1; i < _nodes.Count - 1; i++) _points.Add(_nodes[i].position);
        _points.Add(graph.ClosestPointOnNode(end, path.endPoint));

        path.path.AddRange(_nodes);
        if (smoother is null) path.vectorPath.AddRange(_points);
        else smoother.Smooth(_points, path.vectorPath);
        path.Complete();
    }

    /// <summary>
    /// Gives the lists room for the longest route of the grid: a route passes each walkable node once at most, and
    /// its smoothed form has a waypoint for every segment length of it. Made the first time a path is answered on a
    /// grid, so a longer route than any before never grows a list in the middle of a match.
    /// </summary>
    private static void MakeRoom(Path path, GridGraph graph, SimpleSmoothModifier? smoother)
    {
        int nodes = graph.WalkableCount + 2;
        _nodes.EnsureCapacity(nodes);
        _points.EnsureCapacity(nodes);
        path.path.EnsureCapacity(nodes);
        // diagonal steps are the longest
        float longest = nodes * graph.ScannedNodeSize * 1.4143f;
        int waypoints = smoother is { maxSegmentLength: > 0f } s ? (int)MathF.Ceiling(longest / s.maxSegmentLength) + 2 : nodes;
        path.vectorPath.EnsureCapacity(Math.Max(nodes, waypoints));
    }
}
