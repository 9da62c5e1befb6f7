using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Characters.Cameras;

/// <summary>
/// Moves the main camera: follows one target with one of four framings, gliding towards the framing with
/// exponential smoothing after all updates of each frame. Also pins UI rectangles to world points.
/// <para>
/// The whole-level framing backs off along its offset, as far as needed, until the level's walls and floor fit in
/// the picture at its current shape: a level turned by its table row, or a tall window, would otherwise lose a
/// corner. A level that fits keeps the framing as set.
/// </para>
/// </summary>
public class CameraManager : Behaviour
{
    /// <summary>The layers whose drawn pieces make up the level the whole-level framing shows.</summary>
    public const int LevelFrameMask = (1 << (int)Layer.Floor) | (1 << (int)Layer.InWall) | (1 << (int)Layer.OutWall);

    /// <summary>The share of the picture's half width and height kept clear around the framed level.</summary>
    public const float LevelFrameMargin = 0.02f;

    /// <summary>The whole-level framing backs off at most this many times its set distance.</summary>
    public const float LevelFrameMaxBackOff = 4f;

    private static CameraManager? _instance;

    private readonly Vector3[] _levelCorners = new Vector3[8];
    private Transform? _framedLevel;
    private bool _levelHasBounds;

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
            CameraViewType.Level => FittedLevelView(),
            CameraViewType.People => playerViewInfo,
            CameraViewType.Observe => observeViewInfo,
            CameraViewType.OpeningSeeker => openSeekerViewInfo,
            _ => curViewInfo,
        };
    }

    /// <summary>The whole-level framing, backed off as far as the target level needs to fit in the picture.</summary>
    private CameraViewInfo FittedLevelView()
    {
        if (!ReferenceEquals(_framedLevel, target)) MeasureLevel();
        if (!_levelHasBounds || MainCamera is not { } cam) return levelViewInfo;
        float k = LevelBackOff(target!.position, levelViewInfo, cam.fieldOfView, cam.aspect);
        return new CameraViewInfo(levelViewInfo.position * k, levelViewInfo.rotate);
    }

    /// <summary>
    /// Takes the box around the target's walls and floor in the target's own axes (tight for a turned level) and
    /// keeps its corners in world space.
    /// </summary>
    private void MeasureLevel()
    {
        _framedLevel = target;
        _levelHasBounds = false;
        if (target is null) return;
        Matrix4x4 toLevel = target.worldToLocalMatrix;
        var box = new Bounds();
        foreach (MeshRenderer r in target.GetComponentsInChildren<MeshRenderer>())
        {
            if ((LevelFrameMask & (1 << r.gameObject.layer)) == 0 || r.drawnMesh is not { } mesh) continue;
            Bounds local = mesh.bounds.Transform(r.transform.localToWorldMatrix * toLevel);
            if (_levelHasBounds) box.Encapsulate(local);
            else box = local;
            _levelHasBounds = true;
        }
        Matrix4x4 toWorld = target.localToWorldMatrix;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.min.X : box.max.X, (i & 2) == 0 ? box.min.Y : box.max.Y, (i & 4) == 0 ? box.min.Z : box.max.Z);
            _levelCorners[i] = Vector3.Transform(corner, toWorld);
        }
    }

    /// <summary>
    /// The least factor (at least 1) on the framing's offset that puts every level corner inside the picture. With
    /// the camera at centre + k·offset a corner's view-space position is a − k·b, so each picture edge bounds k
    /// linearly.
    /// </summary>
    private float LevelBackOff(Vector3 centre, in CameraViewInfo view, float fieldOfView, float aspect)
    {
        Quaternion toView = Quaternion.Inverse(Quaternion.Euler(view.rotate));
        Vector3 b = Vector3.Transform(view.position, toView);
        float tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f) * (1f - LevelFrameMargin);
        float tanX = tanY * aspect;
        float k = 1f;
        foreach (Vector3 corner in _levelCorners)
        {
            Vector3 a = Vector3.Transform(corner - centre, toView);
            k = MathF.Max(k, EdgeBound(a.X, b.X, a.Z, b.Z, tanX));
            k = MathF.Max(k, EdgeBound(-a.X, -b.X, a.Z, b.Z, tanX));
            k = MathF.Max(k, EdgeBound(a.Y, b.Y, a.Z, b.Z, tanY));
            k = MathF.Max(k, EdgeBound(-a.Y, -b.Y, a.Z, b.Z, tanY));
        }
        return MathF.Min(k, LevelFrameMaxBackOff);
    }

    // side − k·sideStep ≤ tan · (depth − k·depthStep), solved for the least k
    private static float EdgeBound(float side, float sideStep, float depth, float depthStep, float tan)
    {
        float rate = sideStep - tan * depthStep;
        float excess = side - tan * depth;
        return rate > 1e-6f ? excess / rate : 1f;
    }

    /// <summary>
    /// What the player framing looks at: the player, drawn towards the level's middle where the player stands so near
    /// its edge that the picture would show more scenery than maze (a level whose start lies in a corner). At most
    /// this share of the picture's half on either axis lies beyond the level's walls; the player stays in the picture.
    /// </summary>
    public const float PlayerViewOverhang = 0.5f;

    /// <summary>The followed point: the target, or for the player framing the point that keeps the level in the picture.</summary>
    private Vector3 Focus()
    {
        Vector3 p = target!.position;
        if (viewType != CameraViewType.People || !_framedLevel.Alive() || !_levelHasBounds || MainCamera is not { } cam) return p;
        Quaternion turn = Quaternion.Euler(curViewInfo.rotate);
        Vector3 right = Flat(Vector3.Transform(Vector3.UnitX, turn)), ahead = Flat(Vector3.Transform(Vector3.UnitZ, turn));
        if (right == Vector3.Zero || ahead == Vector3.Zero) return p;
        float tan = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f), distance = curViewInfo.position.Length();
        float pitch = MathF.Max(MathF.Sin(curViewInfo.rotate.X * Mathf.Deg2Rad), 0.2f);
        float across = distance * tan * cam.aspect * PlayerViewOverhang, along = distance * tan / pitch * PlayerViewOverhang;
        return p + right * Shift(Vector3.Dot(p, right), right, across) + ahead * Shift(Vector3.Dot(p, ahead), ahead, along);
    }

    /// <summary>How far to move the point at <paramref name="at"/> along <paramref name="axis"/> so a view <paramref name="half"/> each way stays on the level.</summary>
    private float Shift(float at, Vector3 axis, float half)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vector3 corner in _levelCorners)
        {
            float d = Vector3.Dot(corner, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        if (max - min <= 2f * half) return (min + max) * 0.5f - at;
        return Math.Clamp(at, min + half, max - half) - at;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-4f ? Vector3.Zero : v / length;
    }

    protected override void LateUpdate()
    {
        if (!target.Alive()) return;
        SetViewInfo();
        Transform own = _transform ??= transform;
        float f = Mathf.Clamp01(damping * Time.deltaTime);
        Vector3 goal = Focus() + curViewInfo.position;
        own.position += (goal - own.position) * f;
        own.rotation = Quaternion.Slerp(own.rotation, Quaternion.Euler(curViewInfo.rotate), f);
    }

    /// <summary>Jumps to the framing in use at once (after a teleport), without gliding.</summary>
    public void ImmediateLookAt()
    {
        if (!target.Alive()) return;
        Transform own = _transform ??= transform;
        own.SetPositionAndRotation(Focus() + curViewInfo.position, Quaternion.Euler(curViewInfo.rotate));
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
