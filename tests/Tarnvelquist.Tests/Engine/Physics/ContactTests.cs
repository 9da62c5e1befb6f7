/*
 * Walks capsule characters into a wall and checks where they stop and which collision hooks fire.
 * Build makes the scene, Walker moves the body at each fixed step, and PhysicsJournal records the
 * hooks in a static list that the tests read after RunFor. The tests cover a plain contact, layers
 * that ignore each other before or during a contact, and a character that vanishes while touching.
 * In each, one Enter must be matched by no more than one Exit.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Physics;

using Physics = Tarnvelquist.Engine.Physics.Physics;

public sealed class ContactTests : EngineTest
{
    // the wall's near face is at z = 2.75; a character of radius 0.4 stops with its centre at 2.35
    private const float StopZ = 2.35f;

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one would spoil the
    /// counts.
    /// </summary>
    public ContactTests() => PhysicsJournal.Entries.Clear();

    private static GameObject WallAhead(int layer = 0)
    {
        GameObject wall = Build.Wall("wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 3f, 0.5f), layer);
        wall.AddComponent<PhysicsJournal>();
        return wall;
    }

    [Fact]
    public void A_static_wall_stops_a_walking_character_and_each_contact_is_reported_once()
    {
        WallAhead();
        GameObject walker = Build.Character("walker", Vector3.Zero, new Vector3(0f, 0f, 3f));
        walker.AddComponent<PhysicsJournal>();

        // Unblocked, 2 s at 3 m/s would carry the walker to z = 6; it meets the wall after about
        // 0.8 s and pushes against it for the rest.
        RunFor(2f);
        Assert.InRange(walker.transform.position.Z, StopZ - 0.05f, StopZ + 0.02f);
        Assert.Equal(new[] { "wall:CollisionEnter:walker", "walker:CollisionEnter:wall" }, PhysicsJournal.Entries);

        walker.GetComponent<Walker>()!.speed = new Vector3(0f, 0f, -3f);
        RunFor(1f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionExit:walker"));
        Assert.Equal(1, PhysicsJournal.Count("walker:CollisionExit:wall"));
        // Still one Enter in total, so neither the long push nor the retreat started a second
        // contact.
        Assert.Equal(1, PhysicsJournal.Count("walker:CollisionEnter:wall"));
    }

    [Fact]
    public void IgnoreLayerCollision_lets_a_character_through_a_wall_and_restoring_it_blocks_again()
    {
        WallAhead(layer: 9);
        Physics.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and read as (9, 8): the order of the two layers does not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        GameObject walker = Build.Character("walker", Vector3.Zero, new Vector3(0f, 0f, 3f), layer: 8);

        RunFor(2f);
        Assert.True(walker.transform.position.Z > 5f, $"walked through to {walker.transform.position.Z}");
        Assert.Empty(PhysicsJournal.Entries);

        Physics.IgnoreLayerCollision(8, 9, false);
        walker.GetComponent<Walker>()!.speed = new Vector3(0f, 0f, -3f);
        // Coming back from about z = 6, the centre stops one radius short of the far face: 3.25 +
        // 0.4 = 3.65.
        RunFor(2f);
        // blocked by the wall's far face at z = 3.25
        Assert.InRange(walker.transform.position.Z, 3.63f, 3.7f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionEnter:walker"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignoring_layers_mid_contact_ends_the_contact_and_releases_the_character(bool byMovingTheWall)
    {
        GameObject wall = WallAhead(layer: 9);
        GameObject walker = Build.Character("walker", Vector3.Zero, new Vector3(0f, 0f, 3f), layer: 8);
        // Has no effect while the wall is on layer 9; it matters only in the case that moves the
        // wall to layer 12.
        Physics.IgnoreLayerCollision(8, 12);
        RunFor(1.5f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionEnter:walker"));

        if (byMovingTheWall) wall.layer = 12;
        else Physics.IgnoreLayerCollision(8, 9);
        RunFor(1.5f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionExit:walker"));
        // The walker was held near 2.35 and still has its speed, so passing 4 shows that it was
        // let go.
        Assert.True(walker.transform.position.Z > 4f);
    }

    /// <summary>
    /// The string only labels the case in test output. In the last case the capsule stays beside
    /// the wall and only its body goes, yet the contact must still end.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Departures => new()
    {
        { "collider disabled", w => w.GetComponent<CapsuleCollider>()!.enabled = false },
        { "deactivated", w => w.SetActive(false) },
        { "destroyed", w => Object.Destroy(w) },
        { "rigidbody destroyed", w => Object.DestroyImmediate(w.GetComponent<Rigidbody>()) },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_character_leaving_mid_contact_gets_one_exit_reported_to_the_wall(string _, Action<GameObject> leave)
    {
        // Only the wall carries a journal here, so just its side of the contact is recorded.
        WallAhead();
        GameObject walker = Build.Character("walker", Vector3.Zero, new Vector3(0f, 0f, 3f));
        RunFor(1.5f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionEnter:walker"));

        leave(walker);
        RunFor(0.5f);
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionExit:walker"));
        Assert.Equal(1, PhysicsJournal.Count("wall:CollisionEnter:walker"));
    }
}
