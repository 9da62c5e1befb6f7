namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// The bones of the characters' rig, in the order of a pose (see <see cref="CharacterRig"/>). Each is the scene object
/// with exactly this name below the character's animator (the first one found, depth first).
/// </summary>
public enum Bone
{
    /// <summary>"Torso": the trunk, pivot at the hips.</summary>
    Torso,

    /// <summary>"Head": pivot at the neck.</summary>
    Head,

    /// <summary>"Eyes": scaled flat for blinks.</summary>
    Eyes,

    /// <summary>"ArmL": the figure's left shoulder (towards -x), the arm hanging along -y.</summary>
    ArmL,

    /// <summary>"ArmR": the right shoulder (towards +x), the arm hanging along -y.</summary>
    ArmR,

    /// <summary>"HandL": the left hand, at the end of the left arm.</summary>
    HandL,

    /// <summary>"HandR": the right hand, at the end of the right arm.</summary>
    HandR,

    /// <summary>"LegL": the left hip, the leg hanging along -y.</summary>
    LegL,

    /// <summary>"LegR": the right hip, the leg hanging along -y.</summary>
    LegR,
}
