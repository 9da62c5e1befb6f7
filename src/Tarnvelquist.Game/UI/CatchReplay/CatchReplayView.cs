using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// Shows a frozen catch again (<see cref="Play"/>): the last <see cref="CatchClip.Seconds"/> seconds before it from
/// above the seeker and the caught, stand-in figures where the characters were, the doors as they stood, the cone
/// that caught drawn strong and the other cones faint (each stopped by the walls and by the doors as they stood), the noise rings that were on the floor, the seeker's name, and the last half second
/// slowed to a quarter. It draws on a camera and a screen layer of its own over the game: the live characters and
/// the game's screens are only kept from being drawn while it plays, and Skip (Esc too, through its own step of the
/// keys' Esc route) puts every one of them back as it was. It changes nothing of the match, its record or its random source.
/// </summary>
public sealed class CatchReplayView : Behaviour
{
    /// <summary>The last stretch before the catch plays at <see cref="SlowSpeed"/>.</summary>
    public const float SlowSeconds = 0.5f, SlowSpeed = 0.25f;

    /// <summary>Seconds the catch stays on screen before the result comes back by itself.</summary>
    public const float HoldSeconds = 3f;

    private const float Pitch = 58f, FieldOfView = 50f;

    public CatchClipRecorder? recorder;
    public Text? title;
    public Image? progress;
    public GameObject? slowTag;
    public RectTransform? seekerLabel;
    public Text? seekerName;
    public RectTransform? hiderLabel;
    public Text? hiderName;

    /// <summary>The screens kept from being drawn while the replay plays.</summary>
    public Canvas? gameCanvas;

    private readonly List<Renderer> _hidden = new();
    private readonly List<Transform> _ghosts = new();
    private readonly List<Animator> _poses = new();
    private readonly List<GameObject?> _cones = new();
    private readonly List<MeshRenderer> _rings = new();
    private readonly List<Transform?> _doors = new();
    private readonly bool[] _doorBlocks = new bool[CatchClip.MostDoors];
    private GameObject? _stage;
    private Camera? _camera;
    private Camera? _mainCamera;
    private int _mainMask;
    private CatchClip? _clip;
    private float _time, _held, _span;
    private bool _flashed, _halfway, _slowed;

    /// <summary>True while a replay plays.</summary>
    public bool IsPlaying => _clip is not null;

    /// <summary>Where the replay stands, in seconds of the match (for tests and pictures).</summary>
    public float ClipTime => _time;

    /// <summary>How fast it plays now: 1, or <see cref="SlowSpeed"/> in the last half second.</summary>
    public float Speed => _clip is not null && _time >= _clip.EndTime - SlowSeconds ? SlowSpeed : 1f;

    /// <summary>A catch is there to be shown again for the level in play.</summary>
    public bool CanPlay => recorder is { Caught.HasCatch: true };

    /// <summary>Plays the frozen catch from its beginning; nothing when there is none or one plays already.</summary>
    public void Play()
    {
        if (IsPlaying || recorder is null || !recorder.Caught.HasCatch) return;
        _clip = recorder.Caught;
        _time = _clip.StartTime;
        _held = 0f;
        _flashed = _halfway = _slowed = false;
        HideLive(_clip);
        BuildStage(_clip);
        WriteTitle(_clip);
        gameObject.SetActive(true);
        Pose();
        Debug.Log("Catch replay: shown");
    }

    /// <summary>Ends the replay: the stage goes, the game's screens and characters are drawn again.</summary>
    public void Skip()
    {
        if (!IsPlaying) return;
        _clip = null;
        if (_stage.Alive()) Object.DestroyImmediate(_stage);
        _stage = null;
        _camera = null;
        _ghosts.Clear();
        _poses.Clear();
        _cones.Clear();
        _rings.Clear();
        _doors.Clear();
        foreach (Renderer r in _hidden)
            if (r.Alive()) r.enabled = true;
        _hidden.Clear();
        if (_mainCamera.Alive()) _mainCamera.cullingMask = _mainMask;
        if (gameCanvas.Alive()) gameCanvas.enabled = true;
        gameObject.SetActive(false);
        Debug.Log("Catch replay: ended");
    }

    /// <summary>Esc's step: skips a replay that plays, else leaves the key to the next step.</summary>
    public bool SkipByKey()
    {
        if (!IsPlaying) return false;
        Skip();
        return true;
    }

    protected override void Update()
    {
        if (_clip is null) return;
        float end = _clip.EndTime;
        if (_time < end) _time = MathF.Min(end, _time + Time.unscaledDeltaTime * Speed);
        else _held += Time.unscaledDeltaTime;
        Report(ref _halfway, _time >= (_clip.StartTime + end) * 0.5f, "Catch replay: halfway");
        Report(ref _slowed, Speed < 1f, "Catch replay: slowed");
        if (_held >= HoldSeconds) Skip();
    }

    /// <summary>After the frame's updates, before the stand-in cones draw their fans: everything where it was at this moment.</summary>
    protected override void LateUpdate()
    {
        if (_clip is not null) Pose();
    }

    private void Pose()
    {
        CatchClip clip = _clip!;
        (int i, float f) = Locate(clip, _time);
        ReadOnlySpan<RoleShot> a = clip.FrameAt(i), b = clip.FrameAt(Math.Min(i + 1, clip.Count - 1));
        for (int r = 0; r < _ghosts.Count; r++)
        {
            Transform ghost = _ghosts[r];
            ghost.position = Vector3.Lerp(a[r].Position, b[r].Position, f);
            ghost.rotation = Quaternion.Euler(0f, LerpAngle(a[r].Yaw, b[r].Yaw, f), 0f);
            _poses[r].SetInteger(AnimParam.State, (int)(a[r].Caught ? AnimState.Dispirited : a[r].Anim));
            _poses[r].speed = Speed;
            ghost.Find("Cage")?.gameObject.SetActive(a[r].Caught);
            if (_cones[r] is not { } cone) continue;
            cone.SetActive(a[r].ConeOn);
            cone.transform.position = Vector3.Lerp(a[r].ConePosition, b[r].ConePosition, f);
            cone.transform.rotation = Quaternion.Euler(0f, LerpAngle(a[r].ConeYaw, b[r].ConeYaw, f), 0f);
        }
        PoseDoors(clip, i, f);
        if (!_flashed && _time >= clip.EndTime)
        {
            _flashed = true;
            if (_cones[clip.Seeker] is { } caught) caught.GetComponent<ConeFlash>()?.Flash();
            Debug.Log("Catch replay: the catch");
        }
        PaintRings(clip);
        Frame(clip, a, b, f);
        if (progress is not null) progress.fillAmount = Mathf.Clamp01((_time - clip.StartTime) / MathF.Max(0.01f, clip.EndTime - clip.StartTime));
        slowTag?.SetActive(Speed < 1f && _time < clip.EndTime);
    }

    /// <summary>The door leaves where they stood, and whether each blocked sight, for the fans drawn after this.</summary>
    private void PoseDoors(CatchClip clip, int i, float f)
    {
        ReadOnlySpan<DoorShot> a = clip.DoorsAt(i), b = clip.DoorsAt(Math.Min(i + 1, clip.Count - 1));
        for (int d = 0; d < _doors.Count; d++)
        {
            _doorBlocks[d] = a[d].Blocks;
            if (_doors[d] is not { } leaf) continue;
            leaf.SetPositionAndRotation(Vector3.Lerp(a[d].Position, b[d].Position, f), Quaternion.Slerp(a[d].Rotation, b[d].Rotation, f));
        }
    }

    /// <summary>
    /// Where a replayed cone meets a door leaf: its stand-in's placement while it blocked sight then, none while it
    /// was swung open; a door the clip does not hold stands as it is.
    /// </summary>
    private Matrix4x4? DoorAsShown(BoxCollider leaf)
    {
        for (int d = 0; d < _doors.Count; d++)
        {
            if (!ReferenceEquals(_clip?.LeafAt(d), leaf)) continue;
            return _doorBlocks[d] && _doors[d] is { } shown ? shown.localToWorldMatrix : null;
        }
        return leaf.isActiveAndEnabled ? leaf.transform.localToWorldMatrix : null;
    }

    /// <summary>The kept frame at or before <paramref name="time"/> and how far it is towards the next.</summary>
    private static (int Index, float Towards) Locate(CatchClip clip, float time)
    {
        int lo = 0, hi = clip.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >>> 1;
            if (clip.TimeAt(mid) <= time) lo = mid;
            else hi = mid - 1;
        }
        if (lo >= clip.Count - 1) return (clip.Count - 1, 0f);
        float t0 = clip.TimeAt(lo), t1 = clip.TimeAt(lo + 1);
        return (lo, t1 > t0 ? Mathf.Clamp01((time - t0) / (t1 - t0)) : 0f);
    }

    /// <summary>The camera above the seeker and the caught, far enough up to hold both over the whole replay.</summary>
    private void Frame(CatchClip clip, ReadOnlySpan<RoleShot> a, ReadOnlySpan<RoleShot> b, float f)
    {
        if (_camera is null) return;
        Vector3 seeker = Vector3.Lerp(a[clip.Seeker].Position, b[clip.Seeker].Position, f);
        Vector3 hider = Vector3.Lerp(a[clip.Hider].Position, b[clip.Hider].Position, f);
        Vector3 centre = (seeker + hider) * 0.5f;
        float yaw = _mainCamera.Alive() ? _mainCamera.transform.eulerAngles.Y : 0f;
        Quaternion look = Quaternion.Euler(Pitch, yaw, 0f);
        float distance = _span * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) + 6f;
        _camera.transform.SetPositionAndRotation(centre - Vector3.Transform(Vector3.UnitZ, look) * distance, look);
        if (_mainCamera.Alive()) _camera.backgroundColor = _mainCamera.backgroundColor;
        Over(seekerLabel, seeker);
        Over(hiderLabel, hider);
    }

    /// <summary>A name label over the head of the figure standing at <paramref name="feet"/>.</summary>
    private void Over(RectTransform? label, Vector3 feet)
    {
        if (label is null || _camera is null) return;
        Vector3 over = _camera.WorldToScreenPoint(feet + new Vector3(0f, 3.6f, 0f));
        label.gameObject.SetActive(over.Z > 0f);
        label.position = new Vector3(over.X, over.Y, 0f);
    }

    /// <summary>The rings that were spreading at this moment, each as old as it was then.</summary>
    private void PaintRings(CatchClip clip)
    {
        int used = 0;
        for (int i = 0; i < clip.RingCount; i++)
        {
            RingShot ring = clip.RingAt(i);
            float age = _time - ring.Time;
            if (age < 0f || age >= NoiseRings.Seconds) continue;
            if (used == _rings.Count) _rings.Add(NoiseRings.MakeRing(_stage!.transform, "Ring" + used));
            MeshRenderer shown = _rings[used++];
            shown.transform.position = ring.Centre;
            NoiseRings.Paint(shown.transform, shown.sharedMaterial!, ring.Radius, ring.Color, age);
            shown.enabled = true;
        }
        for (int i = used; i < _rings.Count; i++) _rings[i].enabled = false;
    }

    /// <summary>The live characters (bodies, cages, shadows, effects) and door leaves are kept from being drawn; the game's screens too.</summary>
    private void HideLive(CatchClip clip)
    {
        for (int d = 0; d < clip.Doors; d++)
            if (clip.LeafAt(d) is { } leaf && leaf.Alive() && leaf.GetComponent<MeshRenderer>() is { enabled: true } drawn)
            {
                drawn.enabled = false;
                _hidden.Add(drawn);
            }
        if (GameManager.Instance.CurLevelCtrl is { } level && level.Alive())
            foreach (var role in MatchTrace.SlotsOf(level))
                foreach (Renderer r in role.GetComponentsInChildren<Renderer>(includeInactive: true))
                {
                    if (!r.enabled) continue;
                    r.enabled = false;
                    _hidden.Add(r);
                }
        if (gameCanvas.Alive()) gameCanvas.enabled = false;
    }

    private void BuildStage(CatchClip clip)
    {
        _stage = new GameObject("CatchReplayStage");
        _mainCamera = Camera.main;
        var cameraObject = new GameObject("CatchReplayCamera");
        cameraObject.transform.SetParent(_stage.transform, false);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.fieldOfView = FieldOfView;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        if (_mainCamera.Alive())
        {
            _camera.depth = _mainCamera.depth + 1f;
            _camera.cullingMask = _mainCamera.cullingMask;
            _camera.nearClipPlane = _mainCamera.nearClipPlane;
            _camera.farClipPlane = _mainCamera.farClipPlane;
            _mainMask = _mainCamera.cullingMask;
            // the game's own view is not drawn under the replay's
            _mainCamera.cullingMask = 0;
        }
        _span = 12f;
        for (int i = 0; i < clip.Count; i++)
        {
            if (clip.TimeAt(i) < clip.StartTime) continue;
            ReadOnlySpan<RoleShot> shots = clip.FrameAt(i);
            _span = MathF.Max(_span, Vector3.Distance(shots[clip.Seeker].Position, shots[clip.Hider].Position) + 10f);
        }
        for (int r = 0; r < clip.Roles; r++)
        {
            RoleCast cast = clip.CastAt(r);
            _ghosts.Add(StandIn.Figure(cast, _stage.transform, out Animator pose));
            _poses.Add(pose);
            GameObject? cone = cast.Seeks ? StandIn.Cone(_stage.transform, strong: r == clip.Seeker) : null;
            if (cone?.GetComponent<Characters.Vision.FieldOfView>() is { } view) view.doorsAsShown = DoorAsShown;
            _cones.Add(cone);
        }
        for (int d = 0; d < clip.Doors; d++) _doors.Add(StandIn.Leaf(clip.LeafAt(d), _stage.transform));
    }

    private void WriteTitle(CatchClip clip)
    {
        RoleCast seeker = clip.CastAt(clip.Seeker), hider = clip.CastAt(clip.Hider);
        string seekerName = NameOf(seeker, "the boss");
        if (title is not null) title.text = hider.IsPlayer ? "Caught by " + seekerName : "You caught " + NameOf(hider, "a hider");
        if (this.seekerName is not null) this.seekerName.text = seeker.IsPlayer ? "You" : seekerName;
        if (hiderName is not null) hiderName.text = hider.IsPlayer ? "You" : NameOf(hider, "a hider");
    }

    /// <summary>The replay's moments in the log, once each, so whoever looks at it knows what the screen shows.</summary>
    private static void Report(ref bool said, bool now, string line)
    {
        if (said || !now) return;
        said = true;
        Debug.Log(line);
    }

    private static string NameOf(RoleCast cast, string otherwise) => cast.IsPlayer ? "you" : cast.Name.Length > 0 ? cast.Name : otherwise;

    private static float LerpAngle(float a, float b, float t)
    {
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }

    protected override void OnDestroy() => Skip();
}
