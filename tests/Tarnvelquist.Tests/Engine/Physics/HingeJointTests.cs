/*
 * Swings a door on a HingeJoint and checks its angle, limits and spring. Door builds the leaf,
 * body and joint; a test then either pushes it with a walking character or lets the spring turn it
 * alone. Frames advance by Time.fixedDeltaTime, and the results are read from the joint and its
 * transform.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Physics;

public sealed class HingeJointTests : EngineTest
{
    /// <summary>A 1 m leaf reaching +x from a hinge at the origin that turns about y, springing back to closed.</summary>
    private static HingeJoint Door(bool useLimits = false, float limit = 0f, float target = 0f)
    {
        var door = new GameObject("door");
        BoxCollider leaf = door.AddComponent<BoxCollider>();
        leaf.size = new Vector3(1f, 2f, 0.1f);
        // Moves the 1 m box half its width along x, so it spans x = 0 to 1 and one edge lies on
        // the hinge.
        leaf.center = new Vector3(0.5f, 0f, 0f);
        Rigidbody rb = door.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 10f;
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        hinge.axis = Vector3.UnitY;
        hinge.useSpring = true;
        hinge.spring = new JointSpring(40f, 20f, target);
        hinge.useLimits = useLimits;
        // With useLimits false these values must have no effect: the first push case passes 0 for
        // the limit and still expects the leaf to open beyond 60.
        hinge.limits = new JointLimits(-limit, limit);
        return hinge;
    }

    /// <summary>
    /// The second case limits the leaf to 30 and accepts a peak of up to 31.5, leaving room for a
    /// small overshoot.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 60f, 100f)]
    [InlineData(true, 30f, 25f, 31.5f)]
    public void A_pushed_door_opens_within_its_limits_and_springs_back_closed(bool useLimits, float limit, float minPeak, float maxPeak)
    {
        HingeJoint hinge = Door(useLimits, limit);
        // walks through the leaf near its free end, pushing it round towards +z (a negative turn about +y)
        GameObject pusher = Build.Character("pusher", new Vector3(0.8f, 0f, -1.5f), new Vector3(0f, 0f, 2f));

        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            GameLoop.Tick(Time.fixedDeltaTime);
            // Opening makes the angle negative, so it is negated to record the widest opening as a
            // positive peak.
            peak = MathF.Max(peak, -hinge.angle);
        }
        // With the pusher gone nothing holds the leaf, and the spring has 4 s to bring it back to
        // its target of 0.
        Object.Destroy(pusher);
        RunFor(4f, Time.fixedDeltaTime);

        Assert.InRange(peak, minPeak, maxPeak);
        Assert.InRange(hinge.angle, -2f, 2f);
        Assert.InRange(hinge.velocity, -5f, 5f);
    }

    [Theory]
    [InlineData(35f)]
    [InlineData(-50f)]
    public void The_spring_turns_the_leaf_to_its_target_angle(float target)
    {
        HingeJoint hinge = Door(target: target);
        RunFor(4f, Time.fixedDeltaTime);

        Assert.InRange(hinge.angle, target - 2f, target + 2f);
        // Rebuilds the rotation from the reported angle, so the joint's number and the visible
        // transform must agree.
        Quaternion expected = Quaternion.AngleAxis(hinge.angle, Vector3.UnitY);
        Assert.True(Quaternion.Angle(expected, hinge.transform.rotation) < 0.5f, $"turned to {hinge.transform.eulerAngles}");
        Assert.True(Vector3.Distance(Vector3.Zero, hinge.transform.position) < 0.01f); // still on its hinge
    }
}
