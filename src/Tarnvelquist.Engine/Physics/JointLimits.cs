namespace Tarnvelquist.Engine.Physics;

/// <summary>The range a hinge may turn through, in degrees from its rest angle.</summary>
public struct JointLimits
{
    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float min;
    public float max;
}
