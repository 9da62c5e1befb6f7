using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// Plays a recorded match back through the game: when the game scene has woken it puts the loop's clock where the
/// record says, builds the recorded level from the recorded seed, then gives the player's character the recorded
/// stick and the loop the recorded frame lengths and the world's recorded pause (<see cref="NextFrameSeconds"/>, which
/// the host runs the frames with), and presses what the player pressed between the same frames. It traces the match as the recording did
/// and compares as it goes: the first difference is <see cref="Difference"/>. Once the record's frames are played
/// the game simply goes on, the stick back on the joystick.
/// </summary>
public sealed class MatchTape : Behaviour, IStick
{
    private readonly MatchTrace _trace = new();
    private GameManager? _game;
    private LevelController? _level;
    private int _nextAction;
    private int _checked;

    /// <summary>The record played back.</summary>
    public MatchRecord? record;

    /// <summary>Frames played back so far.</summary>
    public int Frame { get; private set; }

    /// <summary>True from the level's build until the record's last frame has been played.</summary>
    public bool IsPlaying => _level is not null && record is not null && Frame < record.Frames.Count;

    /// <summary>True once every frame of the record has been played.</summary>
    public bool IsFinished => _level is not null && record is not null && Frame >= record.Frames.Count;

    /// <summary>The first way the playback differs from the record, or none (so far).</summary>
    public string? Difference { get; private set; }

    /// <summary>What the playback traced: its catches and digests.</summary>
    public MatchTrace Trace => _trace;

    /// <summary>
    /// The length of the frame to run next: the recorded one while playing, else <paramref name="otherwise"/>. While
    /// playing, the frame also runs paused exactly when the recorded one did; then the game's own pauses hold again.
    /// </summary>
    public float NextFrameSeconds(float otherwise)
    {
        if (!IsPlaying)
        {
            WorldPause.Imposed = null;
            return otherwise;
        }
        WorldPause.Imposed = record!.Frames.PausedAt(Frame);
        return record.Frames.SecondsAt(Frame);
    }

    /// <summary>Between frames, once the game scene is awake: the clock, the window's size and the level, as recorded.</summary>
    public void Begin(GameManager game)
    {
        if (record is not { } r) return;
        _game = game;
        GameLoop.SetClock(r.Clock);
        Screen.SetSize(r.ScreenWidth, r.ScreenHeight);
        game.LevelType = r.LevelType;
        MatchTuning.Apply(DataManager.Instance, r.Tuning);
        game.BuildLevel(r.Level, r.Random, r.Position);
        ApplyDue();
    }

    /// <summary>The recorded level is built: its catches are traced and its player steers by the record.</summary>
    public void LevelBuilt(LevelController level)
    {
        if (_level is not null) return;
        _level = level;
        _trace.Begin(level);
        if (level.PlayerContrller is { } player) player.stick = this;
    }

    public Vector2 Read(Joystick? joystick) =>
        IsPlaying ? record!.Frames.StickAt(Frame) : joystick.Alive() ? joystick.Direction : Vector2.Zero;

    /// <summary>A start the level made itself (a boss or reward level): the record must have it at the same frame.</summary>
    public void Started(bool byPlayer)
    {
        if (byPlayer || !IsPlaying || record is null) return;
        if (!record.Actions.Exists(a => a is { Kind: MatchActionKind.Start, ByPlayer: false } && a.Frame == Frame))
            Differs($"the level started itself after frame {Frame}, which the record does not have");
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying || record is null) return;
        Frame++;
        _trace.EndFrame();
        CheckDigests();
        GameLoop.BetweenFrames(ApplyDue);
        if (Frame < record.Frames.Count) return;
        // played: the game's own pauses hold from the next frame on
        WorldPause.Imposed = null;
        GameLoop.BetweenFrames(CheckEnd);
    }

    /// <summary>The presses recorded after the frame just played, made now as the player made them.</summary>
    private void ApplyDue()
    {
        if (record is null || _game is null) return;
        List<MatchAction> actions = record.Actions;
        while (_nextAction < actions.Count && actions[_nextAction].Frame <= Frame)
        {
            MatchAction a = actions[_nextAction++];
            if (!a.ByPlayer) continue;
            if (a.Kind == MatchActionKind.Continue)
            {
                _game.ContinueMatch((ItemType)a.Power, a.IsSeeker);
                continue;
            }
            if (a.Kind == MatchActionKind.GiveUp)
            {
                _game.GiveUpMatch();
                continue;
            }
            DataManager.Instance.PlayerData.adItem = (ItemType)a.Power;
            _game.PrepareStartGame(a.IsSeeker, a.Number);
        }
    }

    private void CheckDigests()
    {
        if (record is null) return;
        while (_checked < _trace.Checkpoints.Count && _checked < record.Checkpoints.Count)
        {
            if (_trace.Checkpoints[_checked] != record.Checkpoints[_checked])
                Differs($"the characters stand otherwise than recorded by frame {(_checked + 1) * MatchTrace.CheckpointFrames}");
            _checked++;
        }
    }

    private void CheckEnd()
    {
        if (record is null) return;
        int n = Math.Max(_trace.Catches.Count, record.Catches.Count);
        for (int i = 0; i < n; i++)
        {
            MatchCatch? played = i < _trace.Catches.Count ? _trace.Catches[i] : null;
            MatchCatch? recorded = i < record.Catches.Count ? record.Catches[i] : null;
            if (played == recorded) continue;
            Differs($"catch {i + 1} differs: played {played?.ToString() ?? "none"}, recorded {recorded?.ToString() ?? "none"}");
            break;
        }
        if (_trace.Digest != record.FinalDigest) Differs($"the characters stand otherwise than recorded after the last frame ({Frame})");
        if (record.Result is { } expected && _level.Alive() && Played(_level) is var result && result != expected)
            Differs($"the match ended {result}, recorded {expected}");
    }

    /// <summary>The level's result as the result screen took it.</summary>
    public static MatchResult Played(LevelController level)
    {
        var r = level.LevelDataResultEntity;
        return new MatchResult(r.IsWin, r.LoseCause, r.CaughtNum, r.TotalNum);
    }

    private void Differs(string what)
    {
        Difference ??= what;
    }

    protected override void OnDestroy()
    {
        _trace.End();
        WorldPause.Imposed = null;
    }
}
