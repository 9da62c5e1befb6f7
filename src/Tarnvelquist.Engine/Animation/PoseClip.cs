namespace Tarnvelquist.Engine.Animation;

/// <summary>Fills a pose (one <see cref="BonePose"/> per <see cref="Bone"/>, all at rest on entry) for a clip time in seconds.</summary>
public delegate void PoseFunction(float time, Span<BonePose> pose);

/// <summary>A procedural motion: a function of time that poses the body's named bones. Built-ins are in <see cref="PoseClips"/>.</summary>
public sealed class PoseClip(string name, PoseFunction function) : IMotion
{
    public string name { get; } = name;

    /// <summary>Writes the pose at <paramref name="time"/> into <paramref name="pose"/> (indexed by <see cref="Bone"/>).</summary>
    public void Sample(float time, Span<BonePose> pose)
    {
        pose.Fill(BonePose.Identity);
        function(time, pose);
    }

    PoseClip? IMotion.Resolve(Animator animator) => this;

    public override string ToString() => name;
}
