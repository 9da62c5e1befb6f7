namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// A hinge's pull towards <see cref="targetPosition"/> (degrees): <see cref="spring"/> is the torque per radian
/// of error, <see cref="damper"/> the torque per radian per second of swing.
/// </summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition = 0f)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }

    public float spring;
    public float damper;
    public float targetPosition;
}
