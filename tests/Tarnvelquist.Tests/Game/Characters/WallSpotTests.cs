/*
 * Checks how RoleController picks a hiding place from a seeker's position, using real colliders
 * and a scanned grid. Walls must be placed before Grid is called, because the scan there decides
 * which nodes are walkable. The searches vary from call to call, so the tests repeat them and
 * assert what must hold for any result, with Vector3.Zero standing for no spot found.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>The hiding-spot query: a walkable point behind an inner wall as seen from where a seeker stands.</summary>
public sealed class WallSpotTests : EngineTest
{
    private const int InWallMask = 1 << (int)Layer.InWall;
    private static readonly Vector3 Seeker = new(0f, 0.1f, 0f);

    /// <summary>A 30 × 30 grid of 1-unit cells over the origin, scanned against inner walls.</summary>
    private static void Grid()
    {
        var go = new GameObject("A*");
        AstarPath grid = go.AddComponent<AstarPath>();
        grid.graphs = [new GridGraph { width = 30, depth = 30, nodeSize = 1f, obstacleMask = InWallMask, collisionOffset = 0.5f }];
        grid.Scan();
    }

    /// <summary>
    /// The layer decides whether a wall counts: an OutWall is outside InWallMask, so it neither
    /// blocks grid nodes nor offers a hiding place.
    /// </summary>
    private static void Wall(string name, Vector3 centre, Vector3 size, Layer layer = Layer.InWall)
    {
        var go = new GameObject(name) { layer = (int)layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void Every_spot_found_lies_behind_an_inner_wall_on_a_walkable_node()
    {
        // The near face is at z = 4.5 and reaches 4 units to either side, so from the seeker it
        // fills only about 83 of 360 degrees. That leaves room for searches that succeed and for
        // others that fail.
        Wall("North", new Vector3(0f, 1.5f, 5f), new Vector3(8f, 3f, 1f));
        Wall("Rim", new Vector3(-6f, 1.5f, 0f), new Vector3(1f, 3f, 12f), Layer.OutWall);
        Grid();

        Vector3[] spots = Enumerable.Range(0, 40).Select(_ => RoleController.GetFieldOfViewWallBackPostion(Seeker)).ToArray();

        Vector3[] found = spots.Where(s => s != Vector3.Zero).ToArray();
        Assert.True(found.Length >= 5, $"only {found.Length} of 40 searches found a spot");
        Assert.Contains(Vector3.Zero, spots); // rays that miss the only wall five times give up
        foreach (Vector3 spot in found)
        {
            // The wall's back face is at 5 + 0.5 = 5.5.
            Assert.True(spot.Z > 5.5f, "not behind the wall: " + spot);
            Assert.True(Physics.Raycast(spot, Seeker - spot, 999f, InWallMask));
            NNInfo node = AstarPath.GetNearest(spot, walkableOnly: true);
            // The nearest walkable node to the spot is the spot itself, so a search returns an
            // exact node position and not a free point near one.
            Assert.Equal(spot, node.position);
        }
    }

    [Fact]
    public void Without_inner_walls_there_is_no_spot()
    {
        Wall("Rim", new Vector3(0f, 1.5f, 5f), new Vector3(8f, 3f, 1f), Layer.OutWall);
        Grid();
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(Vector3.Zero, RoleController.GetFieldOfViewWallBackPostion(Seeker)));
        Assert.Null(RoleController.GetFieldOfViewWall(Seeker).collider);
    }

    [Fact]
    public void The_wall_ray_keeps_the_farthest_inner_wall_it_crosses()
    {
        // walls all round at 4 and 8 units: whatever the direction, the far ring is what comes back
        foreach (float r in new[] { 4f, 8f })
        {
            // Each wall is 2r + 1 long, so the sides overlap at the corners and no ray slips out
            // between them. The radius is part of the name, which lets the check below tell the
            // rings apart.
            Wall("N" + r, new Vector3(0f, 1.5f, r), new Vector3(2 * r + 1, 3f, 0.5f));
            Wall("S" + r, new Vector3(0f, 1.5f, -r), new Vector3(2 * r + 1, 3f, 0.5f));
            Wall("E" + r, new Vector3(r, 1.5f, 0f), new Vector3(0.5f, 3f, 2 * r + 1));
            Wall("W" + r, new Vector3(-r, 1.5f, 0f), new Vector3(0.5f, 3f, 2 * r + 1));
        }
        for (int i = 0; i < 20; i++)
        {
            RaycastHit hit = RoleController.GetFieldOfViewWall(Seeker);
            Assert.NotNull(hit.collider);
            Assert.Contains("8", hit.collider.gameObject.name);
        }
    }
}
