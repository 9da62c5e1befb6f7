namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// Fills a pose for a clip time in seconds: one <see cref="BonePose"/> per bone of the controller's rig, in the rig's
/// order, all at rest on entry. <paramref name="rest"/> holds each bone's rest pose in its parent's space, as bound
/// (identity for a bone the body lacks), so a pose can suit the body's proportions (sit a long-legged figure lower).
/// </summary>
public delegate void PoseFunction(float time, ReadOnlySpan<BonePose> rest, Span<BonePose> pose);

/// <summary>A procedural motion: a function of time that poses the bones of one rig (see <see cref="AnimatorController.boneNames"/>).</summary>
public sealed class PoseClip(string name, PoseFunction function) : IMotion
{
    public string name { get; } = name;

    /// <summary>
    /// Writes the pose at <paramref name="time"/> into <paramref name="pose"/> (indexed by the rig's bones) for a body
    /// whose bones rest as <paramref name="rest"/> says.
    /// </summary>
    public void Sample(float time, ReadOnlySpan<BonePose> rest, Span<BonePose> pose)
    {
        pose.Fill(BonePose.Identity);
        function(time, rest, pose);
    }

    PoseClip? IMotion.Resolve(Animator animator) => this;

    public override string ToString() => name;
}
