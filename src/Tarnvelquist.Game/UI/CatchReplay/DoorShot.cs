namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// One door leaf at the end of one frame, as the catch replay shows it again: where it stood and whether it blocked
/// sight then (a leaf swung wide open lets it through), so a cone drawn again stops where it stopped in play.
/// </summary>
public struct DoorShot
{
    public Vector3 Position;
    public Quaternion Rotation;
    public bool Blocks;
}
