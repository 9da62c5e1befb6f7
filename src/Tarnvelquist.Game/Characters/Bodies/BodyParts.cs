namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>The pieces of a body under construction, one per bone (left and right limbs share their mesh).</summary>
public sealed class BodyParts
{
    public BodyParts(BodyFrame frame) => Frame = frame;

    public BodyFrame Frame { get; }

    /// <summary>Trunk, in the torso's space (origin at the hips).</summary>
    public PartMesh Torso { get; } = new();

    /// <summary>Head, ears, mouth and cheeks, in the head's space (origin at the neck).</summary>
    public PartMesh Head { get; } = new();

    /// <summary>Eyes, in the eyes' space (they are flattened about its origin for blinks).</summary>
    public PartMesh Eyes { get; } = new();

    /// <summary>The left arm from its shoulder, hanging along −y; mirrored for the right arm.</summary>
    public PartMesh Arm { get; } = new();

    /// <summary>The left hand about its pivot at the end of the arm; drawn with the arm, mirrored for the right hand.</summary>
    public PartMesh Hand { get; } = new();

    /// <summary>The left leg from its hip, hanging along −y down to the sole; mirrored for the right leg.</summary>
    public PartMesh Leg { get; } = new();

    public PartMesh this[Bone bone] => bone switch
    {
        Bone.Torso => Torso,
        Bone.Head => Head,
        Bone.Eyes => Eyes,
        Bone.ArmL or Bone.ArmR => Arm,
        Bone.HandL or Bone.HandR => Hand,
        _ => Leg,
    };
}
