using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// Keeps the last seconds of the match in play for the catch replay: at the end of every frame of play where each
/// character stands and faces, its animation and cone, where each door leaf stands and whether it blocks sight, and
/// the noise rings as they start; when the player is
/// caught, or the seeking player catches someone, it freezes a copy at that catch (the last one counts). Only
/// reads the match: a few stores per character a frame into buffers made once.
/// </summary>
public sealed class CatchClipRecorder : Behaviour
{
    private const float KeepEvery = 1f / CatchClip.MostFramesPerSecond;

    private readonly CatchClip _live = new();
    private LevelController? _level;
    private RoleController[] _roles = [];
    private BoxCollider[] _leaves = [];
    private NoiseRings? _rings;
    private float _time;
    private float _sinceKept;

    /// <summary>The clip frozen at the player's catch (or the seeking player's last), for the level in play.</summary>
    public CatchClip Caught { get; } = new();

    protected override void Start()
    {
        _rings = FindObjectOfType<NoiseRings>();
        if (_rings is not null) _rings.RingStarted += OnRing;
    }

    protected override void OnDestroy()
    {
        if (_rings is not null) _rings.RingStarted -= OnRing;
        Unbind();
    }

    protected override void LateUpdate()
    {
        LevelController? level = GameManager.Instance.CurLevelCtrl;
        if (!ReferenceEquals(level, _level)) Bind(level);
        if (_level is null || !_level.Alive()) return;
        if (_level.GameState == LevelGameState.Playing) EndFrame(Time.deltaTime);
    }

    /// <summary>A frame of play of <paramref name="seconds"/>: kept when enough time has passed since the last kept one.</summary>
    internal void EndFrame(float seconds)
    {
        _time += seconds;
        _sinceKept += seconds;
        if (_sinceKept < KeepEvery && _live.Count > 0) return;
        _sinceKept = 0f;
        Keep(_live.Add(_time));
    }

    private void Keep(Span<RoleShot> shots)
    {
        KeepDoors(_live.LastDoors);
        for (int i = 0; i < shots.Length; i++)
        {
            RoleController role = _roles[i];
            if (!role.Alive()) continue;
            Transform t = role.transform;
            ref RoleShot shot = ref shots[i];
            shot.Position = t.position;
            shot.Yaw = t.eulerAngles.Y;
            shot.Anim = role.AnimState;
            shot.Caught = role.RolePlayState == RolePlayState.Caught;
            shot.SeeThrough = role is PlayerContrller { InvisibleTime: > 0f };
            GameObject? cone = role.ScanObj;
            shot.ConeOn = cone is not null && cone.activeInHierarchy;
            if (!shot.ConeOn) continue;
            shot.ConePosition = cone!.transform.position;
            shot.ConeYaw = cone.transform.eulerAngles.Y;
        }
    }

    /// <summary>
    /// The doors as the cones meet them: a door shuts again after the catch, and a replay drawn against it as it
    /// stands then would hide what the seeker saw through it.
    /// </summary>
    private void KeepDoors(Span<DoorShot> doors)
    {
        for (int d = 0; d < doors.Length; d++)
        {
            BoxCollider leaf = _leaves[d];
            if (!leaf.Alive())
            {
                doors[d].Blocks = false;
                continue;
            }
            Transform t = leaf.transform;
            doors[d].Position = t.position;
            doors[d].Rotation = t.rotation;
            doors[d].Blocks = leaf.isActiveAndEnabled;
        }
    }

    private void Bind(LevelController? level)
    {
        Unbind();
        _level = level;
        _time = _sinceKept = 0f;
        Caught.Clear(0, []);
        if (level is null || !level.Alive()) return;
        _roles = MatchTrace.SlotsOf(level);
        _leaves = level.GetComponentsInChildren<DoorController>()
            .Select(door => door.GetComponent<BoxCollider>())
            .OfType<BoxCollider>()
            .ToArray();
        _live.Clear(_roles.Length, _leaves);
        level.Caught += OnCaught;
    }

    private void Unbind()
    {
        if (_level is not null) _level.Caught -= OnCaught;
        _level = null;
    }

    /// <summary>
    /// A catch the player would want to see again, its own or one its own cone makes: frozen at once, with the frame
    /// as it stands (the capture, and with it maybe the end of the match and its result, follows).
    /// </summary>
    private void OnCaught(RoleController seeker, RoleController hider)
    {
        if (hider.RoleBaseType != RoleBaseType.Player && seeker.RoleBaseType != RoleBaseType.Player) return;
        int hiderSlot = Array.IndexOf(_roles, hider);
        Span<RoleShot> now = _live.Add(_time + Time.deltaTime);
        Keep(now);
        if (hiderSlot >= 0) now[hiderSlot].Caught = true;
        _sinceKept = -Time.deltaTime;
        Caught.Freeze(_live, Array.IndexOf(_roles, seeker), hiderSlot, _roles);
    }

    private void OnRing(Vector3 centre, float radius, Color color)
    {
        if (_level is not null) _live.AddRing(new RingShot(_time + Time.deltaTime, centre, radius, color));
    }
}
