using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Scenes;

namespace Tarnvelquist.Bench;

/// <summary>
/// How long a recorded match takes to begin playing back: the record read from its file and checked (its
/// checksum, every value, the content stamp), a fresh game scene built on the player record it holds, the level
/// built on the recorded random state and clock, until its first frame runs. The record is a minute of a match on
/// the first shipped level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MatchPlaybackBenchmarks
{
    private string _file = "";
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        BenchGame bench = BenchGame.Open();
        GameManager game = bench.Game;
        bench.StartMatch(bench.Cfg(game._levelCfgs[0].Name), 2);
        for (int i = 0; i < 3600; i++) GameLoop.Tick(1f / 60f);
        _file = Path.Combine(Directory.CreateTempSubdirectory("tv-bench-record-").FullName, "match.tvmatch");
        File.WriteAllBytes(_file, MatchRecordFile.Write(game.recorder!.Current!.Snapshot()));
        bench.Close();
        _data = Directory.CreateTempSubdirectory("tv-bench-playback-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        Directory.Delete(Path.GetDirectoryName(_file)!, true);
        Directory.Delete(_data, true);
    }

    [Benchmark]
    public int StartPlayback()
    {
        EngineRuntime.Reset();
        MatchPlayback.Prepare(MatchPlayback.Load(_file), _data);
        SceneManager.LoadSceneNow(GameScene.Name);
        MatchTape tape = GameManager.Instance.tape!;
        var idle = new InputFrame();
        int frames = 0;
        while (!tape.IsPlaying && frames++ < 30) FrameStep.Run(in idle, 1f / 60f);
        if (!tape.IsPlaying) throw new InvalidOperationException("the playback did not begin");
        FrameStep.Run(in idle, tape.NextFrameSeconds(1f / 60f));
        return tape.Frame;
    }
}
