namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// Fills a pose for a clip time in seconds: one <see cref="BonePose"/> per bone of the controller's rig, in the rig's
/// order, all at rest on entry.
/// </summary>
public delegate void PoseFunction(float time, Span<BonePose> pose);

/// <summary>A procedural motion: a function of time that poses the bones of one rig (see <see cref="AnimatorController.boneNames"/>).</summary>
public sealed class PoseClip(string name, PoseFunction function) : IMotion
{
    public string name { get; } = name;

    /// <summary>Writes the pose at <paramref name="time"/> into <paramref name="pose"/> (indexed by the rig's bones).</summary>
    public void Sample(float time, Span<BonePose> pose)
    {
        pose.Fill(BonePose.Identity);
        function(time, pose);
    }

    PoseClip? IMotion.Resolve(Animator animator) => this;

    public override string ToString() => name;
}
