using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>The drawn cone: a fan of rays across the opening, clipped by walls, with edges refined by bisection.</summary>
public sealed class FieldOfViewDrawTests : EngineTest
{
    /// <summary>A wall's near face runs across the view this far ahead of the seeker.</summary>
    private const float WallAhead = 20f;

    private readonly ConeBed _bed;

    public FieldOfViewDrawTests() => _bed = new ConeBed();

    /// <summary>A seeker's cone, switched on and through its first frame, so its mesh exists.</summary>
    private FieldOfView ConeAt(Vector3 position, float heading = 0f)
    {
        FieldOfView cone = ConeBed.On(_bed.Seeker<AIContrller>(position, heading));
        Run(1);
        return cone;
    }

    /// <summary>A wall whose near face lies <see cref="WallAhead"/> in front of the origin, from far left to the given heading.</summary>
    private static void WallUpTo(float cornerHeading)
    {
        float corner = WallAhead * MathF.Tan(cornerHeading * Mathf.Deg2Rad);
        const float left = -60f;
        ConeBed.Wall(new Vector3((left + corner) / 2f, 0f, WallAhead + 0.5f), new Vector3(corner - left, 3f, 1f));
    }

    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    [Fact]
    public void In_the_open_the_cone_is_91_rays_one_degree_apart_at_full_reach()
    {
        var seeker = new Vector3(5f, 0f, -3f);
        FieldOfView cone = ConeAt(seeker, 30f);
        cone.DrawFieldOfView();

        Assert.Equal(91, cone.viewPoints.Count);
        Vector3 eye = cone.transform.position;
        for (int i = 0; i < 91; i++)
        {
            Vector3 p = cone.viewPoints[i];
            Assert.Equal(50f, Vector3.Distance(eye, p), 3);
            Assert.Equal(30f - 45f + i, Heading(eye, p), 2);
        }
    }

    [Fact]
    public void A_paused_world_keeps_the_fan_it_drew_last_and_draws_again_once_it_goes_on()
    {
        FieldOfView cone = ConeAt(Vector3.Zero);
        int drawn = cone.viewMesh!.Version;
        WorldPause.Hold(this);
        Run(10);
        Assert.Equal(drawn, cone.viewMesh.Version);
        WorldPause.Release(this);
        Run(1);
        Assert.NotEqual(drawn, cone.viewMesh.Version);
    }

    [Fact]
    public void The_fan_is_built_around_the_cones_origin_in_its_own_space_and_faces_up()
    {
        FieldOfView cone = ConeAt(new Vector3(5f, 0f, -3f), 90f);

        Mesh mesh = cone.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(cone.viewMesh, mesh);
        Assert.Equal("View Mesh", mesh.name);
        Assert.Equal(92, mesh.vertexCount);
        Assert.Equal(Vector3.Zero, mesh.vertexData[0]);
        Assert.Equal(90 * 3, mesh.GetIndexCount(0));
        Assert.Equal(1, mesh.subMeshCount);
        // in the cone's own space the first ray points 45 degrees left of its forward axis
        Vector3 first = mesh.vertexData[1];
        Assert.Equal(-50f * MathF.Sin(45f * Mathf.Deg2Rad), first.X, 3);
        Assert.Equal(50f * MathF.Cos(45f * Mathf.Deg2Rad), first.Z, 3);
        Assert.Equal(0f, first.Y, 4);
        ReadOnlySpan<int> idx = mesh.GetIndexData(0);
        Assert.Equal(new[] { 0, 1, 2 }, idx[..3].ToArray());
        Assert.Equal(new[] { 0, 90, 91 }, idx[^3..].ToArray());
        foreach (Vector3 n in mesh.normalData) Assert.Equal(1f, n.Y, 4);
        ReadOnlySpan<Vector3> v = mesh.vertexData;
        for (int t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y > 0f, $"triangle {t / 3} faces down");
    }

    [Theory]
    // corner between the rays at 10 and 11 degrees; the one bisection ray at 10.5 falls on the wall's side
    [InlineData(10.7f, 1, true, false)]
    // the bisection ray falls past the corner: only the open side's point
    [InlineData(10.3f, 1, false, true)]
    // a second step comes back onto the wall: both sides get a point
    [InlineData(10.3f, 2, true, true)]
    public void A_wall_corner_between_two_rays_is_pinned_by_bisection(float cornerHeading, int iterations, bool addsA, bool addsB)
    {
        WallUpTo(cornerHeading);
        FieldOfView cone = ConeAt(Vector3.Zero);
        cone.edgeResolveIterations = iterations;
        // the rays along the wall differ by well under 1 unit: only the corner counts as an edge
        cone.edgeDstThreshold = 5f;
        cone.DrawFieldOfView();

        int extra = (addsA ? 1 : 0) + (addsB ? 1 : 0);
        Assert.Equal(91 + extra, cone.viewPoints.Count);
        Vector3 eye = cone.transform.position;
        // rays -45 .. 10 end on the wall, then come the edge points, then the open rays 11 .. 45
        int at = 56;
        Assert.Equal(WallAhead, cone.viewPoints[at - 1].Z, 3);
        if (addsA)
        {
            Vector3 a = cone.viewPoints[at++];
            Assert.Equal(WallAhead, a.Z, 3);
            Assert.InRange(Heading(eye, a), 10f, cornerHeading);
        }
        if (addsB)
        {
            Vector3 b = cone.viewPoints[at++];
            Assert.Equal(50f, Vector3.Distance(eye, b), 3);
            Assert.InRange(Heading(eye, b), cornerHeading, 11f);
        }
        Assert.Equal(11f, Heading(eye, cone.viewPoints[at]), 2);
        Assert.Equal(50f, Vector3.Distance(eye, cone.viewPoints[at]), 3);
    }

    [Fact]
    public void FindEdge_compares_each_step_with_the_first_ray_not_the_latest()
    {
        // every ray from 10 to 11 degrees ends on the wall, a little farther out the further it turns
        WallUpTo(12f);
        FieldOfView cone = ConeAt(Vector3.Zero);
        cone.edgeResolveIterations = 3;
        cone.edgeDstThreshold = 0.02f;
        ViewCastInfo first = cone.ViewCast(10f, 50f);
        ViewCastInfo last = cone.ViewCast(11f, 50f);

        EdgeInfo edge = cone.FindEdge(first, last, 50f);

        // 10.5 is 0.032 farther than the first ray: other side; 10.25 is 0.016 farther: first ray's side;
        // 10.375 is 0.024 farther than the first ray (though only 0.008 beyond 10.25): other side again
        Vector3 eye = cone.transform.position;
        Assert.Equal(10.25f, Heading(eye, edge.pointA), 0.001f);
        Assert.Equal(10.375f, Heading(eye, edge.pointB), 0.001f);
        Assert.Equal(WallAhead, edge.pointA.Z, 3);
        Assert.Equal(WallAhead, edge.pointB.Z, 3);
    }

    [Fact]
    public void A_ray_that_meets_nothing_ends_at_full_reach()
    {
        FieldOfView cone = ConeAt(Vector3.Zero);

        ViewCastInfo open = cone.ViewCast(11f, 50f);

        Assert.False(open.hit);
        Assert.Equal(50f, open.distance);
        Assert.Equal(11f, open.angle);
        Assert.Equal(cone.transform.position + cone.DirFromAngle(11f, true) * 50f, open.point);
    }

    [Theory]
    // every pair of neighbouring wall hits differs a little in distance: with threshold 0 each is refined
    [InlineData(0f, 91 + 90)]
    [InlineData(5f, 91)]
    public void With_no_distance_threshold_two_rays_on_walls_at_different_distances_make_an_edge(float threshold, int points)
    {
        ConeBed.Wall(new Vector3(0f, 0f, WallAhead + 0.5f), new Vector3(120f, 3f, 1f));
        FieldOfView cone = ConeAt(Vector3.Zero);
        cone.edgeDstThreshold = threshold;

        cone.DrawFieldOfView();

        Assert.Equal(points, cone.viewPoints.Count);
        Assert.All(cone.viewPoints, p => Assert.Equal(WallAhead, p.Z, 3));
    }

    [Theory]
    [InlineData(90f, 1f, 91)]
    // 2.5 and 3.5 steps round to the even neighbour
    [InlineData(5f, 0.5f, 3)]
    [InlineData(7f, 0.5f, 5)]
    // no step: a single ray and nothing to fill
    [InlineData(90f, 0f, 1)]
    public void The_ray_count_is_the_opening_times_the_resolution_rounded_half_to_even_plus_one(float angle, float resolution, int rays)
    {
        FieldOfView cone = ConeAt(Vector3.Zero);
        cone.viewAngle = angle;
        cone.meshResolution = resolution;

        cone.DrawFieldOfView();

        Assert.Equal(rays, cone.viewPoints.Count);
        Assert.Equal(Math.Max(0, rays - 1) * 3, cone.viewMesh!.GetIndexCount(0));
        Assert.All(cone.viewPoints, p => Assert.False(float.IsNaN(p.X)));
    }

    [Fact]
    public void A_cone_not_drawn_shows_no_mesh_and_still_catches()
    {
        FieldOfView cone = ConeBed.On(_bed.Seeker<AIContrller>(Vector3.Zero));
        cone.visualizeFieldOfView = false;
        CountingHider hider = ConeBed.HiderAt(Vector3.Zero, 0f, 10f);
        hider.Answer = false;

        RunFor(0.5f);

        Assert.Null(cone.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Empty(cone.viewPoints);
        Assert.True(hider.Calls >= 2);

        cone.visualizeFieldOfView = true;
        Run(1);
        Assert.Same(cone.viewMesh, cone.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(91, cone.viewPoints.Count);
    }

    [Fact]
    public void The_fan_follows_the_seeker_every_frame()
    {
        AIContrller seeker = _bed.Seeker<AIContrller>(Vector3.Zero);
        FieldOfView cone = ConeBed.On(seeker);
        Run(1);
        Assert.Equal(0f, Heading(cone.transform.position, cone.viewPoints[45]), 2);

        seeker.transform.rotation = Quaternion.Euler(0f, 120f, 0f);
        Run(1);
        Assert.Equal(120f, Heading(cone.transform.position, cone.viewPoints[45]), 2);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(-10f, true)]
    [InlineData(0f, false)]
    public void DirFromAngle_is_a_horizontal_heading_in_the_world_or_relative_to_the_cone(float angle, bool global)
    {
        FieldOfView cone = ConeAt(Vector3.Zero, 30f);
        float expected = (global ? angle : angle + 30f) * Mathf.Deg2Rad;

        Vector3 dir = cone.DirFromAngle(angle, global);

        Assert.Equal(MathF.Sin(expected), dir.X, 5);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(MathF.Cos(expected), dir.Z, 5);
    }
}
