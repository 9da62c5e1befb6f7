using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// What a match did, in a form two runs of it can be compared by: every catch (frame, seeker, hider), and a
/// running digest of where every character stands, which way it faces and whether it is caught, taken at the end
/// of every frame and kept every <see cref="CheckpointFrames"/> frames. The recording keeps it in the record; a
/// playback makes its own and compares. Characters are known by their place among the level's character slots.
/// </summary>
public sealed class MatchTrace
{
    /// <summary>Frames between two kept digests.</summary>
    public const int CheckpointFrames = 60;

    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private RoleController[] _roles = [];
    private LevelController? _level;
    private ulong _digest = Offset;

    /// <summary>The digest after every <see cref="CheckpointFrames"/>-th frame (room for over an hour at 60 frames a second, made once).</summary>
    public List<ulong> Checkpoints { get; } = new(4096);

    /// <summary>The match's catches (room for far more than a level has hiders, made once).</summary>
    public List<MatchCatch> Catches { get; } = new(1024);

    /// <summary>Frames traced so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The digest after the last frame traced.</summary>
    public ulong Digest => _digest;

    /// <summary>Starts afresh on a newly built level: its characters in slot order, and its catches from now on.</summary>
    public void Begin(LevelController level)
    {
        End();
        _digest = Offset;
        Frames = 0;
        Checkpoints.Clear();
        Catches.Clear();
        _level = level;
        _roles = SlotsOf(level);
        level.Caught += OnCaught;
    }

    /// <summary>Stops listening to the level.</summary>
    public void End()
    {
        if (_level is not null) _level.Caught -= OnCaught;
        _level = null;
    }

    /// <summary>The level's characters by slot: the children of "PeopleObjs" that carry one.</summary>
    public static RoleController[] SlotsOf(LevelController level)
    {
        Transform? slots = level.transform.Find("PeopleObjs");
        if (slots is null) return [];
        var roles = new List<RoleController>(slots.childCount);
        for (int i = 0; i < slots.childCount; i++)
            if (slots.GetChild(i).GetComponent<RoleController>() is { } role) roles.Add(role);
        return roles.ToArray();
    }

    /// <summary>The character's place among the level's slots, or −1.</summary>
    public int SlotOf(RoleController role) => Array.IndexOf(_roles, role);

    /// <summary>Mixes the end of a frame into the digest.</summary>
    public void EndFrame()
    {
        ulong h = _digest;
        for (int i = 0; i < _roles.Length; i++)
        {
            RoleController role = _roles[i];
            if (!role.Alive()) continue;
            Transform t = role.transform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            h = Mix(Mix(Mix(h, p.X), p.Y), p.Z);
            h = Mix(Mix(Mix(Mix(h, q.X), q.Y), q.Z), q.W);
            h = (h ^ (uint)role.RolePlayState) * Prime;
        }
        _digest = h;
        Frames++;
        if (Frames % CheckpointFrames == 0) Checkpoints.Add(h);
    }

    private void OnCaught(RoleController seeker, RoleController hider) => Catches.Add(new MatchCatch(Frames + 1, SlotOf(seeker), SlotOf(hider)));

    private static ulong Mix(ulong h, float v) => (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * Prime;
}
