using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// A match on the busiest shipped maze, crowded to eleven computer characters (the most a maze may hold; the shipped
/// ones have fewer), with three computer seekers and every other slot a computer hider, all of them walking their own
/// routes: path following, patrols, hiding spots, the noises they make and hear, the close searches, the three cones,
/// and path requests computed and handed over as they come. The hiders cannot be caught (each was caught and freed
/// once, with a capture shield that outlasts the run) and the hiding player stands far off, out of play, so the match
/// never changes its nature however long the run.
/// </summary>
internal sealed class BusiestMatch
{
    private readonly BenchGame _bench;
    private readonly int _requestsAtStart;

    private BusiestMatch(BenchGame bench, string level, LevelController match)
    {
        _bench = bench;
        Level = level;
        Match = match;
        _requestsAtStart = Requests();
    }

    /// <summary>The shipped maze the crowd plays on.</summary>
    public string Level { get; }

    public LevelController Match { get; }

    /// <summary>The match in play, with every list, buffer, mesh and pool grown to its size over <paramref name="warmFrames"/> frames.</summary>
    public static BusiestMatch Open(int warmFrames = 1200)
    {
        BenchGame bench = BenchGame.Open();
        // a hider once freed is never caught again
        DataManager.Instance.CaughtCoolTime = 1e6f;
        string level = ConeFrameBenchmarks.BusiestLevel();
        LevelController match = bench.StartMatch(bench.Cfg(CrowdedLevel.Register(level)), 3);

        // the player stands far off; every computer hider is shielded from the cones for good
        PlayerContrller player = match.PlayerContrller!;
        player.enabled = false;
        player.GetComponent<Tarnvelquist.Engine.Physics.Rigidbody>()!.isKinematic = true;
        player.transform.position += new System.Numerics.Vector3(0f, 0f, 500f);
        foreach (AIContrller hider in match.peopleCtlers.OfType<AIContrller>())
        {
            hider.RescuedCoolTime = 0f;
            if (hider.RolePlayState != RolePlayState.Caught) hider.GetCaught();
            hider.RescuedCoolTime = 0f;
            hider.Rescued();
            foreach (Transform cage in hider.GetComponentsInChildren<Transform>().Where(t => t.name == "Cage").ToArray())
                Tarnvelquist.Engine.Core.Object.DestroyImmediate(cage.gameObject);
        }
        int moving = match.aiControllers.Count(a => a.isActiveAndEnabled);
        if (moving != CrowdedLevel.ComputerCharacters) throw new InvalidOperationException($"eleven computer characters expected, found {moving}");

        for (int f = 0; f < warmFrames; f++) GameLoop.Tick(1f / 60f);
        return new BusiestMatch(bench, level, match);
    }

    /// <summary>Path requests the computer characters made since the match was opened.</summary>
    public int Requests() => Match.aiControllers.Sum(a => a.seeker!.lastRequestId) - _requestsAtStart;

    /// <summary>The clean-up line of a benchmark that ran <paramref name="frames"/> frames of the match: the requests they made.</summary>
    public string Tally(long frames)
    {
        int requests = Requests();
        return $"// level {Level}; {frames} frames, {requests} path requests ({(double)requests / Math.Max(1, frames):F3} a frame)";
    }

    /// <summary>One letter per computer character: the state it is in.</summary>
    public string States() => string.Join(" ", Match.aiControllers.Select(a => a.RolePlayState.ToString()[0]));

    public void Close() => _bench.Close();
}
