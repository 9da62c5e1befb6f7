namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// A game's mapping from animator parameters to poses, and the rig those poses are written for: the names of the
/// bones, whose order is the index of each bone in the pose a <see cref="PoseClip"/> fills. The mapping comes in
/// layers: the last layer that has a clip for the current parameters wins, so a layer on "SwimState" added after
/// the base layer on "State" overrides it while swimming. One controller can serve every animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<IMotion> _layers = new();
    private readonly string[] _boneNames;

    /// <param name="boneNames">The rig: each bone is the object with exactly this name below the animator.</param>
    /// <param name="name">A name for logs and tests.</param>
    public AnimatorController(IReadOnlyList<string> boneNames, string name = "Controller")
    {
        _boneNames = boneNames.ToArray();
        this.name = name;
    }

    public string name { get; }

    /// <summary>The bones the clips pose, by their index in a pose.</summary>
    public IReadOnlyList<string> boneNames => _boneNames;

    public AnimatorController AddLayer(IMotion layer)
    {
        _layers.Add(layer);
        return this;
    }

    public PoseClip? Resolve(Animator animator)
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            PoseClip? clip = _layers[i].Resolve(animator);
            if (clip is not null) return clip;
        }
        return null;
    }
}
