namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// The game's mapping from animator parameters to poses, in layers: the last layer that has a clip for the current
/// parameters wins, so a layer on "SwimState" added after the base layer on "State" overrides it while swimming.
/// One controller can serve every animator.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    private readonly List<IMotion> _layers = new();

    public string name { get; } = name;

    public int layerCount => _layers.Count;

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
