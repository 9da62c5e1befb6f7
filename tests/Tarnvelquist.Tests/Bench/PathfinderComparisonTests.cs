using Tarnvelquist.Bench;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Bench;

/// <summary>The side-by-side A* benchmark compares like with like: both searches walk the same route length.</summary>
public sealed class PathfinderComparisonTests : EngineTest
{
    [Fact]
    public void QuikGraph_and_the_engine_find_routes_of_the_same_length_from_the_same_start_to_the_same_goal()
    {
        var grid = new WalledGrid();
        var quik = new QuikGraphRoute(grid.Graph);
        var ours = new List<GraphNode>();
        var theirs = new List<GraphNode>();

        Assert.True(grid.Graph.FindPath(grid.Start, grid.Goal, ours));
        Assert.True(quik.FindPath(grid.Start, grid.Goal, theirs));

        Assert.Equal((grid.Start, grid.Goal), (ours[0], ours[^1]));
        Assert.Equal((grid.Start, grid.Goal), (theirs[0], theirs[^1]));
        Assert.Equal(WalledGrid.Length(ours), WalledGrid.Length(theirs), 3);
        // the walls make the route wind through every gap: far longer than the straight line across
        Assert.True(WalledGrid.Length(ours) > 100f, $"route of {WalledGrid.Length(ours)} units");
    }

    [Theory]
    [InlineData("walled")]
    [InlineData("open")]
    [InlineData("random25")]
    [InlineData("Warren")]
    public void Every_compared_grid_gives_both_searches_a_route_of_the_same_length(string name)
    {
        RouteCase grid = RouteCase.Open(name);
        try
        {
            (float engine, float quikGraph) = PathfinderComparisonBenchmarks.RouteLengths(grid, new QuikGraphRoute(grid.Graph));
            Assert.Equal(engine, quikGraph, 3);
            // the route runs between far corners: at least half way across a 50-unit grid
            Assert.True(engine > 25f, $"{name}: route of {engine} units");
        }
        finally
        {
            grid.Close();
        }
    }

    [Fact]
    public void QuikGraph_finds_no_route_to_a_walled_off_node()
    {
        var grid = new WalledGrid();
        var quik = new QuikGraphRoute(grid.Graph);
        // A point inside a wall block picks the target; Walkable is checked below so that the
        // failed search is down to a blocked node.
        GraphNode blocked = grid.Graph.GetNearest(grid.InsideBlock, false).node!;
        var route = new List<GraphNode>();

        Assert.False(blocked.Walkable);
        Assert.False(quik.FindPath(grid.Start, blocked, route));
        Assert.Empty(route);
    }
}
