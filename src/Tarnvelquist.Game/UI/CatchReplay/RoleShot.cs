namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// One character at the end of one frame, as the catch replay shows it again: where it stood and faced, its
/// animation, whether it was caught, seeking or see-through, and its vision cone (where it lay and whether it was on).
/// </summary>
public struct RoleShot
{
    public Vector3 Position;
    public float Yaw;
    public AnimState Anim;
    public bool Caught;
    public bool ConeOn;
    public bool SeeThrough;
    public Vector3 ConePosition;
    public float ConeYaw;
}
