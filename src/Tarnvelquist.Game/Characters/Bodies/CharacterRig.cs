using Tarnvelquist.Engine.Animation;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// The characters' rig: the bones their poses move, named as <see cref="Bone"/> and in its order. Every body
/// template is built on this layout (any bone may be missing and is then skipped):
/// <code>
/// character          (the animator, or any object above the body)
///   Body             the body template's root: the game moves, scales and swaps it; the animator never writes it
///     Torso          the trunk, pivot at the hips; +z forward, +y up, +x the figure's right
///       Head         pivot at the neck
///         Eyes       flattened in y for blinks
///       ArmL, ArmR   shoulder pivots; at rest each arm hangs along -y
///         HandL, HandR   at the ends of the arms
///     LegL, LegR     hip pivots (below Body or Torso); at rest each leg hangs along -y
/// </code>
/// </summary>
public static class CharacterRig
{
    /// <summary>The bone names by <see cref="Bone"/> index, as the animator binds them.</summary>
    public static readonly IReadOnlyList<string> BoneNames = Enum.GetNames<Bone>();

    public static int BoneCount => BoneNames.Count;

    /// <summary>The transform bound to <paramref name="bone"/>, or null when the body has no such bone.</summary>
    public static Transform? GetBoneTransform(this Animator animator, Bone bone) => animator.GetBoneTransform((int)bone);
}
