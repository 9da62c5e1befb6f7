namespace Tarnvelquist.Engine.Animation;

/// <summary>The transform value a keyframed curve drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local rotation as Euler angles in degrees (keys may pass 360 for full turns).</summary>
    LocalEulerAngles,

    LocalScale,
}
