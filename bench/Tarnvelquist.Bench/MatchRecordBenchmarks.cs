using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.CatchReplay;

namespace Tarnvelquist.Bench;

/// <summary>
/// What recording costs in the busiest match (<see cref="BusiestMatch"/>): a frame into the match's record (the
/// stick taken from the joystick, the frame's length, stick and pause stored, the characters' digest), the copy a
/// match in play is kept through once every five seconds of play (made on the frame, written off it), a frame into
/// the catch replay's buffers, and packing a minute of the match as the worker does when it saves (off the frame). The
/// set-up plays that minute on frame lengths that wander as a window's do (the stick is still: the player is parked) and prints how many bytes it takes on disk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MatchRecordBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private const int MinuteFrames = 3600;

    private BusiestMatch _match = null!;
    private MatchRecorder _recorder = null!;
    private CatchClipRecorder _clips = null!;
    private Joystick? _joystick;
    private MatchRecord _minute = null!;
    private readonly MatchRecord _kept = new() { Frames = new MatchFrames(MatchRecorder.FrameRoom) };

    [GlobalSetup]
    public void Setup()
    {
        _match = BusiestMatch.Open();
        _recorder = GameManager.Instance.recorder ?? throw new InvalidOperationException("the game records nothing");
        _clips = UIManager.Instance!.catchReplay!.recorder!;
        _joystick = UIManager.Instance.variableJoystick;
        int before = _recorder.Current!.Frames.Count;
        // frame lengths as a window's clock gives them: never quite 1/60 s, up to a millisecond off either way
        var clock = new System.Random(1);
        for (int i = 0; i < MinuteFrames; i++) GameLoop.Tick(FrameSeconds + (float)(clock.NextDouble() * 2.0 - 1.0) * 0.001f);
        _minute = _recorder.Current.Snapshot();
        int bytes = MatchRecordFile.Write(_minute).Length;
        Console.WriteLine($"// {_minute.Frames.Count} frames of the busiest match ({_minute.Frames.Count - before} of them one minute of play) " +
                          $"pack into {bytes} bytes: {bytes / (double)_minute.Frames.Count:0.00} bytes a frame");
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Close();

    /// <summary>
    /// The frames written stay within the room the record was made with, as a real match's do; the keeping every
    /// five seconds is measured on its own (<see cref="KeepInPlay"/>), not by the frame that happens to start it.
    /// </summary>
    [IterationSetup(Targets = [nameof(RecordFrame)])]
    public void Rewind()
    {
        _recorder.Current!.Frames.Cut(MinuteFrames);
        _folder ??= _recorder.folder;
        _recorder.folder = null;
    }

    [IterationCleanup(Targets = [nameof(RecordFrame)])]
    public void KeepAgain() => _recorder.folder = _folder;

    private MatchRecordFolder? _folder;

    [Benchmark]
    [InvocationCount(16384)]
    public void RecordFrame()
    {
        _recorder.Sample(_joystick);
        _recorder.EndFrame(FrameSeconds);
    }

    /// <summary>A minute of the match copied into the copy made once, which the worker writes off the frame.</summary>
    [Benchmark]
    public void KeepInPlay() => _minute.CopyInto(_kept);

    [Benchmark]
    public void KeepForTheCatchReplay() => _clips.EndFrame(FrameSeconds);

    [Benchmark]
    public byte[] PackAMinute() => MatchRecordFile.Write(_minute);
}
