using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// The last seconds of a match as the catch replay shows them again: for every kept frame its match time and a
/// <see cref="RoleShot"/> of each character and a <see cref="DoorShot"/> of each door leaf, with the noise rings that started meanwhile, in buffers made once and
/// written over in a ring (a frame is kept at most <see cref="MostFramesPerSecond"/> times a second, so the
/// buffers always reach back more than <see cref="Seconds"/>). A clip frozen at a catch says who caught whom.
/// </summary>
public sealed class CatchClip
{
    /// <summary>How much of the match before the catch is shown again.</summary>
    public const float Seconds = 6f;

    public const int MostRoles = 16;
    public const int MostFramesPerSecond = 120;
    public const int FrameCapacity = (int)(Seconds * MostFramesPerSecond) + 128;
    public const int RingCapacity = 64;

    /// <summary>Door leaves kept per frame; a level with more shows the others as they stand when watched.</summary>
    public const int MostDoors = 32;

    private readonly float[] _times = new float[FrameCapacity];
    private readonly RoleShot[] _shots = new RoleShot[FrameCapacity * MostRoles];
    private readonly RingShot[] _rings = new RingShot[RingCapacity];
    private readonly RoleCast[] _cast = new RoleCast[MostRoles];
    private readonly DoorShot[] _doorShots = new DoorShot[FrameCapacity * MostDoors];
    private readonly BoxCollider?[] _leaves = new BoxCollider?[MostDoors];
    private int _first, _ringFirst, _last;

    /// <summary>Characters per frame.</summary>
    public int Roles { get; private set; }

    /// <summary>Door leaves per frame.</summary>
    public int Doors { get; private set; }

    /// <summary>Frames kept.</summary>
    public int Count { get; private set; }

    public int RingCount { get; private set; }

    /// <summary>The catch the clip was frozen at: the seeker's and the hider's places, or −1 while there is none.</summary>
    public int Seeker { get; private set; } = -1;

    public int Hider { get; private set; } = -1;

    public bool HasCatch => Seeker >= 0 && Count > 0;

    /// <summary>Empties the clip for <paramref name="roles"/> characters and the door leaves <paramref name="leaves"/>.</summary>
    public void Clear(int roles, IReadOnlyList<BoxCollider> leaves)
    {
        Roles = Math.Min(roles, MostRoles);
        Doors = Math.Min(leaves.Count, MostDoors);
        Array.Clear(_leaves);
        for (int d = 0; d < Doors; d++) _leaves[d] = leaves[d];
        Count = RingCount = _first = _ringFirst = 0;
        Seeker = Hider = -1;
    }

    /// <summary>A new frame at match time <paramref name="time"/>, the oldest giving way when full; fill its shots.</summary>
    public Span<RoleShot> Add(float time)
    {
        int at;
        if (Count < FrameCapacity) at = (_first + Count++) % FrameCapacity;
        else
        {
            at = _first;
            _first = (_first + 1) % FrameCapacity;
        }
        _times[at] = time;
        _last = at;
        return _shots.AsSpan(at * MostRoles, Roles);
    }

    /// <summary>The door leaves of the frame added last, to fill.</summary>
    public Span<DoorShot> LastDoors => _doorShots.AsSpan(_last * MostDoors, Doors);

    public void AddRing(in RingShot ring)
    {
        if (RingCount < RingCapacity) _rings[(_ringFirst + RingCount++) % RingCapacity] = ring;
        else
        {
            _rings[_ringFirst] = ring;
            _ringFirst = (_ringFirst + 1) % RingCapacity;
        }
    }

    /// <summary>Match time of kept frame <paramref name="i"/> (0 the oldest).</summary>
    public float TimeAt(int i) => _times[(_first + i) % FrameCapacity];

    public ReadOnlySpan<RoleShot> FrameAt(int i) => _shots.AsSpan((_first + i) % FrameCapacity * MostRoles, Roles);

    public ReadOnlySpan<DoorShot> DoorsAt(int i) => _doorShots.AsSpan((_first + i) % FrameCapacity * MostDoors, Doors);

    /// <summary>The live collider of door leaf <paramref name="door"/>: what a cone would meet in play.</summary>
    public BoxCollider? LeafAt(int door) => _leaves[door];

    public RingShot RingAt(int i) => _rings[(_ringFirst + i) % RingCapacity];

    public RoleCast CastAt(int role) => _cast[role];

    /// <summary>The time of the last frame, the moment of the catch in a frozen clip.</summary>
    public float EndTime => Count > 0 ? TimeAt(Count - 1) : 0f;

    /// <summary>Where the shown part begins: <see cref="Seconds"/> before the end, or the oldest frame kept.</summary>
    public float StartTime => Count > 0 ? MathF.Max(TimeAt(0), EndTime - Seconds) : 0f;

    /// <summary>
    /// Becomes a copy of <paramref name="live"/> frozen at <paramref name="seeker"/>'s catch of <paramref name="hider"/>,
    /// with who the characters are (<paramref name="roles"/> in slot order). Copies into its own buffers: nothing is made.
    /// </summary>
    public void Freeze(CatchClip live, int seeker, int hider, IReadOnlyList<RoleController> roles)
    {
        Roles = live.Roles;
        Doors = live.Doors;
        Count = live.Count;
        RingCount = live.RingCount;
        _first = live._first;
        _ringFirst = live._ringFirst;
        _last = live._last;
        Array.Copy(live._times, _times, FrameCapacity);
        Array.Copy(live._leaves, _leaves, MostDoors);
        Array.Copy(live._doorShots, _doorShots, _doorShots.Length);
        Array.Copy(live._shots, _shots, _shots.Length);
        Array.Copy(live._rings, _rings, RingCapacity);
        for (int i = 0; i < Roles && i < roles.Count; i++)
        {
            RoleController r = roles[i];
            _cast[i] = new RoleCast(r.SkinId, r.BodyMaterial, r.BodyTrans.Alive() ? r.BodyTrans.localScale : Vector3.One, r.RoleName ?? "",
                r.RoleBaseType == RoleBaseType.Player, r.RolePlayType != RolePlayType.People);
        }
        Seeker = seeker;
        Hider = hider;
    }
}
