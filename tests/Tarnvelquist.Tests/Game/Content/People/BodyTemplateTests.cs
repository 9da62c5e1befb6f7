/*
 * Clones each body template from the content and checks that its skeleton, renderer and size suit
 * the character poses. Most checks run once per entry of BodyTemplates.All, while the shape test
 * compares the templates with each other. The pose test also puts the body under a character with
 * an Animator, because the animation is driven from that parent object.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Game.Content.Kit;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Content;
using Tarnvelquist.Game.Content.People;

namespace Tarnvelquist.Tests.Game.Content.People;

/// <summary>The body templates carry the bones the poses need, differ from each other, and the poses read on them.</summary>
public class BodyTemplateTests : ContentTest
{
    public static TheoryData<string> BodyNames => new(BodyTemplates.All.Select(b => b.Name));

    [Theory]
    [MemberData(nameof(BodyNames))]
    public void Body_has_every_bone_and_one_skinned_renderer_with_skin_and_face_materials(string name)
    {
        GameObject body = Clone(ContentPaths.BodyFolder + name);

        Assert.Equal(name + "(Clone)", body.name);
        // Bones are found by object name, so a value added to Bone fails here for each template
        // whose hierarchy has no object of that name.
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
        var sizes = BodyTemplates.All.Select(b => Clone(ContentPaths.BodyFolder + b.Name).GetComponent<SkinnedMeshRenderer>()!.bounds.size).ToList();

        // Each pair is compared once. The distance is taken over all three axes together, so 0.05
        // more on each axis (about 0.087) is enough to pass.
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
        // The feet are measured before any state is set, so this covers the body as cloned and not
        // the counting pose.
        Assert.Equal(BodyFrame.FeetY, renderer.bounds.min.Y, 0.03f);

        animator.SetInteger(CharacterAnimation.StateParameter, (int)AnimState.Facepalm);
        animator.Evaluate(1f);

        Vector3 eyes = animator.GetBoneTransform(Bone.Eyes)!.position;
        float left = Vector3.Distance(animator.GetBoneTransform(Bone.HandL)!.position, eyes);
        float right = Vector3.Distance(animator.GetBoneTransform(Bone.HandR)!.position, eyes);
        Assert.True(left < 0.6f && right < 0.6f, $"hands {left:0.00} and {right:0.00} from the eyes");
    }
}
