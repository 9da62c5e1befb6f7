using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Tests.Engine.Navigation;

public sealed class GridGraphTests
{
    private static string Blocked(GridGraph g)
    {
        var cells = new List<string>();
        for (int z = 0; z < g.ScannedDepth; z++)
            for (int x = 0; x < g.ScannedWidth; x++)
                if (!g.GetNode(x, z).Walkable) cells.Add($"{x}{z}");
        return string.Join(" ", cells);
    }

    // a 4x4 grid of unit cells around the origin covers x and z from -2 to 2
    [Theory]
    [InlineData(0.5f, 1f, 0.5f, 0.2f, 3, "22")]         // inside one cell
    [InlineData(0f, 1f, 0f, 0.2f, 3, "11 21 12 22")]    // on a corner shared by four cells
    [InlineData(0.5f, 1f, 0.5f, 0.2f, 4, "")]           // a layer the mask leaves out
    [InlineData(0.5f, 2.5f, 0.5f, 0.2f, 3, "")]         // above the probe's height of 2
    [InlineData(-1.5f, 1f, 1.5f, 5f, 3, "00 10 20 30 01 11 21 31 02 12 22 32 03 13 23 33")]
    public void Scan_blocks_the_cells_whose_probe_box_meets_an_obstacle_on_the_mask(
        float x, float y, float z, float half, int layer, string blocked)
    {
        var graph = new GridGraph { width = 4, depth = 4, obstacleMask = LayerMask.Of(3, 9) };
        graph.Scan(new BoxProbe().Add(new Vector3(x, y, z), new Vector3(half), layer));
        Assert.Equal(blocked, Blocked(graph));
        Assert.Equal(16 - (blocked.Length + 1) / 3, graph.WalkableCount);
    }

    [Fact]
    public void Nodes_lie_at_cell_centres_on_the_plane_through_the_centre()
    {
        var graph = new GridGraph { center = new Vector3(10, 3, -4), width = 5, depth = 2, nodeSize = 2f };
        graph.Scan(new BoxProbe());
        Assert.Equal(new Vector3(6, 3, -5), graph.GetNode(0, 0).position);
        Assert.Equal(new Vector3(14, 3, -3), graph.GetNode(4, 1).position);

        // moving the centre takes effect with the next scan
        graph.center = Vector3.Zero;
        Assert.Equal(new Vector3(6, 3, -5), graph.GetNearest(new Vector3(6, 0, -5), false).position);
        graph.Scan(new BoxProbe());
        Assert.Equal(new Vector3(-4, 0, -1), graph.GetNode(0, 0).position);
    }

    private static readonly GridMap Room = new(
        "......",
        ".####.",
        ".####.",
        ".####.",
        "......");

    [Theory]
    [InlineData(-2.5f, -2.5f, false, 0, 0)]    // open cell under the point
    [InlineData(0.2f, 0.1f, false, 3, 2)]      // plain: the blocked cell itself
    [InlineData(0.2f, 0.1f, true, 3, 4)]       // walkable only: nearest open cell (the edge row is 1.9 away)
    [InlineData(-0.9f, -0.2f, true, 0, 2)]     // the open column at x = -2.5 is nearer than the rows
    [InlineData(40f, 0.3f, false, 5, 2)]       // outside the grid: clamped to the edge
    [InlineData(-9f, 30f, true, 0, 4)]         // outside, beyond a corner
    public void Nearest_node_is_the_cell_under_the_point_or_the_closest_walkable_one(
        float x, float z, bool walkableOnly, int cellX, int cellZ)
    {
        NNInfo nn = Room.Graph.GetNearest(new Vector3(x, 7f, z), walkableOnly);
        Assert.Equal(Room.Graph.GetNode(cellX, cellZ), nn.node);
        Assert.Equal(nn.node!.position, nn.position);
    }

    [Fact]
    public void Walkable_nearest_node_matches_a_search_of_every_node()
    {
        var map = new GridMap(new Vector3(3, 0, -2), 0.5f,
            "#########.##",
            "############",
            "###.########",
            "############",
            "##########.#",
            "#..#########");
        var rng = new System.Random(7);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(rng.NextSingle() * 12f - 3f, 0f, rng.NextSingle() * 8f - 6f);
            GraphNode expected = Enumerable.Range(0, map.Graph.NodeCount).Select(i => map.Graph.GetNode(i))
                .Where(n => n.Walkable).MinBy(n => Vector3.DistanceSquared(n.position, p))!;
            GraphNode found = map.Graph.GetNearest(p, true).node!;
            Assert.Equal(Vector3.DistanceSquared(expected.position, p), Vector3.DistanceSquared(found.position, p), 4);
        }
    }

    [Fact]
    public void No_node_is_found_in_an_unscanned_or_fully_blocked_grid()
    {
        var graph = new GridGraph { width = 3, depth = 3, obstacleMask = 1 };
        Assert.Null(graph.GetNearest(Vector3.Zero, false).node);
        graph.Scan(new BoxProbe().Add(Vector3.Zero, new Vector3(10f)));
        NNInfo nn = graph.GetNearest(Vector3.One, true);
        Assert.Null(nn.node);
        Assert.Equal(Vector3.Zero, nn.position);
        Assert.False(graph.GetNearest(Vector3.One, false).Walkable);
    }

    [Theory]
    [InlineData("...|.o.|...", 8)]
    [InlineData("...|.o#|...", 5)] // a wall beside: no straight step, and no diagonal past it
    [InlineData("..#|.o.|...", 7)] // a blocked corner: only that diagonal goes
    [InlineData(".#.|#o#|.#.", 0)]
    [InlineData("o..|...|...", 3)] // the grid's edge
    public void Neighbours_are_the_eight_cells_around_without_cutting_corners(string map, int expected)
    {
        var grid = new GridMap(map.Split('|'));
        var neighbours = new List<GraphNode>();
        grid.Graph.GetNeighbours(grid.Node('o'), neighbours);
        Assert.Equal(expected, neighbours.Count);
        Assert.All(neighbours, n => Assert.True(n.Walkable));
    }
}
