using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Characters.Signs;

/// <summary>
/// The indicator at the screen's edge that points at an AI seeker walking off screen, so a hiding player always
/// knows where the danger is. Every frame of a match it sits at the seeker's screen position clamped into the
/// screen and turns its picture's up side towards the seeker; the picture shows only while the seeker is off screen.
/// </summary>
public class SeekerSign : UIItemBase
{
    /// <summary>The seeker followed; none leaves the sign idle.</summary>
    public Transform? _targetTrans;

    /// <summary>The followed seeker's level: on a reward level the sign stays idle.</summary>
    public IRoleLevel? level;

    /// <summary>The picture: the first image below the sign.</summary>
    protected Image? _img;

    /// <summary>A match is on (from the countdown to its end).</summary>
    protected bool _isPlaying;

    protected override void Awake()
    {
        base.Awake();
        _img = GetComponentInChildren<Image>(includeInactive: true);
        ShowImage(false);
    }

    public override void PrepareGameEvent(object? obj) => _isPlaying = true;

    public override void StartGame(object? obj)
    {
        _isPlaying = true;
        ShowImage(false);
    }

    public override void GameEnd(object? obj)
    {
        _isPlaying = false;
        ShowImage(false);
    }

    public void Init(Transform targetTrans) => _targetTrans = targetTrans;

    protected override void Update()
    {
        if (!_isPlaying || level?.LevelType == LevelType.Award || !_targetTrans.Alive() || _rect is null) return;
        Camera? cam = Camera.main;
        Vector3 target = _targetTrans.position;
        ShowImage(!IsInView(target));
        if (cam is null) return;
        Vector3 pos = cam.WorldToScreenPoint(target);
        Vector2 clamped = GetClampPos(new Vector2(pos.X, pos.Y), CalRectByCanvas());
        _rect.position = new Vector3(clamped, 0f);
        _rect.eulerAngles = LookAt2D(_rect, new Vector3(pos.X, pos.Y, 0f));
    }

    /// <summary>The point is in front of the main camera and inside the visible screen.</summary>
    public bool IsInView(Vector3 worldPos)
    {
        Camera? cam = Camera.main;
        if (cam is null) return false;
        Vector3 vp = cam.WorldToViewportPoint(worldPos);
        Vector3 dir = Vector3.Normalize(worldPos - cam.transform.position);
        return Vector3.Dot(dir, cam.transform.forward) > 0f && vp.X is >= 0f and <= 1f && vp.Y is >= 0f and <= 1f;
    }

    /// <summary>The screen area (pixels) the sign's middle may take so the whole sign stays on screen.</summary>
    public Rect CalRectByCanvas()
    {
        Vector2 size = OnScreenSize();
        return Rect.MinMaxRect(size.X / 2f, size.Y / 2f, Screen.width - size.X / 2f, Screen.height - size.Y / 2f);
    }

    /// <summary>The sign's size in screen pixels: its rectangle as the canvas scales it.</summary>
    private Vector2 OnScreenSize()
    {
        if (_rect is null) return Vector2.Zero;
        Vector2 size = _rect.rect.size;
        Vector3 scale = _rect.lossyScale;
        return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
    }

    public static Vector2 GetClampPos(Vector2 pos, Rect area) =>
        new(Mathf.Clamp(pos.X, area.xMin, area.xMax), Mathf.Clamp(pos.Y, area.yMin, area.yMax));

    /// <summary>The rotation angles that turn <paramref name="from"/>'s up side towards <paramref name="to"/> (screen plane).</summary>
    public static Vector3 LookAt2D(Transform from, Vector3 to)
    {
        Vector3 at = from.position;
        float current = from.eulerAngles.Z;
        float a = MathF.Atan2(to.Y - at.Y, to.X - at.X) * 180f / 3.1415927f - 90f - current;
        if (a > 180f) a -= 360f;
        return new Vector3(0f, 0f, current + a);
    }

    private void ShowImage(bool show)
    {
        if (_img.Alive()) _img.enabled = show;
    }
}
