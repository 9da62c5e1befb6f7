/*
 * Checks that an animator picks a clip from integer parameters and writes its pose onto a
 * hierarchy of bones found by name. Character assembles the rig, a controller of two layers and a
 * body that may lack bones; each test then sets parameters, runs frames and compares bone
 * transforms with what the clip gives when sampled directly. The comparison relies on clipTime,
 * read from the animator after the frames have run, so the expected pose is taken at the same
 * moment as the shown one. Parameters and bones are addressed by the ids and rig indices declared
 * at the top.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Animation;

public sealed class AnimatorTests : EngineTest
{
    private const int Idle = 1, Walk = 2, CoverFace = 3;
    private static readonly int State = Animator.StringToHash("State");
    private static readonly int SwimState = Animator.StringToHash("SwimState");

    /// <summary>The test rig: a small figure's bones, in pose order.</summary>
    private static readonly string[] Rig = ["Torso", "Head", "Eyes", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR"];

    /// <summary>
    /// Indices into Rig, so they must be changed together with its order: ArmL is 3 because it
    /// stands fourth there.
    /// </summary>
    private const int Torso = 0, Head = 1, ArmL = 3, LegL = 7;

    /// <summary>Turns every bone about x by <paramref name="angle"/> plus a swing of <paramref name="swing"/> degrees per <paramref name="period"/> s, and lifts the torso.</summary>
    private static PoseClip Swing(string name, float angle, float swing, float period) => new(name, (t, _, p) =>
    {
        float s = MathF.Sin(MathF.Tau * t / period);
        // Bones at odd indices swing against those at even ones. With Walk (angle 0, swing 30,
        // period 0.6) at 0.15 s the sine is 1, so the torso turns +30 degrees and the head -30.
        for (int i = 0; i < p.Length; i++) p[i].Turn(angle + swing * s * (i % 2 == 0 ? 1f : -1f), 3f * s, 0f);
        p[Torso].position = new Vector3(0f, 0.05f * s, 0f);
    });

    private static readonly BonePose[] RestAtIdentity = Enumerable.Repeat(BonePose.Identity, Rig.Length).ToArray();

    private static readonly PoseClip IdleClip = Swing("Idle", 0f, 4f, 2.4f);
    private static readonly PoseClip WalkClip = Swing("Walk", 0f, 30f, 0.6f);
    /// <summary>
    /// The -130 degree base keeps this pose far from rest and from Idle, which swings by only 4
    /// degrees; the crossfade and rebind tests need that distance to tell the poses apart.
    /// </summary>
    private static readonly PoseClip CoverFaceClip = Swing("CoverFace", -130f, 3f, 1.2f);
    private static readonly PoseClip SwimClip = Swing("Swim", 35f, 40f, 1.2f);
    private static readonly PoseClip SwimIdleClip = Swing("SwimIdle", 5f, 15f, 1.6f);

    /// <summary>
    /// The second layer has a clip only while SwimState is 1: Swim when State is Walk, SwimIdle for
    /// any other State. With another SwimState it yields nothing, and the first layer's choice
    /// stands.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController(Rig)
        .AddLayer(new ParameterSwitch(State).On(Idle, IdleClip).On(Walk, WalkClip).On(CoverFace, CoverFaceClip))
        .AddLayer(new ParameterSwitch(SwimState).On(1, new ParameterSwitch(State).On(Walk, SwimClip).Otherwise(SwimIdleClip)));

    /// <summary>A character with a body of the named bones; <paramref name="bones"/> picks which exist.</summary>
    private static Animator Character(string bones = "Torso Head Eyes ArmL ArmR HandL HandR LegL LegR", float armHeight = 1.5f)
    {
        var root = new GameObject("Char", typeof(Animator));
        Animator animator = root.GetComponent<Animator>()!;
        // The controller is assigned before any bone exists, so the bones cannot be looked up at
        // this moment. Tests that ask for a bone right after this method depend on a later lookup.
        animator.runtimeAnimatorController = Controller();
        BuildBody(root.transform, bones, armHeight);
        return animator;
    }

    private static Transform BuildBody(Transform character, string bones, float armHeight)
    {
        var names = new HashSet<string>(bones.Split(' '));
        Transform body = Child(character, "Body", Vector3.Zero);
        // Without a torso, the head and arms hang directly from the body, so a partial rig still
        // forms one tree.
        Transform torso = names.Contains("Torso") ? Child(body, "Torso", new Vector3(0, 0.8f, 0)) : body;
        if (names.Contains("Head")) Child(torso, "Head", new Vector3(0, 1.2f, 0));
        // Eyes sit on the head when there is one, otherwise on the torso or its substitute.
        if (names.Contains("Eyes")) Child(torso.Find("Head") ?? torso, "Eyes", new Vector3(0, 0.2f, 0.4f));
        foreach (string side in new[] { "L", "R" })
        {
            float x = side == "L" ? -0.6f : 0.6f;
            if (names.Contains("Arm" + side))
            {
                // The arm's height is given from the character's origin and the torso stands at
                // 0.8, so the default 1.5 becomes a local y of 0.7.
                Transform arm = Child(torso, "Arm" + side, new Vector3(x, armHeight - 0.8f, 0));
                // A hand is built only under its arm; naming HandL without ArmL creates nothing.
                if (names.Contains("Hand" + side)) Child(arm, "Hand" + side, new Vector3(0, -0.6f, 0));
            }
            if (names.Contains("Leg" + side)) Child(body, "Leg" + side, new Vector3(x / 2, 0.8f, 0));
        }
        return body;
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        return t;
    }

    /// <summary>The local rotation <paramref name="clip"/> gives a bone at rest rotation identity, at clip time <paramref name="time"/>.</summary>
    private static Quaternion Expected(PoseClip clip, float time, int bone)
    {
        Span<BonePose> pose = stackalloc BonePose[Rig.Length];
        // Sampling over identity rest poses gives the clip's own turn alone; tests with a turned
        // rest pose multiply that rest in front.
        clip.Sample(time, RestAtIdentity, pose);
        return pose[bone].rotation;
    }

    private static void Same(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Quaternion.Angle(expected, actual) < degrees, $"off by {Quaternion.Angle(expected, actual)} degrees");

    [Fact]
    public void Parameters_are_kept_by_stable_id_and_by_name()
    {
        Animator a = Character();
        // A literal value pins the hash, so a parameter id stays the same from one run to the
        // next, which string.GetHashCode does not promise.
        Assert.Equal(502047894, Animator.StringToHash("State"));
        Assert.NotEqual(State, SwimState);
        Assert.Equal(0, a.GetInteger(State));
        a.SetInteger(State, 4);
        a.SetInteger("SwimState", 1);
        // Ten further parameters must neither displace the first two nor be lost themselves.
        for (int i = 0; i < 10; i++) a.SetInteger("extra" + i, i);
        Assert.Equal(4, a.GetInteger("State"));
        Assert.Equal(1, a.GetInteger(SwimState));
        Assert.Equal(9, a.GetInteger("extra9"));
    }

    [Fact]
    public void A_state_change_crossfades_to_the_new_pose()
    {
        Animator a = Character();
        Transform arm = a.GetBoneTransform(ArmL)!;
        a.SetInteger(State, CoverFace);
        RunFor(0.5f);
        Assert.Same(CoverFaceClip, a.currentClip);
        Same(Expected(CoverFaceClip, a.clipTime, ArmL), arm.localRotation);
        Quaternion covering = arm.localRotation;

        a.SetInteger(State, Idle);
        // Two frames in, the arm must be more than 5 degrees from both the old and the new pose,
        // which rules out a jump as well as a change that has not begun.
        Run(2);
        Assert.Same(IdleClip, a.currentClip);
        Quaternion idle = Expected(IdleClip, a.clipTime, ArmL);
        Assert.True(Quaternion.Angle(arm.localRotation, covering) > 5f, "the arm started to move");
        Assert.True(Quaternion.Angle(arm.localRotation, idle) > 5f, "the arm is still on its way");

        // Once the full fade time has passed, nothing of the old pose may remain.
        RunFor(Animator.CrossFadeSeconds);
        Same(Expected(IdleClip, a.clipTime, ArmL), arm.localRotation);
    }

    [Fact]
    public void Speed_scales_the_clip_clock()
    {
        Animator slow = Character(), fast = Character();
        slow.SetInteger(State, Walk);
        fast.SetInteger(State, Walk);
        fast.speed = 2f;
        RunFor(0.3f);
        Assert.Equal(2f * slow.clipTime, fast.clipTime, 4);
        Quaternion fastLeg = fast.GetBoneTransform(LegL)!.localRotation;
        // After another 0.3 s the slow clock has reached the clip time the fast one had before, so
        // its leg must repeat the rotation stored above.
        RunFor(0.3f);
        Same(fastLeg, slow.GetBoneTransform(LegL)!.localRotation);
    }

    [Theory]
    [InlineData(0, Walk, "Walk")]
    [InlineData(1, Walk, "Swim")]
    [InlineData(1, Idle, "SwimIdle")]
    [InlineData(1, 0, "SwimIdle")]
    [InlineData(0, 0, null)]
    public void A_later_layer_overrides_the_base_while_it_has_a_clip(int swim, int state, string? clip)
    {
        Animator a = Character();
        // Worked cases: SwimState 1 with State 0 gives SwimIdle through the inner switch's
        // fallback, while 0 with 0 matches no case in either layer and leaves no current clip.
        a.SetInteger(State, state);
        a.SetInteger(SwimState, swim);
        Run(1);
        Assert.Equal(clip, a.currentClip?.name);
    }

    [Fact]
    public void Shifts_and_turns_are_relative_to_the_rest_pose_and_no_clip_returns_to_rest()
    {
        Animator a = Character();
        Transform torso = a.GetBoneTransform(Torso)!;
        torso.localRotation = Quaternion.Euler(0, 90, 0);
        // Rebinding before a frame has run makes the 90 degree turn part of the rest pose, which
        // the clip's rotation is then applied on top of.
        a.Rebind();
        a.SetInteger(State, Walk);
        RunFor(0.4f);
        Same(Quaternion.Euler(0, 90, 0) * Expected(WalkClip, a.clipTime, Torso), torso.localRotation);

        a.SetInteger(State, 0);
        // With no clip the bones fade back to rest, so position and scale must return along with
        // rotation.
        RunFor(0.3f);
        Assert.Null(a.currentClip);
        Same(Quaternion.Euler(0, 90, 0), torso.localRotation);
        Assert.Equal(new Vector3(0, 0.8f, 0), torso.localPosition);
        Assert.Equal(Vector3.One, torso.localScale);
    }

    [Fact]
    public void Rebind_after_a_body_swap_poses_the_new_bones_from_their_own_rest()
    {
        Animator a = Character();
        a.SetInteger(State, CoverFace);
        RunFor(0.3f);
        Transform oldArm = a.GetBoneTransform(ArmL)!;

        Object.DestroyImmediate(a.transform.Find("Body")!.gameObject);
        // The new body is smaller and its arms are higher: 2 - 0.8 puts the arm at local y 1.2, so
        // rest values kept from the old body would show up below.
        BuildBody(a.transform, "Torso Head ArmL ArmR", armHeight: 2f);
        a.Rebind();
        Transform newArm = a.GetBoneTransform(ArmL)!;
        Assert.NotSame(oldArm, newArm);
        Assert.Null(a.GetBoneTransform(LegL));

        Run(1);
        Same(Expected(CoverFaceClip, a.clipTime, ArmL), newArm.localRotation);
        Assert.Equal(new Vector3(-0.6f, 1.2f, 0), newArm.localPosition);
    }

    [Fact]
    public void A_destroyed_body_is_rebound_on_the_next_frame_without_being_asked()
    {
        Animator a = Character();
        a.SetInteger(State, Walk);
        Run(3);
        Object.DestroyImmediate(a.transform.Find("Body")!.gameObject);
        // One frame with the bones gone must pass without an exception and drop the stale
        // references, so the lookup gives null.
        Run(1);
        Assert.Null(a.GetBoneTransform(Torso));
        BuildBody(a.transform, "Torso LegL", 1.5f);
        a.Rebind();
        RunFor(0.2f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, a.GetBoneTransform(LegL)!.localRotation) > 1f);
    }

    [Fact]
    public void Rebinding_a_posed_body_keeps_its_true_rest_pose()
    {
        Animator a = Character();
        Transform head = a.GetBoneTransform(Head)!;
        a.SetInteger(State, CoverFace);
        RunFor(0.5f);
        // The head is turned by about 130 degrees here. Rebind must not take that animated pose
        // for the rest pose, and doing it twice must not either.
        a.Rebind();
        a.Rebind();
        a.SetInteger(State, 0);
        RunFor(0.3f);
        Same(Quaternion.Identity, head.localRotation);
        Assert.Equal(new Vector3(0, 1.2f, 0), head.localPosition);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Head")]
    [InlineData("Torso ArmR")]
    [InlineData("ArmL HandL LegR")]
    public void Missing_bones_are_skipped(string bones)
    {
        Animator a = Character(bones);
        foreach (int state in new[] { Idle, Walk, CoverFace })
        {
            a.SetInteger(State, state);
            RunFor(0.2f);
        }
        // State is still CoverFace from the last round, which the swim layer has no case for, so
        // it falls back to SwimIdle.
        a.SetInteger(SwimState, 1);
        RunFor(0.2f);
        Assert.Equal("SwimIdle", a.currentClip?.name);
    }

    [Fact]
    public void A_controller_with_another_rig_binds_its_own_bones()
    {
        Animator a = Character();
        Transform arm = a.GetBoneTransform(ArmL)!;
        a.SetInteger(State, CoverFace);
        RunFor(0.5f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, arm.localRotation) > 90f);

        // a rig of two bones, in another order: index 0 is now the left leg
        PoseClip kick = new("Kick", static (_, _, p) => p[0].Turn(-40f, 0f, 0f));
        a.runtimeAnimatorController = new AnimatorController(["LegL", "Head"]).AddLayer(kick);
        Run(1);
        Assert.Same(a.transform.FindDeep("LegL"), a.GetBoneTransform(0));
        Assert.Same(a.transform.FindDeep("Head"), a.GetBoneTransform(1));
        Assert.Null(a.GetBoneTransform(2));
        // The arm is not in the new rig, so the turn the old rig gave it has to be undone;
        // otherwise it would stay frozen in the covering pose.
        Same(Quaternion.Identity, arm.localRotation);
        RunFor(0.3f);
        Same(Quaternion.Euler(-40f, 0f, 0f), a.GetBoneTransform(0)!.localRotation);
    }

    [Fact]
    public void Without_a_controller_there_are_no_bones_and_nothing_moves()
    {
        Animator a = Character();
        // No frame has run yet, so the head is still at rest and any movement below would come
        // from an animator without a controller.
        a.runtimeAnimatorController = null;
        Transform head = a.transform.FindDeep("Head")!;
        Run(10);
        Assert.Null(a.GetBoneTransform(0));
        Assert.Null(a.currentClip);
        Assert.Equal(Quaternion.Identity, head.localRotation);
    }
}
