/*
 * Plays a short match for each shipped level and seed, with the player held still and moved far
 * off, until the level reaches its End state. It then runs on for half a second and checks that
 * the end was announced once, that no error was logged, and that each computer character stands
 * near floor height and close to a walkable node. The seed sets both the random sequence and the
 * number of seekers.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level.Building;

/// <summary>
/// Short matches of computer characters only (the player sits out, far away) on every shipped level with several
/// seeds: every match ends, nothing throws, and nobody ends up off the walkable grid, inside a wall or off the floor.
/// </summary>
public sealed class ShippedLevelAISweepTests : ContentTest
{
    /// <summary>
    /// Serves as both the normal and the award level time; the wait for the end allows 7 seconds
    /// more, 19 in all.
    /// </summary>
    private const float MatchSeconds = 12f;

    public static TheoryData<string, int> Matches
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string name in ShippedLevelTests.ShippedNames())
                for (int seed = 1; seed <= 2; seed++) data.Add(name, seed);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_computer_only_match_ends_cleanly_with_everyone_on_the_level(string level, int seed)
    {
        // Seeds 1 and 2 become 7919 and 15838. This must precede the start of the match, which may
        // already draw random numbers.
        Random.InitState(seed * 7919);
        int ends = 0;
        EventUtil.AddListener(GameEventType.EndGame, _ => ends++);
        AIMatch match = AIMatch.StartLevel(level, seekerNum: seed, settings: d => d.LevelTime = d.AwardLevelTime = MatchSeconds, untilPlaying: false);
        LevelController lc = match.Level;
        AIMatch.Hold(lc.PlayerContrller!);
        match.PutWorld(lc.PlayerContrller!, match.World(new Vector3(0f, 0.1f, 400f)));

        Assert.True(match.RunUntil(() => lc.GameState == LevelGameState.End, MatchSeconds + 7f), $"the match on {level} never ended");
        // Extra time after the end, so a second EndGame message or a late error would still be
        // caught by the asserts below.
        AIMatch.Run(0.5f);

        Assert.Empty(Errors);
        Assert.Equal(1, ends);
        float floor = lc.transform.position.Y;
        // The boss is appended to the list, and OfType drops a null or anything that is not an
        // AIContrller.
        foreach (AIContrller ai in lc.aiControllers.Append(lc.bossCtrl).OfType<AIContrller>())
        {
            Vector3 p = ai.transform.position;
            Assert.True(p.Y - floor is > -0.5f and < 1.5f, $"{ai.name} ({ai.RolePlayType}, {ai.RolePlayState}) at height {p.Y - floor} at {match.Local(ai)} on {level}");
            NNInfo node = AstarPath.GetNearest(p, walkableOnly: true);
            // The node takes the character's height first, so only the horizontal distance counts
            // towards the 1.5 limit.
            Assert.True(node.node is not null && Vector3.Distance(node.position with { Y = p.Y }, p) < 1.5f,
                $"{ai.name} ({ai.RolePlayType}, {ai.RolePlayState}) stands off the grid at {match.Local(ai)} on {level}");
        }
    }
}
