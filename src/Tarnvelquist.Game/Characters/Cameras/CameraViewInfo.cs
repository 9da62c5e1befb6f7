namespace Tarnvelquist.Game.Characters.Cameras;

/// <summary>One camera framing: an offset from the target in world axes and a fixed rotation in degrees.</summary>
public struct CameraViewInfo
{
    public Vector3 position;
    public Vector3 rotate;

    public CameraViewInfo(Vector3 position, Vector3 rotate)
    {
        this.position = position;
        this.rotate = rotate;
    }
}
