using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Content.Levels;
using Tarnvelquist.Game.Content.Maps;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// One frame of game logic in a match on the busiest shipped maze, crowded to eleven computer characters (the most a
/// maze may hold; the shipped ones have fewer), with three computer seekers and every other slot a computer hider, all of them walking their own routes: path following, patrols, hiding spots, the noises they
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
        // a hider once freed is never caught again
        DataManager.Instance.CaughtCoolTime = 1e6f;
        Level = ConeFrameBenchmarks.BusiestLevel();
        _level = _bench.StartMatch(_bench.Cfg(WithElevenSlots(Level)), 3);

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

    /// <summary>
    /// The maze as shipped with computer slots added on its first free floor cells up to the most a maze may hold,
    /// registered under a name of its own (so it is played with every door and item spot).
    /// </summary>
    private static string WithElevenSlots(string level)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "assets", "Prefabs", "Level", level + ".level");
        string text = File.ReadAllText(file);
        int cut = text.IndexOf("---", StringComparison.Ordinal);
        char[] grid = text[cut..].ToCharArray();
        int missing = MaxAISlots - grid.Count(c => c == 'A');
        // every fifth free floor cell, so the added characters start spread over the maze
        for (int i = 0, seen = 0; i < grid.Length && missing > 0; i++)
            if (grid[i] == '.' && seen++ % 5 == 4)
            {
                grid[i] = 'A';
                missing--;
            }
        string name = level + "Crowd";
        string map = text[..cut].Replace("name: " + level, "name: " + name, StringComparison.OrdinalIgnoreCase) + new string(grid);
        LevelMap parsed = LevelMapParser.Parse(map, name + ".level");
        Resources.Register(PrefabsManager.LevelPath + name, new LevelTemplate(parsed).ToPrefab(name));
        return name;
    }

    private const int MaxAISlots = 11;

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
