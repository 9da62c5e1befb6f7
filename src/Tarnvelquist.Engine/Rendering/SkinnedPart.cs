using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>A mesh that follows one bone of a <see cref="SkinnedMeshRenderer"/>.</summary>
public readonly record struct SkinnedPart(Transform bone, Mesh mesh, Matrix4x4 offset)
{
    /// <summary>Where the part is drawn: its offset in the bone's space, then the bone's world matrix.</summary>
    public Matrix4x4 WorldMatrix => offset * bone.localToWorldMatrix;
}
