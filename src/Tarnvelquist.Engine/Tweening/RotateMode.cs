namespace Tarnvelquist.Engine.Tweening;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation; never more than half a turn.</summary>
    Fast,

    /// <summary>The Euler angles travel from the start angles to the end angles as written, so -3600 spins ten turns.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the start orientation, turning about the parent's (or the world's) axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the angles to the start orientation, turning about the object's own axes.</summary>
    LocalAxisAdd,
}
