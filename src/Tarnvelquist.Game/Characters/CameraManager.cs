namespace Tarnvelquist.Game.Characters;

/// <summary>Moves the main camera: follows one target with one of four framings.</summary>
public class CameraManager : Behaviour
{
    public CameraViewInfo levelViewInfo;
    public CameraViewInfo playerViewInfo;
    public CameraViewInfo observeViewInfo;
    public CameraViewInfo openSeekerViewInfo;

    /// <summary>Follow rate.</summary>
    public float damping = 3f;

    /// <summary>The single camera manager (see its accessor rule).</summary>
    public static CameraManager? Instance => throw new NotImplementedException("camera manager accessor");

    /// <summary>Stops following.</summary>
    public void ClearTarget() => throw new NotImplementedException("camera target");
}
