using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// One frame of game logic in a match on the busiest shipped maze with three computer seekers and every other slot
/// a computer hider, all of them walking their own routes: path following, patrols, hiding spots, the noises they
/// make and hear, the close searches, the three cones, and path requests computed and handed over as they come.
/// The hiders cannot be caught (each was caught and freed once, with a capture shield that outlasts the run), so the
/// match never changes its nature however long the run. The clean-up line counts the path requests the frames made.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AIFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private BenchGame _bench = null!;
    private LevelController _level = null!;
    private int _requestsAtStart;
    private long _frames;

    public string Level { get; private set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.Open();
        GameManager game = _bench.Game;
        DataManager data = DataManager.Instance;
        // the timer must not end the match during a long run, and a hider once freed is never caught again
        data.LevelTime = 1e6f;
        data.CaughtCoolTime = 1e6f;

        Level = ConeFrameBenchmarks.BusiestLevel();
        game.LevelType = LevelType.Normal;
        game.LoadLevelScene(_bench.Cfg(Level));
        _level = game.CurLevelCtrl!;
        game.PrepareStartGame(false, 3);
        for (float t = 0f; t < 3.2f; t += FrameSeconds) GameLoop.Tick(FrameSeconds);
        if (_level.GameState != LevelGameState.Playing) throw new InvalidOperationException("the match did not start");

        // the player stands far off; every computer hider is shielded from the cones for good
        PlayerContrller player = _level.PlayerContrller!;
        player.enabled = false;
        player.GetComponent<Tarnvelquist.Engine.Physics.Rigidbody>()!.isKinematic = true;
        player.transform.position += new System.Numerics.Vector3(0f, 0f, 500f);
        foreach (AIContrller hider in _level.peopleCtlers.OfType<AIContrller>())
        {
            hider.RescuedCoolTime = 0f;
            if (hider.RolePlayState != RolePlayState.Caught) hider.GetCaught();
            hider.RescuedCoolTime = 0f;
            hider.Rescued();
            foreach (Transform cage in hider.GetComponentsInChildren<Transform>().Where(t => t.name == "Cage").ToArray())
                Tarnvelquist.Engine.Core.Object.DestroyImmediate(cage.gameObject);
        }
        int moving = _level.aiControllers.Count(a => a.isActiveAndEnabled);
        if (moving != 11) throw new InvalidOperationException($"eleven computer characters expected, found {moving}");

        // let every list, buffer, mesh and pool grow to its size
        for (int f = 0; f < 1200; f++) GameLoop.Tick(FrameSeconds);
        _requestsAtStart = Requests();
    }

    private int Requests() => _level.aiControllers.Sum(a => a.seeker!.lastRequestId);

    [GlobalCleanup]
    public void Cleanup()
    {
        int requests = Requests() - _requestsAtStart;
        Console.WriteLine($"// level {Level}; {_frames} frames, {requests} path requests ({(double)requests / Math.Max(1, _frames):F3} a frame); " +
                          $"states: {string.Join(" ", _level.aiControllers.Select(a => a.RolePlayState.ToString()[0]))}");
        _bench.Close();
    }

    [Benchmark]
    public void Frame()
    {
        GameLoop.Tick(FrameSeconds);
        _frames++;
    }
}
