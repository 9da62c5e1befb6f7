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
/// A real match on the busiest shipped maze, crowded to eleven computer characters (the most a maze may hold; the
/// shipped ones have fewer), with three computer seekers and every other slot a computer hider, all of them walking
/// their own routes: path following, patrols, hiding spots, the noises they make and hear, the close searches, the
/// three cones catching hiders and caging them, and path requests computed and handed over as they come. The player
/// hides and walks round the maze with the keys (see <see cref="PlayerWalk"/>) and frees every hider that has been
/// caged a few seconds through its cage, as walking into it would; the player has taken an invisibility that lasts
/// the run, so the match never ends however long it is played.
/// </summary>
internal sealed class BusiestMatch
{
    private readonly BenchGame _bench;
    private readonly int _requestsAtStart;

    private BusiestMatch(BenchGame bench, string level, LevelController match, PlayerWalk walk)
    {
        _bench = bench;
        Level = level;
        Match = match;
        Walk = walk;
        _requestsAtStart = Requests();
    }

    /// <summary>The shipped maze the crowd plays on.</summary>
    public string Level { get; }

    public LevelController Match { get; }

    /// <summary>The player's keys and rescues, and what the match has seen of catches and rescues.</summary>
    public PlayerWalk Walk { get; }

    /// <summary>The match in play, with every list, buffer, mesh and pool grown to its size over <paramref name="warmFrames"/> frames.</summary>
    public static BusiestMatch Open(int warmFrames = 1200)
    {
        BenchGame bench = BenchGame.Open();
        string level = ConeFrameBenchmarks.BusiestLevel();
        LevelController match = bench.StartMatch(bench.Cfg(CrowdedLevel.Register(level)), 3);
        int moving = match.aiControllers.Count(a => a.isActiveAndEnabled);
        if (moving != CrowdedLevel.ComputerCharacters) throw new InvalidOperationException($"eleven computer characters expected, found {moving}");

        // the player cannot be caught for the run, so the match goes on
        PlayerContrller player = match.PlayerContrller!;
        DataManager.Instance.InvTime = 1e9f;
        player.UseInvisibleItem();
        PlayerWalk walk = match.gameObject.AddComponent<PlayerWalk>();
        walk.Init(player, match.peopleCtlers.OfType<AIContrller>().ToArray());

        var busiest = new BusiestMatch(bench, level, match, walk);
        for (int f = 0; f < warmFrames; f++) busiest.Tick(1f / 60f);
        return busiest;
    }

    /// <summary>One frame of the loop with the player's keys of this frame.</summary>
    public void Tick(float seconds)
    {
        Tarnvelquist.Engine.Input.Input.BeginFrame(in Walk.Keys);
        GameLoop.Tick(seconds);
    }

    /// <summary>Path requests the computer characters made since the match was opened.</summary>
    public int Requests() => Match.aiControllers.Sum(a => a.seeker!.lastRequestId) - _requestsAtStart;

    /// <summary>The clean-up line of a benchmark that ran <paramref name="frames"/> frames of the match: the requests, catches and rescues they saw.</summary>
    public string Tally(long frames)
    {
        int requests = Requests();
        return $"// level {Level}; {frames} frames, {requests} path requests ({(double)requests / Math.Max(1, frames):F3} a frame), " +
            $"{Walk.Catches} catches, {Walk.Rescues} rescues";
    }

    /// <summary>One letter per computer character: the state it is in.</summary>
    public string States() => string.Join(" ", Match.aiControllers.Select(a => a.RolePlayState.ToString()[0]));

    public void Close() => _bench.Close();
}
