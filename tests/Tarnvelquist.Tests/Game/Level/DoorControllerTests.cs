/*
 * Checks a hinged door in three ways: by feeding angles straight to UpdateCollider, by letting the
 * hinge's spring swing a real body, and by handing it contacts directly. Door builds the leaf with
 * its collider, body and hinge before adding the controller. The collider's state depends on the
 * angles seen earlier as well as the current one, so the order of the angles in a row matters.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

public sealed class DoorControllerTests : EngineTest
{
    /// <summary>A 1-unit leaf reaching +x from a hinge about y, swinging to <paramref name="target"/> degrees.</summary>
    private static DoorController Door(float target = 0f)
    {
        var door = new GameObject("Door");
        BoxCollider leaf = door.AddComponent<BoxCollider>();
        leaf.size = new Vector3(1f, 2f, 0.1f);
        // The leaf is 1 wide, so a centre at 0.5 spans x from 0 to 1 and leaves the hinge at its
        // edge.
        leaf.center = new Vector3(0.5f, 0f, 0f);
        Rigidbody body = door.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 10f;
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        hinge.axis = Vector3.UnitY;
        hinge.useSpring = true;
        hinge.spring = new JointSpring(40f, 20f, target);
        return door.AddComponent<DoorController>();
    }

    /// <summary>
    /// In the first row 89.9 leaves the collider on and 90 turns it off; 45 and 10 keep it off, and
    /// 9.9 brings it back. The last row never reaches 90, so 50 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 89.9f, 90f, 45f, 10f, 9.9f }, new[] { true, false, false, false, true })]
    [InlineData(new[] { -120f, -10f, -5f, 60f }, new[] { false, false, true, true })]
    [InlineData(new[] { 9f, 50f }, new[] { true, true })]
    public void The_collider_goes_off_wide_open_and_back_on_only_when_nearly_shut(float[] angles, bool[] colliderOn)
    {
        DoorController door = Door();
        Collider leaf = door.GetComponent<Collider>()!;
        for (int i = 0; i < angles.Length; i++)
        {
            door.UpdateCollider(MathF.Abs(angles[i]));
            Assert.Equal(colliderOn[i], leaf.enabled);
            Assert.Equal(!colliderOn[i], door.isBack);
        }
    }

    [Fact]
    public void A_door_swung_wide_on_its_hinge_lets_characters_through_until_it_swings_back()
    {
        DoorController door = Door(target: 110f);
        Collider leaf = door.GetComponent<Collider>()!;
        Assert.InRange(door.randomId, 0, 9999);
        RunFor(4f, Time.fixedDeltaTime);
        Assert.False(leaf.enabled);

        // Moving the spring's target back to 0 closes the door through physics, so the controller
        // has to notice the return by itself.
        door.hingeJoint!.spring = new JointSpring(40f, 20f, 0f);
        RunFor(4f, Time.fixedDeltaTime);
        Assert.True(leaf.enabled);
        Assert.False(door.isBack);
    }

    [Fact]
    public void Hiders_bumping_into_a_door_are_heard_on_every_contact_and_seekers_never()
    {
        DoorController door = Door();
        door.transform.position = new Vector3(1f, 0f, 2f);
        var heard = new List<ItemEventStruct>();
        EventUtil.AddListener(GameEventType.ItemEvent, e => heard.Add((ItemEventStruct)e!));
        RoleController hider = CharacterSlot.Build("Hider").AddComponent<AIContrller>();
        hider.RolePlayType = RolePlayType.People;
        RoleController seeker = CharacterSlot.Build("Seeker").AddComponent<AIContrller>();
        seeker.RolePlayType = RolePlayType.Seeker;

        Touch(door, seeker);
        Touch(door, hider);
        Touch(door, seeker);
        Touch(door, hider);

        // Four touches give two events, both the hider's; the second shows that a repeated contact
        // is not swallowed.
        Assert.Equal(2, heard.Count);
        Assert.All(heard, e => Assert.Equal(new ItemEventStruct(door.randomId, ItemEventType.Door, new Vector3(1f, 0f, 2f)), e));
    }

    private static void Touch(DoorController door, RoleController role)
    {
        // Delivers the contact message without a physics step, so one Touch is exactly one
        // contact.
        Behaviour contact = door;
        contact.OnCollisionEnter(new Collision(role.GetComponent<Collider>()!, role.GetComponent<Rigidbody>()));
    }
}
