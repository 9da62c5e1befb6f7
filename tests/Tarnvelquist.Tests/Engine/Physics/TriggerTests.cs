using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Physics;

using Physics = Tarnvelquist.Engine.Physics.Physics;

public sealed class TriggerTests : EngineTest
{
    public TriggerTests() => PhysicsJournal.Entries.Clear();

    private static GameObject Trigger(bool onKinematicBody)
    {
        GameObject trigger = Build.Wall("trigger", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true);
        if (onKinematicBody) trigger.AddComponent<Rigidbody>().isKinematic = true;
        trigger.AddComponent<PhysicsJournal>();
        return trigger;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_through_a_trigger_and_back_reports_each_overlap_once(bool triggerOnKinematicBody)
    {
        Trigger(triggerOnKinematicBody);
        GameObject walker = Build.Character("walker", new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 2f));
        walker.AddComponent<PhysicsJournal>();

        RunFor(2f);
        walker.GetComponent<Walker>()!.speed = new Vector3(0f, 0f, -2f);
        RunFor(2f);

        Assert.Equal(
            new[]
            {
                "trigger:TriggerEnter:walker", "walker:TriggerEnter:trigger", "trigger:TriggerExit:walker", "walker:TriggerExit:trigger",
                "trigger:TriggerEnter:walker", "walker:TriggerEnter:trigger", "trigger:TriggerExit:walker", "walker:TriggerExit:trigger",
            },
            PhysicsJournal.Entries);
        Assert.InRange(walker.transform.position.Z, -2.01f, -1.99f); // a trigger never pushes
    }

    /// <summary>
    /// Sixteen characters appear in sixteen triggers, all found in the same physics step, the triggers laid out in a scrambled order:
    /// whatever order the library finds the pairs in, the news comes pair by pair in the order the colliders were
    /// made, so a seeded game that reacts to them (each freed hider drawing its next spot) replays the same way.
    /// </summary>
    [Fact]
    public void Overlaps_begun_in_one_step_are_reported_in_the_order_the_colliders_were_made()
    {
        int[] spots = [9, 2, 14, 5, 0, 11, 7, 15, 3, 12, 1, 8, 13, 4, 10, 6];
        for (int i = 0; i < spots.Length; i++)
        {
            float x = spots[i] % 4 * 6f, z = spots[i] / 4 * 6f;
            Build.Wall("t" + i, new Vector3(x, 0f, z), new Vector3(1f, 2f, 1f), trigger: true).AddComponent<PhysicsJournal>();
        }
        for (int i = 0; i < spots.Length; i++)
        {
            float x = spots[i] % 4 * 6f, z = spots[i] / 4 * 6f;
            Build.Character("w" + i, new Vector3(x, 0f, z));
        }

        GameLoop.Tick(Time.fixedDeltaTime);

        Assert.Equal(Enumerable.Range(0, spots.Length).Select(i => $"t{i}:TriggerEnter:w{i}"), PhysicsJournal.Entries);
    }

    /// <summary>Counts the overlaps it hears of without keeping anything, so the delivery is all that could allocate.</summary>
    private sealed class OverlapCounter : Behaviour
    {
        public static int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;
        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    /// <summary>
    /// Four characters pace through four triggers in step, so every step with news has several pairs to put in order:
    /// once the first round has been walked, the later rounds' news is sorted and delivered without allocating.
    /// </summary>
    [Fact]
    public void News_of_many_pairs_in_one_step_is_delivered_without_allocating()
    {
        OverlapCounter.Heard = 0;
        var walkers = new List<Walker>();
        for (int i = 0; i < 4; i++)
        {
            Build.Wall("t" + i, new Vector3(i * 3f, 0f, 0f), new Vector3(1f, 2f, 1f), trigger: true).AddComponent<OverlapCounter>();
            walkers.Add(Build.Character("w" + i, new Vector3(i * 3f, 0f, -2f), new Vector3(0f, 0f, 2f)).GetComponent<Walker>()!);
        }
        void Round()
        {
            RunFor(2f);
            foreach (Walker w in walkers) w.speed = -w.speed;
            RunFor(2f);
            foreach (Walker w in walkers) w.speed = -w.speed;
        }
        Round();
        int firstRound = OverlapCounter.Heard;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(16, firstRound); // each of the four walked in and out twice
        Assert.Equal(3 * firstRound, OverlapCounter.Heard);
        Assert.Equal(0, allocated);
    }

    public static TheoryData<string, Action<GameObject, GameObject>> Departures => new()
    {
        { "walker's collider disabled", (_, w) => w.GetComponent<CapsuleCollider>()!.enabled = false },
        { "walker deactivated", (_, w) => w.SetActive(false) },
        { "walker destroyed", (_, w) => Object.Destroy(w) },
        { "trigger disabled", (t, _) => t.GetComponent<BoxCollider>()!.enabled = false },
        { "trigger destroyed", (t, _) => Object.DestroyImmediate(t) },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_the_world_inside_a_trigger_reports_one_exit(string _, Action<GameObject, GameObject> leave)
    {
        GameObject trigger = Trigger(false);
        GameObject walker = Build.Character("walker", Vector3.Zero);
        walker.AddComponent<PhysicsJournal>();
        Run(3);
        Assert.Equal(1, PhysicsJournal.Count("trigger:TriggerEnter:walker"));

        leave(trigger, walker);
        Run(10);

        int exits = PhysicsJournal.Count("trigger:TriggerExit:walker") + PhysicsJournal.Count("walker:TriggerExit:trigger");
        Assert.InRange(exits, 1, 2); // one per side that is still there to hear it
        Assert.All(new[] { "trigger", "walker" }, side =>
            Assert.True(PhysicsJournal.Entries.Count(e => e.StartsWith(side + ":TriggerExit", StringComparison.Ordinal)) <= 1));
        Assert.Equal(1, PhysicsJournal.Entries.Count(e => e.Contains("TriggerEnter") && e.StartsWith("trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_collider_enabled_again_inside_the_trigger_enters_again()
    {
        Trigger(false);
        CapsuleCollider capsule = Build.Character("walker", Vector3.Zero).GetComponent<CapsuleCollider>()!;
        Run(3);
        capsule.enabled = false;
        Run(3);
        capsule.enabled = true;
        Run(3);

        Assert.Equal(new[] { "trigger:TriggerEnter:walker", "trigger:TriggerExit:walker", "trigger:TriggerEnter:walker" },
            PhysicsJournal.Entries);
    }

    [Fact]
    public void The_layer_matrix_applies_to_triggers()
    {
        Trigger(false).layer = 4;
        Physics.IgnoreLayerCollision(4, 7);
        Build.Character("walker", Vector3.Zero, layer: 7);
        Run(5);
        Assert.Empty(PhysicsJournal.Entries);

        Physics.IgnoreLayerCollision(4, 7, false);
        Run(5);
        Assert.Equal(new[] { "trigger:TriggerEnter:walker" }, PhysicsJournal.Entries);
    }
}
