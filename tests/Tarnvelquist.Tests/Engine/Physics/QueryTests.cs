/*
 * Checks the physics queries against small scenes whose distances can be worked out by hand. Most
 * tests call Corridor, query from the origin along +z or around a point, and compare what comes
 * back with the near faces at z = 1.5, 3.5 and 5.5. ShapeAt supplies single shapes for the surface
 * tests, and the later tests change scale, position, size or existence between queries. Physics
 * settings and the world are static, so a test sets what it needs before it queries, and the last
 * test covers how EngineRuntime.Reset discards them.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Physics;

using Physics = Tarnvelquist.Engine.Physics.Physics;

public sealed class QueryTests : EngineTest
{
    /// <summary>
    /// These are layer numbers, while the queries take bit masks, so layer 3 is asked for as 1
    /// &lt;&lt; 3 = 8. Each corridor object has a layer of its own so that a mask can single it
    /// out.
    /// </summary>
    private const int TriggerLayer = 3, WallLayer = 1, FarLayer = 2;

    /// <summary>Along +z from the origin: a trigger at z = 2, a wall at z = 4, another at z = 6 (all 1 m thick).</summary>
    private static void Corridor()
    {
        // A 1 m box centred at z = 2 spans 1.5 to 2.5, so a ray from the origin meets it at 1.5.
        // The same half metre gives 3.5 and 5.5 for the two walls.
        Build.Wall("trigger", new Vector3(0f, 0f, 2f), Vector3.One, TriggerLayer, trigger: true);
        Build.Wall("wall", new Vector3(0f, 0f, 4f), Vector3.One, WallLayer);
        Build.Wall("far", new Vector3(0f, 0f, 6f), Vector3.One, FarLayer);
    }

    /// <summary>
    /// An object must pass both filters: the mask for the trigger's layer still finds nothing while
    /// triggers are ignored. Layer 7 holds no object, so its row misses even with triggers
    /// included.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, QueryTriggerInteraction.Ignore, "wall", 3.5f)]
    [InlineData(LayerMask.All, QueryTriggerInteraction.Collide, "trigger", 1.5f)]
    [InlineData(1 << FarLayer, QueryTriggerInteraction.Ignore, "far", 5.5f)]
    [InlineData((1 << FarLayer) | (1 << TriggerLayer), QueryTriggerInteraction.Collide, "trigger", 1.5f)]
    [InlineData(1 << TriggerLayer, QueryTriggerInteraction.Ignore, null, 0f)]
    [InlineData(1 << 7, QueryTriggerInteraction.Collide, null, 0f)]
    public void Raycast_respects_layer_masks_and_ignores_triggers_unless_asked(int mask, QueryTriggerInteraction triggers,
        string? expected, float distance)
    {
        Corridor();
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit info, 100f, mask, triggers);

        Assert.Equal(expected is not null, hit);
        // A miss has no collider to name, so the rows with a null name end here and their distance
        // of 0 is not compared.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        // The ray starts at the origin and runs along +z, so the z of the point equals the
        // distance. Unlike the distance check, this comparison has no tolerance.
        Assert.Equal(new Vector3(0f, 0f, distance), info.point);
        Assert.Equal(-1f, info.normal.Z, 3);
    }

    /// <summary>
    /// The limits lie on either side of the wall's face at 3.5. The 3.4 row also shows that this
    /// overload ignores triggers by default, since the trigger at 1.5 is well within reach.
    /// </summary>
    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(3.6f, true)]
    public void Raycast_stops_at_max_distance(float maxDistance, bool hits)
    {
        Corridor();
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_does_not_see_it()
    {
        Corridor();
        // The ray starts at the centre of the wall, which spans 3.5 to 4.5, so the next surface
        // ahead is the far wall's.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 4f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("far", hit.collider.name);
    }

    [Fact]
    public void A_hit_on_a_body_names_its_rigidbody_and_transform()
    {
        GameObject body = Build.Character("body", new Vector3(0f, 0f, 3f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(body.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.Same(body.transform, hit.transform);
        // The body stands at z = 3 and is met 0.4 m before its centre, so this number depends on
        // the size Build.Character gives it.
        Assert.Equal(2.6f, hit.distance, 3);
    }

    [Theory]
    [InlineData(8, QueryTriggerInteraction.Collide, new[] { "trigger", "wall", "far" })]
    [InlineData(8, QueryTriggerInteraction.Ignore, new[] { "wall", "far" })]
    [InlineData(1, QueryTriggerInteraction.Collide, new[] { "trigger" })] // a full buffer keeps the nearest
    [InlineData(2, QueryTriggerInteraction.Ignore, new[] { "wall", "far" })]
    public void RaycastNonAlloc_fills_the_buffer_nearest_first(int bufferSize, QueryTriggerInteraction triggers, string[] expected)
    {
        Corridor();
        // A buffer of 8 is longer than the three possible hits, and one of 1 is shorter, so both
        // the unused slots and the cut-off are covered.
        var results = new RaycastHit[bufferSize];
        int count = Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), results, 100f, LayerMask.All, triggers);

        // Only the first count slots are read, because the rest hold default hits with no collider
        // to name.
        Assert.Equal(expected, results.Take(count).Select(h => h.collider.name));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        Corridor();
        RaycastHit[] hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "trigger", "wall", "far" }, hits.Select(h => h.collider.name));
        // The sequences are compared element by element without a tolerance, so the distances are
        // rounded first.
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Theory]
    [InlineData(10f, LayerMask.All, QueryTriggerInteraction.Ignore, 8, 2)]
    [InlineData(10f, LayerMask.All, QueryTriggerInteraction.Collide, 8, 3)]
    [InlineData(10f, LayerMask.All, QueryTriggerInteraction.Collide, 2, 2)] // never more than the buffer holds
    [InlineData(10f, 1 << WallLayer, QueryTriggerInteraction.Collide, 8, 1)]
    [InlineData(4f, LayerMask.All, QueryTriggerInteraction.Ignore, 8, 1)] // reaches the wall's face at 3.5 only
    [InlineData(1f, LayerMask.All, QueryTriggerInteraction.Collide, 8, 0)]
    public void OverlapSphereNonAlloc_fills_the_buffer_and_respects_masks(float radius, int mask, QueryTriggerInteraction triggers,
        int bufferSize, int expected)
    {
        Corridor();
        var results = new Collider[bufferSize];
        int count = Physics.OverlapSphereNonAlloc(Vector3.Zero, radius, results, mask, triggers);

        Assert.Equal(expected, count);
        Assert.All(results.Take(count), Assert.NotNull);
        // CheckSphere gets the same arguments and must agree with the overlap count, so the two
        // queries cannot drift apart in how they filter.
        Assert.Equal(expected > 0, Physics.CheckSphere(Vector3.Zero, radius, mask, triggers));
    }

    [Theory]
    [InlineData(0f, 0)]  // a 3 m bar across the corridor fits in the gap between the walls
    [InlineData(90f, 2)] // turned along the corridor it reaches into both
    public void Box_queries_turn_the_box(float yaw, int expected)
    {
        Corridor();
        // The box is given by half extents: 3 m long and 0.2 m thick, midway in the gap from 4.5
        // to 5.5. Unturned it covers z = 4.9 to 5.1; at 90 degrees it covers 3.5 to 6.5 and cuts
        // into both walls.
        Vector3 center = new(0f, 0f, 5f), half = new(1.5f, 0.1f, 0.1f);
        Quaternion turn = Quaternion.Euler(0f, yaw, 0f);
        Assert.Equal(expected > 0, Physics.CheckBox(center, half, turn));
        // Four slots exceed the three colliders in the corridor, so the buffer cannot cap the
        // count.
        Assert.Equal(expected, Physics.OverlapBoxNonAlloc(center, half, new Collider[4], turn));
    }

    /// <summary>A unit box turned 30 degrees, a ball of radius 0.5, or a capsule lying across the ray.</summary>
    private static void ShapeAt(string kind, float z)
    {
        var go = new GameObject(kind);
        go.transform.position = new Vector3(0f, 0f, z);
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                // The turned face is met at 5 - 0.5 / cos 30° = 4.4226, and its normal has x =
                // -sin 30° = -0.5. The nearest edge lies about 4.32 from the origin, closer than
                // the point the ray meets.
                go.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            default:
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.direction = 0;
                // The shift runs along the capsule's own length, so the ray still meets its
                // straight side at 4.5. If the direction were ignored and the capsule stood
                // upright, the ray would pass 0.3 off its axis and meet it at 5 - sqrt(0.25 -
                // 0.09) = 4.6.
                capsule.center = new Vector3(0.3f, 0f, 0f);
                break;
        }
    }

    [Theory]
    [InlineData("box", 4.4226f, -0.5f, 4.3214f)] // the ray meets a face; the nearest point is an edge
    [InlineData("sphere", 4.5f, 0f, 4.5f)]
    [InlineData("capsule", 4.5f, 0f, 4.5f)]
    public void Rays_and_spheres_meet_each_kind_of_shape_at_its_surface(string kind, float distance, float normalX, float nearest)
    {
        ShapeAt(kind, 5f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(distance, hit.distance, 3);
        // The normal has unit length and no y part, so z follows from x; it is negative because
        // the surface faces the ray's start. For x = -0.5 this gives z = -0.866.
        var normal = new Vector3(normalX, 0f, -MathF.Sqrt(1f - normalX * normalX));
        Assert.True(Vector3.Distance(hit.normal, normal) < 1e-3f, $"normal {hit.normal}");
        // Two spheres 0.01 smaller and larger than the expected distance bracket the nearest point
        // of the shape.
        Assert.False(Physics.CheckSphere(Vector3.Zero, nearest - 0.01f));
        Assert.True(Physics.CheckSphere(Vector3.Zero, nearest + 0.01f));
    }

    [Fact]
    public void The_transform_scale_sizes_the_shape()
    {
        GameObject wall = Build.Wall("wall", new Vector3(0f, 0f, 4f), Vector3.One);
        // Tripling the depth makes the wall span 2.5 to 5.5, so its near face moves from 3.5 to
        // 2.5.
        wall.transform.localScale = new Vector3(1f, 1f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moved_transforms_reach_queries_at_once_only_with_autoSyncTransforms(bool autoSync)
    {
        Physics.autoSyncTransforms = autoSync;
        GameObject wall = Build.Wall("wall", new Vector3(0f, 0f, 4f), Vector3.One);
        // This first hit proves that the wall is known to the queries before it moves, so a later
        // miss can only come from the move.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        wall.transform.position = new Vector3(5f, 0f, 4f);
        // Without automatic syncing the query still meets the wall at its old place, and only
        // SyncTransforms carries the move over.
        Assert.Equal(!autoSync, Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_collider_switched_off_resized_and_switched_on_again_is_met_at_its_new_size()
    {
        // on a body, so the collider's shape is kept while it is off and taken again
        GameObject leaf = Build.Wall("leaf", new Vector3(0f, 0f, 4f), Vector3.One);
        // A kinematic body is not moved by gravity, so the leaf stays at z = 4 through the steps
        // below.
        leaf.AddComponent<Rigidbody>().isKinematic = true;
        BoxCollider box = leaf.GetComponent<BoxCollider>()!;
        Run(1);
        box.enabled = false;
        Run(1);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));

        // The size changes while the collider is off, so switching it on must not bring back the
        // old 1 m shape.
        box.size = new Vector3(1f, 1f, 3f);
        box.enabled = true;
        Run(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(box, hit.collider);
        Assert.Equal(2.5f, hit.distance, 3);
        // A second ray from z = 10 meets the back face at 5.5, which shows that the box grew on
        // both sides of its centre.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, out hit, 100f));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void Destroying_the_objects_removes_their_bodies_and_a_reset_drops_the_world_and_its_settings()
    {
        Corridor();
        GameObject walker = Build.Character("walker", new Vector3(0f, 0f, 2f));
        Physics.IgnoreLayerCollision(1, 2);
        // Gravity and the layer pair are moved off their defaults so that the checks after the
        // reset have something to detect.
        Physics.gravity = Vector3.Zero;
        Run(2);
        // The three corridor objects count as bodies along with the walker, although they have no
        // Rigidbody of their own.
        Assert.Equal(4, PhysicsWorld.Existing!.BodyCount);

        Object.DestroyImmediate(walker);
        foreach (string name in new[] { "trigger", "wall", "far" }) Object.DestroyImmediate(GameObject.Find(name));
        // No step runs between the destruction and this check, so the bodies must leave the world
        // immediately.
        Assert.Equal(0, PhysicsWorld.Existing.BodyCount);

        EngineRuntime.Reset();
        Assert.Null(PhysicsWorld.Existing);
        Assert.False(Physics.GetIgnoreLayerCollision(1, 2));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        // Building and stepping once more shows that a new world comes up after the reset and
        // answers queries.
        Build.Wall("again", new Vector3(0f, 0f, 4f), Vector3.One);
        Run(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }
}
