/*
 * Samples the listed clips straight into bone spans, without a scene or an animator, and fails a
 * clip that gives broken numbers or holds still. Neighbouring samples are compared and their
 * turning is added up over four seconds.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Game.Characters.Bodies;

namespace Tarnvelquist.Tests.Game.Characters.Bodies;

public sealed class PoseClipsTests
{
    /// <summary>
    /// Names are the case keys and must be unique, since Single throws on a duplicate.
    /// </summary>
    public static TheoryData<string> ClipNames => new(All.Select(c => c.name));

    private static readonly PoseClip[] All =
        [PoseClips.Idle, PoseClips.Walk, PoseClips.CoverFace, PoseClips.Slump, PoseClips.Dance, PoseClips.Swim, PoseClips.SwimIdle, PoseClips.Cheer];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_stays_finite_and_moves(string name)
    {
        PoseClip clip = All.Single(c => c.name == name);
        Span<BonePose> a = stackalloc BonePose[CharacterRig.BoneCount], b = stackalloc BonePose[CharacterRig.BoneCount];
        Span<BonePose> rest = stackalloc BonePose[CharacterRig.BoneCount];
        // Clips are sampled over an identity rest pose, so the result does not depend on any body.
        rest.Fill(BonePose.Identity);
        float change = 0f;
        for (float t = 0f; t < 4f; t += 0.05f)
        {
            clip.Sample(t, rest, a);
            clip.Sample(t + 0.05f, rest, b);
            for (int i = 0; i < a.Length; i++)
            {
                Assert.True(float.IsFinite(a[i].rotation.W) && float.IsFinite(a[i].position.Y) && a[i].scale.Y > 0f, clip.name);
                // Summed over all bones and steps, so slow or small motion still counts.
                change += Quaternion.Angle(a[i].rotation, b[i].rotation);
            }
        }
        Assert.True(change > 1f, $"{clip.name} does not move");
    }
}
