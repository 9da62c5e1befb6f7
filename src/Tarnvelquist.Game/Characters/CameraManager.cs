using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// Moves the main camera: follows one target with one of four framings, gliding towards the framing with
/// exponential smoothing after all updates of each frame. Also pins UI rectangles to world points.
/// </summary>
public class CameraManager : Behaviour
{
    private static CameraManager? _instance;

    public CameraViewInfo levelViewInfo;
    public CameraViewInfo playerViewInfo;
    public CameraViewInfo observeViewInfo;
    public CameraViewInfo openSeekerViewInfo;

    /// <summary>The node followed; none keeps the camera where it is.</summary>
    public Transform? target;

    /// <summary>The framing asked for.</summary>
    public CameraViewType viewType;

    /// <summary>Follow rate: the share of the remaining way covered per second of frame time.</summary>
    public float damping = 3f;

    /// <summary>The framing in use, refreshed from <see cref="viewType"/> each frame while there is a target.</summary>
    public CameraViewInfo curViewInfo;

    private Transform? _transform;

    /// <summary>The camera on the same object.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>
    /// The single camera manager: the stored one, else the first in the scene, else a new one on the main
    /// camera's object; none when there is no main camera either.
    /// </summary>
    public static CameraManager? Instance
    {
        get
        {
            CameraManager? found = SingleInstance.Find(ref _instance);
            if (found is not null) return found;
            Camera? main = Camera.main;
            if (main is null) return null;
            _instance = main.gameObject.AddComponent<CameraManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        _transform = transform;
        MainCamera = GetComponent<Camera>();
    }

    /// <summary>Follows <paramref name="followed"/> in <paramref name="view"/>; the camera starts moving on the next frame.</summary>
    public void SetTarget(Transform? followed, CameraViewType view)
    {
        target = followed;
        viewType = view;
    }

    /// <summary>Stops following.</summary>
    public void ClearTarget() => target = null;

    /// <summary>Takes the framing of <see cref="viewType"/>; an unknown type keeps the framing in use.</summary>
    public void SetViewInfo()
    {
        curViewInfo = viewType switch
        {
            CameraViewType.Level => levelViewInfo,
            CameraViewType.People => playerViewInfo,
            CameraViewType.Observe => observeViewInfo,
            CameraViewType.OpeningSeeker => openSeekerViewInfo,
            _ => curViewInfo,
        };
    }

    protected override void LateUpdate()
    {
        if (!target.Alive()) return;
        SetViewInfo();
        Transform own = _transform ??= transform;
        float f = Mathf.Clamp01(damping * Time.deltaTime);
        Vector3 goal = target.position + curViewInfo.position;
        own.position += (goal - own.position) * f;
        own.rotation = Quaternion.Slerp(own.rotation, Quaternion.Euler(curViewInfo.rotate), f);
    }

    /// <summary>Jumps to the framing in use at once (after a teleport), without gliding.</summary>
    public void ImmediateLookAt()
    {
        if (!target.Alive()) return;
        Transform own = _transform ??= transform;
        own.SetPositionAndRotation(target.position + curViewInfo.position, Quaternion.Euler(curViewInfo.rotate));
    }

    /// <summary>Places <paramref name="uiRect"/> at the screen position of <paramref name="trans"/> plus <paramref name="offset"/> pixels.</summary>
    public void UIFollowTransform(Transform trans, RectTransform uiRect, Vector2 offset)
    {
        Camera? cam = MainCamera;
        if (cam is null) return;
        Vector3 p = cam.WorldToScreenPoint(trans.position);
        uiRect.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
    }
}
