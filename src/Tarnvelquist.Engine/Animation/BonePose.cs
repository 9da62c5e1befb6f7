namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// How far one bone is moved from its rest pose: a shift in its parent's space, a turn after its rest rotation
/// and a factor on its rest scale. <see cref="Identity"/> leaves the bone at rest.
/// </summary>
public struct BonePose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    public static BonePose Identity => new() { rotation = Quaternion.Identity, scale = Vector3.One };

    /// <summary>Turns the bone by Euler angles in degrees (applied after its rest rotation).</summary>
    public void Turn(float x, float y, float z) => rotation = Quaternion.Euler(x, y, z);

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        position = Vector3.Lerp(a.position, b.position, t),
        rotation = Quaternion.Slerp(a.rotation, b.rotation, t),
        scale = Vector3.Lerp(a.scale, b.scale, t),
    };
}
