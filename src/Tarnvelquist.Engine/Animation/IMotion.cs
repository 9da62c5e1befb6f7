namespace Tarnvelquist.Engine.Animation;

/// <summary>What an animator may show: a pose clip, or a choice between motions by a parameter's value.</summary>
public interface IMotion
{
    /// <summary>The clip to show for the animator's current parameters, or null when this motion has none.</summary>
    PoseClip? Resolve(Animator animator);
}
