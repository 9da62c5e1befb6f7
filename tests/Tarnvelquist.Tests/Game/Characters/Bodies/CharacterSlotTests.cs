/*
 * Builds slots with CharacterSlot.Build and checks the parts of a fresh slot, the clip its
 * animator picks, and its shadow over a floor. The clip test evaluates the animator directly,
 * while the shadow tests need frames: they place the slot with OverAFloor, change it, then call
 * Run(2) before reading the shadow. Child objects are found by name, so the names "Body",
 * "Shadow", "NamePoint" and those of the effects are part of what is tested.
 */
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Characters.Bodies;

// the game's slot builder, not the character tests' own smaller one
using CharacterSlot = Tarnvelquist.Game.Characters.Bodies.CharacterSlot;

/// <summary>A character slot carries everything the character code looks up, and its animator shows the right pose per state.</summary>
public class CharacterSlotTests : ContentTest
{
    [Fact]
    public void Slot_carries_animator_sound_capsule_body_effects_name_point_and_shadow()
    {
        GameObject slot = CharacterSlot.Build("Slot3", Layer.AI);

        Assert.Equal((int)Layer.AI, slot.layer);
        Assert.NotNull(slot.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.Same(GameSounds.Footstep, slot.GetComponent<AudioSource>()!.clip);
        CapsuleCollider capsule = slot.GetComponent<CapsuleCollider>()!;
        // Centre 1.4 and height 3 make an upright capsule reach from -0.1 to 2.9, so the name
        // point, required below to be above 3, clears its top.
        Assert.Equal(new Vector3(0f, 1.4f, 0f), capsule.center);
        Assert.Equal(0.8f, capsule.radius);
        Assert.Equal(3f, capsule.height);
        Rigidbody body = slot.GetComponent<Rigidbody>()!;
        Assert.Equal(100f, body.mass);
        Assert.True(body.freezeRotation);
        Assert.NotNull(slot.transform.Find("Body")!.GetComponent<SkinnedMeshRenderer>());
        foreach (string effect in new[] { "Dust", "WaterDust", "Smoke" })
        {
            ParticleSystem ps = slot.transform.Find(effect)!.GetComponent<ParticleSystem>()!;
            // The effects must wait until they are played, or a new slot would start out in dust
            // and smoke.
            Assert.False(ps.main.playOnAwake);
            Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>());
        }
        Assert.True(slot.transform.Find("NamePoint")!.localPosition.Y > 3f);
        MeshRenderer shadow = slot.transform.Find("Shadow")!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(shadow.GetComponent<BlobShadow>());
        // blended over the floor, before the cone and the characters
        Material disc = shadow.sharedMaterial!;
        Assert.True(disc.isTransparent && disc.renderQueue < 1920, $"queue {disc.renderQueue}");
        Assert.NotNull(disc.mainTexture);
    }

    /// <summary>
    /// The third value is the clip expected for a state and swim flag. The flag turns Walk into
    /// Swim and Idle into SwimIdle, but Dispirited slumps either way. The Swim and SwimIdle states
    /// reach their clips with the flag at 0, and Show and BossShow share Cheer.
    /// </summary>
    [Theory]
    [InlineData(AnimState.Idle, 0, "Idle")]
    [InlineData(AnimState.Walk, 0, "Walk")]
    [InlineData(AnimState.Facepalm, 0, "CoverFace")]
    [InlineData(AnimState.Dispirited, 0, "Slump")]
    [InlineData(AnimState.Dance, 0, "Dance")]
    [InlineData(AnimState.Show, 0, "Cheer")]
    [InlineData(AnimState.BossShow, 0, "Cheer")]
    [InlineData(AnimState.Swim, 0, "Swim")]
    [InlineData(AnimState.SwimIdle, 0, "SwimIdle")]
    [InlineData(AnimState.Walk, 1, "Swim")]
    [InlineData(AnimState.Idle, 1, "SwimIdle")]
    [InlineData(AnimState.Dispirited, 1, "Slump")]
    public void Animator_states_choose_their_poses(AnimState state, int swimming, string clip)
    {
        var animator = CharacterSlot.Build("Player", Layer.Player).GetComponent<Animator>()!;

        // Both parameters are set before the one Evaluate, so the clip is chosen from the pair and
        // not from a state seen halfway.
        animator.SetInteger(CharacterAnimation.StateParameter, (int)state);
        animator.SetInteger(CharacterAnimation.SwimParameter, swimming);
        animator.Evaluate(0.1f);

        Assert.Equal(clip, animator.currentClip!.name);
    }

    /// <summary>A floor 20 units square with its top at y = 0, and a character slot held still at <paramref name="at"/>.</summary>
    private static (GameObject Slot, Transform Shadow) OverAFloor(Vector3 at)
    {
        var floor = new GameObject("Floor") { layer = (int)Layer.Floor };
        // A box 1 high centred at -0.5 has its top at 0. Its sides lie at 10 and -10 on X and Z,
        // which the tests use to step off it.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        GameObject slot = CharacterSlot.Build("AI1", Layer.AI);
        // A kinematic body ignores gravity, so the height under test stays put while frames run.
        slot.GetComponent<Rigidbody>()!.isKinematic = true;
        slot.transform.position = at;
        return (slot, slot.transform.Find("Shadow")!);
    }

    /// <summary>
    /// The rows give height, body scale and expected shadow size. Two more units of height shrink
    /// the shadow from 1 to 0.75, and a body twice as large doubles it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(2.1f, 1f, 0.75f)]
    [InlineData(0.1f, 2f, 2f)]
    public void The_shadow_lies_on_the_floor_under_the_character_and_grows_with_the_body(float height, float bodyScale, float size)
    {
        (GameObject slot, Transform shadow) = OverAFloor(new Vector3(3f, height, -2f));
        // Only the Body child is scaled. The shadow is its sibling and inherits nothing from it,
        // so the size has to be worked out from the body.
        slot.transform.Find("Body")!.localScale = new Vector3(bodyScale);
        Run(2);

        // The shadow keeps the character's X and Z but sits at BlobShadow.Lift above the floor's
        // top, whatever the character's height.
        Assert.True(Vector3.Distance(new Vector3(3f, BlobShadow.Lift, -2f), shadow.position) < 1e-3f, $"{shadow.position}");
        Assert.Equal(size, shadow.localScale.X, 3);
        Assert.True(shadow.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Off_the_floor_there_is_no_shadow_and_back_on_it_the_shadow_returns()
    {
        (GameObject slot, Transform shadow) = OverAFloor(new Vector3(0f, 0.1f, 0f));
        var disc = shadow.GetComponent<MeshRenderer>()!;
        // X = 15 is 5 units past the floor's edge, so there is no floor below.
        slot.transform.position = new Vector3(15f, 0.1f, 0f);
        Run(2);
        Assert.False(disc.enabled);

        // A different spot from the first one, so a shadow that came back at its old place would
        // fail.
        slot.transform.position = new Vector3(5f, 0.1f, 5f);
        Run(2);
        Assert.True(disc.enabled);
        Assert.True(Vector3.Distance(new Vector3(5f, BlobShadow.Lift, 5f), shadow.position) < 1e-3f);
    }
}
