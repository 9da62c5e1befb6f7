/*
 * Runs a grid scan against real colliders in place of a BoxProbe, then asks for a path across the
 * result. The wall is on the masked layer and the crate is not, so only the wall may block cells.
 */
using Tarnvelquist.Engine.Navigation;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Navigation;

public sealed class PhysicsScanTests : EngineTest
{
    [Fact]
    public void A_scan_finds_the_walls_of_its_mask_through_the_physics_world()
    {
        var wall = new GameObject("Wall") { layer = 11 };
        wall.transform.position = new Vector3(0, 1, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 2, 6);
        var other = new GameObject("Crate") { layer = 5 };
        other.transform.position = new Vector3(3, 1, 0);
        other.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);

        var graph = new GridGraph { center = Vector3.Zero, width = 10, depth = 10, nodeSize = 1f, obstacleMask = 1 << 11 };
        AstarPath astar = new GameObject("A*").AddComponent<AstarPath>();
        astar.graphs = [graph];
        astar.Scan();

        // The wall spans x from -0.5 to 0.5 and so covers half of this cell, which is enough to
        // block it.
        Assert.False(graph.GetNearest(new Vector3(0.4f, 0, 0.4f), false).Walkable);
        Assert.True(graph.GetNearest(new Vector3(3, 0, 0), false).Walkable); // not in the mask
        // The wall is 6 long in a grid 10 deep, which leaves a way round either end.
        Path path = AstarPath.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0));
        Assert.False(path.error);
        Assert.All(path.vectorPath, p => Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 3f, $"path crosses the wall at {p}"));
    }
}
