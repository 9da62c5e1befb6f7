using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// Records every match the game plays into its <see cref="MatchRecord"/>: the game manager tells it when a level
/// is built (the seed, the clock, the player record) and of every press between frames; each frame it adds the
/// frame's length and the stick's value, which the player's character reads through it (so the record holds the
/// very value the character steered by). A match that starts is saved off the frame each time it ends, as far as it
/// got every <see cref="KeepEverySeconds"/> seconds of play (so a crash or a kill leaves most of it), and once
/// more, unfinished, if the game goes while it is being played. Recording a frame costs a few stores into arrays
/// made at the start and allocates nothing; nor does keeping a match in play, whose copy is made once.
/// </summary>
public sealed class MatchRecorder : Behaviour, IStick
{
    /// <summary>Frames a record holds before its columns grow: over four minutes at 240 frames a second.</summary>
    public const int FrameRoom = 1 << 16;

    /// <summary>A match in play is kept as far as it got this often, so even a killed game leaves most of its last match.</summary>
    public const float KeepEverySeconds = 5f;

    /// <summary>Presses a record has room for before its list grows: a start, continues, a give-up.</summary>
    private const int ActionRoom = 64;

    private readonly MatchTrace _trace = new();

    /// <summary>The frame columns, made once and used again by every level's record (a save takes a copy).</summary>
    private readonly MatchFrames _frames = new(FrameRoom);
    private MatchRecord? _record;
    private LevelController? _level;
    private int _match;
    private bool _started;

    /// <summary>Between a start (or a continue) and the end: the frames count for the match.</summary>
    private bool _running;

    /// <summary>The match played frames since the record was last saved: an unfinished save would add them.</summary>
    private bool _unsaved;

    private Vector2 _stick;
    private int _stickFrame = -1;

    /// <summary>The copy a keeping in play hands to the worker, used again every time (none is made in play).</summary>
    private readonly MatchRecord _kept = new() { Frames = new MatchFrames(FrameRoom) };
    private volatile bool _keptBusy;
    private float _sinceKept;
    private readonly Action _keptWritten;

    public MatchRecorder() => _keptWritten = () => _keptBusy = false;

    /// <summary>Where the records go; none records nothing.</summary>
    public MatchRecordFolder? folder;

    /// <summary>The record of the level now played, while it is recorded.</summary>
    public MatchRecord? Current => _record;

    /// <summary>
    /// A level is about to be built from <paramref name="cfg"/> at <paramref name="position"/>: a new record
    /// begins, with everything the build and its match will read (the random sequence where it stands now).
    /// </summary>
    public void LevelBuilding(LevelCfg cfg, Vector3 position, LevelType type, bool isDebug, bool showAd)
    {
        SaveUnfinished();
        _trace.End();
        _record = new MatchRecord
        {
            Game = "Tarnvelquist " + typeof(MatchRecord).Assembly.GetName().Version,
            Content = MatchContent.Stamp(cfg.Name),
            Level = JsonHelper.FromJson<LevelCfg>(JsonHelper.ToJson(cfg)),
            LevelType = type,
            Seed = Random.Seed,
            Random = Random.State,
            Position = position,
            Clock = GameLoop.Clock,
            IsDebug = isDebug,
            ShowAd = showAd,
            ScreenWidth = Screen.width,
            ScreenHeight = Screen.height,
            PlayerData = JsonHelper.ToJson(DataManager.Instance.PlayerData),
            Tuning = MatchTuning.Capture(DataManager.Instance),
            Frames = _frames,
        };
        MakeRoom(_record);
        MakeRoom(_kept);
        _frames.Cut(0);
        _started = false;
        _running = false;
        _unsaved = false;
        _sinceKept = 0f;
        _level = null;
    }

    /// <summary>The level is built: its catches are traced and its player steers through the record.</summary>
    public void LevelBuilt(LevelController level)
    {
        if (_record is null) return;
        _level = level;
        _trace.Begin(level);
        if (level.PlayerContrller is { } player) player.stick = this;
    }

    /// <summary>The player gives the running match up.</summary>
    public void GaveUp()
    {
        if (_record is null || !_running) return;
        _record.Actions.Add(MatchAction.GiveUp(_record.Frames.Count));
    }

    /// <summary>The match starts (<paramref name="byPlayer"/>: a press, not the level's own start).</summary>
    public void Started(bool byPlayer, bool isSeeker, int seekerNum)
    {
        if (_record is null) return;
        _record.Actions.Add(MatchAction.Start(_record.Frames.Count, byPlayer, isSeeker, seekerNum, DataManager.Instance.PlayerData.adItem));
        _started = true;
        _running = true;
        _match++;
    }

    /// <summary>The ended match goes on with <paramref name="power"/>.</summary>
    public void Continued(ItemType power, bool keepTime)
    {
        if (_record is null || !_started) return;
        _record.Actions.Add(MatchAction.Continue(_record.Frames.Count, power, keepTime));
        _running = true;
    }

    /// <summary>The stick's value for this frame, read once from the joystick and rounded as the record keeps it.</summary>
    public Vector2 Read(Joystick? joystick)
    {
        if (_stickFrame != Time.frameCount)
        {
            _stickFrame = Time.frameCount;
            Sample(joystick);
        }
        return _stick;
    }

    /// <summary>Takes the joystick's value for the frame, rounded as the record keeps it (the benchmark calls it too).</summary>
    internal void Sample(Joystick? joystick) => _stick = MatchFrames.Quantise(joystick.Alive() ? joystick.Direction : Vector2.Zero);

    protected override void OnEnable() => EventUtil.AddListener(GameEventType.EndGame, OnEndGame);

    protected override void OnDisable() => EventUtil.RemoveListener(GameEventType.EndGame, OnEndGame);

    /// <summary>After every update of the frame: its length, its stick and its pause, and where everyone stood at its end.</summary>
    protected override void LateUpdate() => EndFrame(Time.unscaledDeltaTime, Time.framePaused);

    /// <summary>One frame of <paramref name="seconds"/> into the record (the frame's end; for the benchmark too).</summary>
    internal void EndFrame(float seconds, bool paused = false)
    {
        if (_record is null) return;
        _frames.Add(seconds, _stick, paused);
        _trace.EndFrame();
        // the frames after an end count only once the match goes on: until then the saved record stands
        _unsaved |= _running;
        if (!_running) return;
        _sinceKept += seconds;
        if (_sinceKept >= KeepEverySeconds && !_keptBusy) KeepInPlay();
    }

    /// <summary>The match as far as it got, through the copy made once; skipped while the last one is still being written.</summary>
    private void KeepInPlay()
    {
        if (_record is null || folder is null) return;
        _sinceKept = 0f;
        Fill(_record);
        _record.Result = null;
        _record.CopyInto(_kept);
        // busy before it is handed over: the writer may be done with it before the hand-over returns
        _keptBusy = true;
        if (!folder.TryKeep(_kept, _match, _keptWritten)) _keptBusy = false;
    }

    /// <summary>The match ended: saved once the frame is over, with its last catch and its result.</summary>
    private void OnEndGame(object? obj)
    {
        if (_record is null || !_running) return;
        _running = false;
        GameLoop.BetweenFrames(SaveEnded);
    }

    private void SaveEnded()
    {
        if (_record is null || !_level.Alive()) return;
        LevelDataResultEntity r = _level.LevelDataResultEntity;
        _record.Result = new MatchResult(r.IsWin, r.LoseCause, r.CaughtNum, r.TotalNum);
        Save();
    }

    /// <summary>Saves the running match as it stands, unfinished (the game goes, or a harness needs it now).</summary>
    public void SaveUnfinished()
    {
        if (_record is null || !_unsaved) return;
        _record.Result = null;
        Save();
    }

    private void Save()
    {
        if (_record is null) return;
        Fill(_record);
        folder?.Save(_record.Snapshot(), _match);
        _unsaved = false;
        _sinceKept = 0f;
    }

    /// <summary>
    /// Gives <paramref name="record"/>'s lists the trace's room, so the copies made while the match is kept in
    /// play never grow them.
    /// </summary>
    private void MakeRoom(MatchRecord record)
    {
        record.Actions.EnsureCapacity(ActionRoom);
        record.Catches.EnsureCapacity(_trace.Catches.Capacity);
        record.Checkpoints.EnsureCapacity(_trace.Checkpoints.Capacity);
    }

    /// <summary>What the match did so far, from the trace.</summary>
    private void Fill(MatchRecord record)
    {
        record.Catches.Clear();
        record.Catches.AddRange(_trace.Catches);
        record.Checkpoints.Clear();
        record.Checkpoints.AddRange(_trace.Checkpoints);
        record.FinalDigest = _trace.Digest;
    }

    /// <summary>The game goes: an unfinished match is kept as far as it got, and the writer finishes every save first.</summary>
    protected override void OnDestroy()
    {
        SaveUnfinished();
        _trace.End();
        folder?.Dispose();
    }
}
