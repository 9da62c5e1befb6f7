/*
 * Loads the bodies listed in BodyTemplates.All by name and checks them first as assets (bones,
 * renderer, materials, size) and then in use, as the child of a character that has an Animator.
 * The pose tests set the integer state parameter and call Evaluate themselves, then read bone
 * positions, so no game frames need to run. Posed builds such a character for the slump and dance
 * tests, while the counting test builds its own because it also measures the body before posing
 * it.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Characters.Bodies;

/// <summary>The body templates carry the bones the poses need, differ from each other, and the poses read on them.</summary>
public class BodyTemplateTests : ContentTest
{
    /// <summary>
    /// One case per template, so a body added to BodyTemplates.All is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> BodyNames => new(BodyTemplates.All.Select(b => b.Name));

    [Theory]
    [MemberData(nameof(BodyNames))]
    public void Body_has_every_bone_and_one_skinned_renderer_with_skin_and_face_materials(string name)
    {
        GameObject body = Clone(ContentPaths.BodyFolder + name);

        Assert.Equal(name + "(Clone)", body.name);
        // Bones are matched by the enum member's name, so renaming a Bone or a transform in a body
        // breaks this lookup.
        foreach (string bone in Enum.GetNames<Bone>()) Assert.NotNull(body.transform.FindDeep(bone));
        SkinnedMeshRenderer renderer = Assert.Single(body.GetComponentsInChildren<SkinnedMeshRenderer>());
        Assert.Equal(7, renderer.partCount);
        Assert.Equal(2, renderer.materialCount);
        Assert.StartsWith("Skin_", renderer.sharedMaterial!.name, StringComparison.Ordinal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Bodies_have_different_shapes()
    {
        // Sizes keep the order of BodyTemplates.All, which lets the failure message name both
        // bodies by index.
        var sizes = BodyTemplates.All.Select(b => Clone(ContentPaths.BodyFolder + b.Name).GetComponent<SkinnedMeshRenderer>()!.bounds.size).ToList();

        // Starting j at i + 1 compares a pair once and a body never with itself. The distance is
        // between whole size vectors: 0.1 on one axis passes, while 0.04 on all three gives about
        // 0.07 and fails.
        for (int i = 0; i < sizes.Count; i++)
            for (int j = i + 1; j < sizes.Count; j++)
                Assert.True(Vector3.Distance(sizes[i], sizes[j]) > 0.08f, $"{BodyTemplates.All[i].Name} and {BodyTemplates.All[j].Name} are the same size");
    }

    [Theory]
    [MemberData(nameof(BodyNames))]
    public void Bodies_stand_on_the_floor_and_cover_their_eyes_with_their_hands_when_counting(string name)
    {
        var character = new GameObject("Character");
        GameObject body = Clone(ContentPaths.BodyFolder + name);
        body.transform.SetParent(character.transform, false);
        var animator = character.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimation.Controller;
        var renderer = body.GetComponent<SkinnedMeshRenderer>()!;
        // Measured before Evaluate, so this is the stance the body has before it is posed.
        Assert.Equal(BodyFrame.FeetY, renderer.bounds.min.Y, 0.03f);

        animator.SetInteger(CharacterAnimation.StateParameter, (int)AnimState.Facepalm);
        animator.Evaluate(1f);

        Vector3 eyes = animator.GetBoneTransform(Bone.Eyes)!.position;
        float left = Vector3.Distance(animator.GetBoneTransform(Bone.HandL)!.position, eyes);
        float right = Vector3.Distance(animator.GetBoneTransform(Bone.HandR)!.position, eyes);
        Assert.True(left < 0.6f && right < 0.6f, $"hands {left:0.00} and {right:0.00} from the eyes");
    }

    /// <summary>A character wearing the body <paramref name="name"/>, posed in <paramref name="state"/> for <paramref name="seconds"/>.</summary>
    private static Animator Posed(string name, AnimState state, float seconds = 1f)
    {
        var character = new GameObject("Character");
        GameObject body = Clone(ContentPaths.BodyFolder + name);
        body.name = "Body";
        // Passing false keeps the body's local placement, so it sits in the character's space.
        body.transform.SetParent(character.transform, false);
        var animator = character.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimation.Controller;
        animator.SetInteger(CharacterAnimation.StateParameter, (int)state);
        animator.Evaluate(seconds);
        return animator;
    }

    [Theory]
    [MemberData(nameof(BodyNames))]
    public void Slumped_bodies_sit_on_the_floor_with_their_legs_out_in_front(string name)
    {
        // The same body's idle eye height is the yardstick, so short and tall bodies are judged
        // alike.
        float standing = Posed(name, AnimState.Idle).GetBoneTransform(Bone.Eyes)!.position.Y;
        Animator slumped = Posed(name, AnimState.Dispirited);

        float eyes = slumped.GetBoneTransform(Bone.Eyes)!.position.Y;
        // The eyes must drop by over a fifth of their standing height above the floor: with the
        // feet at 0 and the eyes at 2, they must end below 1.6.
        Assert.True(eyes < standing - 0.2f * (standing - BodyFrame.FeetY), $"eyes at {eyes:0.00}, standing {standing:0.00}");
        float lowest = slumped.GetComponentInChildren<SkinnedMeshRenderer>()!.bounds.min.Y;
        Assert.True(lowest > BodyFrame.FeetY - 0.08f, $"sunk into the floor to {lowest:0.00}");
        foreach (Bone leg in new[] { Bone.LegL, Bone.LegR })
        {
            // The leg's local down axis turned into world space. Z above 0.8 keeps it within about
            // 37 degrees of straight ahead.
            Vector3 along = Vector3.Transform(-Vector3.UnitY, slumped.GetBoneTransform(leg)!.rotation);
            Assert.True(along.Z > 0.8f, $"{leg} points {along}");
        }
    }

    [Theory]
    [MemberData(nameof(BodyNames))]
    public void Dancing_bodies_throw_a_hand_above_the_head(string name)
    {
        Animator dancing = Posed(name, AnimState.Dance, 0.01f);
        float highest = float.MinValue;
        // Sixteen steps of 0.05 after the first 0.01 sample the dance from 0.06 to 0.81 seconds.
        for (int i = 0; i < 16; i++)
        {
            dancing.Evaluate(0.05f);
            float head = dancing.GetBoneTransform(Bone.Head)!.position.Y;
            // Takes the higher hand relative to the head at the same instant, so a bobbing body
            // does not count as a raised hand. One good sample is enough to pass.
            highest = MathF.Max(highest, MathF.Max(dancing.GetBoneTransform(Bone.HandL)!.position.Y, dancing.GetBoneTransform(Bone.HandR)!.position.Y) - head);
        }
        Assert.True(highest > 0f, $"the hands stay {-highest:0.00} below the neck");
    }
}
