/*
 * Checks how rigidbodies move, settle and share colliders, by building small scenes and then
 * advancing the loop. A test places objects with Ball or the Build helpers, issues a move or edits
 * a transform, and calls GameLoop.Tick once with the fixed timestep or RunFor for longer spans.
 * Moves are requested first and read back after the tick, because it is the physics step that
 * carries them out. Ownership of colliders is read through attachedRigidbody and confirmed with
 * raycasts.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Physics;

using Physics = Tarnvelquist.Engine.Physics.Physics;

public sealed class RigidbodyTests : EngineTest
{
    /// <summary>
    /// The collider goes on before the rigidbody, so the body finds a shape already there to take
    /// over. The 0.5 radius is what the floor test relies on for its resting height.
    /// </summary>
    private static Rigidbody Ball(Vector3 position, bool useGravity = true, bool kinematic = false)
    {
        var go = new GameObject("ball");
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.useGravity = useGravity;
        rb.isKinematic = kinematic;
        return rb;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MovePosition_reaches_the_target_in_one_step_and_leaves_the_body_at_rest(bool useGravity, bool kinematic)
    {
        Rigidbody rb = Ball(Vector3.Zero, useGravity, kinematic);
        var target = new Vector3(1f, 0.5f, -2f);

        rb.MovePosition(target);
        GameLoop.Tick(Time.fixedDeltaTime);

        Assert.True(Vector3.Distance(target, rb.transform.position) < 1e-4f, $"at {rb.transform.position}");
        // Reaching the target must not leave speed behind, or the body would drift on in the next
        // step. The gravity case also shows that one step of falling is not left in the velocity.
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void MoveRotation_turns_the_body_in_one_step_and_stops_its_spin()
    {
        Rigidbody rb = Build.Character("c", Vector3.Zero).GetComponent<Rigidbody>()!;
        Quaternion target = Quaternion.Euler(0f, 90f, 0f);

        rb.MoveRotation(target);
        GameLoop.Tick(Time.fixedDeltaTime);

        Assert.True(Quaternion.Angle(target, rb.transform.rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_a_static_floor()
    {
        Build.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody rb = Ball(new Vector3(0f, 3f, 0f));
        RunFor(2f);
        // The floor is 1 thick and centred at -0.5, so its top is at 0 and a ball of radius 0.5
        // rests with its centre near 0.5. The range allows 0.05 of sinking and 0.02 of gap.
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_its_body()
    {
        Rigidbody rb = Build.Character("c", Vector3.Zero).GetComponent<Rigidbody>()!;
        // This step runs before the transform is edited, so the edit reaches a body that has
        // already been simulated.
        GameLoop.Tick(Time.fixedDeltaTime);
        rb.transform.position = new Vector3(4f, 0f, 0f);
        GameLoop.Tick(Time.fixedDeltaTime);
        Assert.Equal(new Vector3(4f, 0f, 0f), rb.position);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_rigidbody_above_them()
    {
        Rigidbody rb = Ball(Vector3.Zero, useGravity: false);
        var arm = new GameObject("arm");
        arm.transform.SetParent(rb.transform, false);
        arm.transform.localPosition = new Vector3(0f, 0f, 2f);
        arm.AddComponent<BoxCollider>();
        Assert.Same(rb, arm.GetComponent<BoxCollider>()!.attachedRigidbody);

        rb.MovePosition(new Vector3(3f, 0f, 0f));
        GameLoop.Tick(Time.fixedDeltaTime);

        // The arm sits 2 ahead of the body, so moving the body to x = 3 puts it at (3, 0, 2). The
        // ball's radius of 0.5 keeps it out of this ray's way.
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 2f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("arm", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Equal(new Vector3(3f, 0f, 2f), arm.transform.position);
    }

    [Fact]
    public void A_rigidbody_added_later_takes_over_the_colliders_and_gives_them_back_when_removed()
    {
        GameObject crate = Build.Wall("crate", new Vector3(0f, 0f, 3f), Vector3.One);
        BoxCollider box = crate.GetComponent<BoxCollider>()!;
        Assert.Null(box.attachedRigidbody);

        Rigidbody rb = crate.AddComponent<Rigidbody>();
        rb.useGravity = false;
        Assert.Same(rb, box.attachedRigidbody);

        // Immediate destruction lets the next line see the collider released without a tick in
        // between.
        Object.DestroyImmediate(rb);
        Assert.Null(box.attachedRigidbody);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(box, hit.collider);
    }
}
