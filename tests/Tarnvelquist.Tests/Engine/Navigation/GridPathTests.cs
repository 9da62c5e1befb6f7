/*
 * Checks the grid's route search against a plain Dijkstra search over the same neighbour lists.
 * GridMap turns text drawings or random floors into a scanned graph, FindPath fills a caller-owned
 * list, and the helpers then test that list for legal steps and total length. Lengths are
 * compared, not nodes, because several different routes can be equally short. The remaining tests
 * cover blocked corners, unreachable goals, and repeated searches on one graph before and after a
 * rescan.
 */
using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Tests.Engine.Navigation;

public sealed class GridPathTests
{
    /// <summary>Plain Dijkstra over the graph's own neighbour lists: the length the search must match.</summary>
    private static float ShortestLength(GridGraph graph, GraphNode from, GraphNode to)
    {
        var best = new Dictionary<GraphNode, float> { [from] = 0f };
        var queue = new PriorityQueue<GraphNode, float>();
        queue.Enqueue(from, 0f);
        var around = new List<GraphNode>();
        while (queue.TryDequeue(out GraphNode? node, out float d))
        {
            // Step lengths are never negative, so the first time the goal leaves the queue its
            // distance is final.
            if (node == to) return d;
            // The queue cannot lower a priority in place, so a node is queued again when a shorter
            // way turns up. Entries that are longer than the best known distance are leftovers and
            // are skipped.
            if (d > best[node]) continue;
            around.Clear();
            graph.GetNeighbours(node, around);
            foreach (GraphNode n in around)
            {
                float nd = d + Vector3.Distance(node.position, n.position);
                if (best.TryGetValue(n, out float old) && old <= nd) continue;
                best[n] = nd;
                queue.Enqueue(n, nd);
            }
        }
        // The queue ran dry without meeting the goal, and infinity marks it as unreachable for the
        // random-floor test.
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Pairs each node with its successor and adds up the distances; a list of fewer than two nodes
    /// gives 0.
    /// </summary>
    private static float Length(List<GraphNode> nodes) =>
        nodes.Zip(nodes.Skip(1), (a, b) => Vector3.Distance(a.position, b.position)).Sum();

    public static TheoryData<string[]> Maps => new()
    {
        new[]
        {
            "..........",
            "....#.....",
            "....#.....",
            ".S..#...E.",
            "....#.....",
            "....#.....",
            "..........",
        },
        new[]
        {
            "S....#....",
            "####.#.##.",
            "...#.#..#.",
            ".#.#.##.#.",
            ".#...#..#E",
            ".#####.###",
            "..........",
        },
        new[]
        {
            ".......",
            ".#####.",
            ".#...#.",
            ".#.E.#.",
            ".##.##.",
            "S......",
        },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Route_goes_around_walls_step_by_step_and_is_the_shortest(string[] rows)
    {
        var map = new GridMap(rows);
        var route = new List<GraphNode>();
        Assert.True(map.Graph.FindPath(map.Node('S'), map.Node('E'), route));

        Assert.Equal(map.Node('S'), route[0]);
        Assert.Equal(map.Node('E'), route[^1]);
        // Matching length alone would not prove the route legal, so the steps are checked
        // separately.
        AssertStepsAreMoves(map.Graph, route);
        Assert.Equal(ShortestLength(map.Graph, map.Node('S'), map.Node('E')), Length(route), 3);
    }

    [Theory]
    [InlineData(1, 0.15)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.45)]
    public void Routes_on_random_floors_match_the_plain_shortest_search(int seed, double wallShare)
    {
        // A fixed seed draws the same floors on each run, so a failure can be repeated.
        var rng = new System.Random(seed);
        for (int round = 0; round < 40; round++)
        {
            int w = rng.Next(2, 24), d = rng.Next(2, 24);
            string[] rows = Enumerable.Range(0, d)
                .Select(_ => new string(Enumerable.Range(0, w).Select(_ => rng.NextDouble() < wallShare ? '#' : '.').ToArray()))
                .ToArray();
            var map = new GridMap(rows);
            GraphNode from = map.Graph.GetNode(rng.Next(w), rng.Next(d)), to = map.Graph.GetNode(rng.Next(w), rng.Next(d));
            // Start and goal are drawn without looking at the walls, so rounds that land on a
            // blocked cell are skipped.
            if (!from.Walkable || !to.Walkable) continue;

            var route = new List<GraphNode>();
            float shortest = ShortestLength(map.Graph, from, to);
            string where = $"{from} to {to} on\n{string.Join("\n", rows)}";
            // FindPath must succeed exactly when Dijkstra finds a finite length, so both a missed
            // route and an invented one fail here.
            Assert.True(map.Graph.FindPath(from, to, route) == !float.IsInfinity(shortest), where);
            if (route.Count == 0) continue;
            AssertStepsAreMoves(map.Graph, route);
            Assert.True(MathF.Abs(shortest - Length(route)) < 1e-3f, $"{Length(route)} instead of {shortest}: {where}");
        }
    }

    /// <summary>
    /// Looks up each node in the neighbour list of the one before it, so a route that jumps over
    /// cells or enters a wall fails.
    /// </summary>
    private static void AssertStepsAreMoves(GridGraph graph, List<GraphNode> route)
    {
        var around = new List<GraphNode>();
        for (int i = 1; i < route.Count; i++)
        {
            around.Clear();
            graph.GetNeighbours(route[i - 1], around);
            Assert.Contains(route[i], around);
        }
    }

    [Fact]
    public void A_diagonal_step_never_squeezes_past_a_blocked_corner()
    {
        var map = new GridMap(
            "S#...",
            ".#...",
            "...#E");
        var route = new List<GraphNode>();
        Assert.True(map.Graph.FindPath(map.Node('S'), map.Node('E'), route));
        for (int i = 1; i < route.Count; i++)
        {
            GraphNode a = route[i - 1], b = route[i];
            // For a diagonal step these are the two cells flanking it: from (2,2) to (3,1) they
            // are (3,2) and (2,1), and the wall at (3,2) forbids the step. For a straight step
            // they are the two ends themselves.
            Assert.True(map.Graph.GetNode(b.x, a.z).Walkable && map.Graph.GetNode(a.x, b.z).Walkable, $"{a} to {b} cuts a corner");
        }
    }

    [Theory]
    [InlineData("S#.|#E.|...")] // only a diagonal squeeze between two walls leads on
    [InlineData("S.#...|..#.E.|###...")]
    public void An_unreachable_goal_gives_no_route(string map)
    {
        var grid = new GridMap(map.Split('|'));
        // The list starts with a leftover node, so finding it empty afterwards proves that a
        // failed search clears its output.
        var route = new List<GraphNode> { grid.Node('S') };
        Assert.False(grid.Graph.FindPath(grid.Node('S'), grid.Node('E'), route));
        Assert.Empty(route);
    }

    [Fact]
    public void Searches_run_again_on_the_same_grid_and_after_a_rescan()
    {
        var map = new GridMap(
            "S...",
            ".##.",
            "...E");
        var route = new List<GraphNode>();
        // Reusing the graph and the list shows that nothing left over from one search disturbs the
        // next.
        for (int i = 0; i < 3; i++) Assert.True(map.Graph.FindPath(map.Node('S'), map.Node('E'), route));
        Assert.True(map.Graph.FindPath(map.Node('E'), map.Node('S'), route));
        Assert.Equal(map.Node('S'), route[^1]);

        // The grid stays centred, so widening it from 4 to 6 cells shifts the columns: the walls
        // keep their place in the world and move from columns 1 and 2 to columns 2 and 3. Column 5
        // exists only after the rescan.
        map.Graph.width = 6;
        map.Graph.Scan(map.Probe);
        Assert.True(map.Graph.FindPath(map.Graph.GetNode(0, 0), map.Graph.GetNode(5, 2), route));
        Assert.Equal(map.Graph.GetNode(5, 2), route[^1]);
    }
}
