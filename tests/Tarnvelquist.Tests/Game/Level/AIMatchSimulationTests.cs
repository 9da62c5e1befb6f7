using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

/// <summary>
/// A whole match of computer characters on both sides, seeded and on the manual clock in the real game scene:
/// seekers hear noises and turn to them, follow wet footprints, catch hiders through their cones; hiders answer a
/// caged friend's call and free it. Checked on what happened, not on where anyone stood.
/// </summary>
public sealed class AIMatchSimulationTests : ContentTest
{
    /// <summary>A playground with puddles everywhere, low walls to hide behind, and a door in the middle wall.</summary>
    private const string Playground = """
        name: Playground
        cell: 2
        wallheight: 3
        node: 1
        ---
        #########################
        #A....o.....$.....o....A#
        #.......................#
        #..XXXX...XXXXX...XXXX..#
        #..X...$..............X.#
        #..X..A...o.....A..$..X.#
        #.......................#
        #.o..XXXXXXXXDXXXXXXX.o.#
        #.......................#
        #..A....$...*.....o..A..#
        #.......................#
        #..XX..o...XXX...$..XX..#
        #.......................#
        #P....$.....A.....o....A#
        #########################
        """;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private sealed record Heard(float Time, AIContrller Seeker, ItemEventStruct Noise);

    [Fact]
    public void Seekers_hear_turn_follow_prints_and_catch_while_hiders_answer_calls_and_free_their_friends()
    {
        // a seed whose match shows every behaviour within its first minute
        Random.InitState(3);
        var noises = new List<ItemEventStruct>();
        var caught = new List<Transform>();
        var rescuers = new List<RoleController>();
        // where each rescuer was heading when it opened a cage
        var headedFor = new List<Vector3?>();
        EventUtil.AddListener(GameEventType.ItemEvent, e => noises.Add((ItemEventStruct)e!));
        EventUtil.AddListener(GameEventType.CaughtEvent, e => caught.Add((Transform)e!));
        EventUtil.AddListener(GameEventType.RescuedEvent, e =>
        {
            rescuers.Add((RoleController)e!);
            headedFor.Add((e as AIContrller)?.RequestedPath?.endPoint);
        });

        AIMatch match = AIMatch.Start(seekerNum: 1, map: Playground, settings: d =>
        {
            d.LevelTime = 150f;
            d.FootPrintTime = 6f;
        }, untilPlaying: false);
        LevelController level = match.Level;
        // the player sits the match out, far away: computer characters on both sides
        match.Park(level.PlayerContrller!);
        Assert.True(match.RunUntil(() => level.GameState == LevelGameState.Playing, 4f));
        List<AIContrller> seekers = level.seekers.OfType<AIContrller>().ToList();
        List<AIContrller> hiders = match.Hiders;
        Assert.Single(seekers);
        Assert.True(hiders.Count >= 3);

        var turnedTo = new List<Heard>();
        var followedPrints = new List<Heard>();
        var onTrail = new HashSet<AIContrller>();
        // the noise each seeker set off to (it asked for a route there just after hearing it), when, and how far it faced away then
        var setOff = new Dictionary<AIContrller, (ItemEventStruct Noise, float At, float Away)>();
        // a request is told by its number: a route handed back is answered in again, so one object may carry several requests
        var lastAsked = seekers.ToDictionary(s => s, s => s.RequestedPath?.requestId ?? 0);
        int heardUpTo = 0;
        bool AnsweredCall(int i) => rescuers[i] is AIContrller && headedFor[i] is { } route
            && noises.Any(n => n.EventType == ItemEventType.Save && Flat(route - n.Position).Length() < 2f);
        bool Done() => turnedTo.Count > 0 && followedPrints.Count > 0 && caught.Count > 0 && Enumerable.Range(0, rescuers.Count).Any(AnsweredCall);

        for (float t = 0f; t < 150f && level.GameState == LevelGameState.Playing && !Done(); t += AIMatch.Step)
        {
            GameLoop.Tick(AIMatch.Step);
            List<ItemEventStruct> fresh = noises.GetRange(heardUpTo, noises.Count - heardUpTo);
            heardUpTo = noises.Count;
            foreach (AIContrller s in seekers)
            {
                Vector3 at = s.transform.position;
                if (s.RequestedPath is { } asked && asked.requestId != lastAsked[s])
                {
                    lastAsked[s] = asked.requestId;
                    foreach (ItemEventStruct n in fresh)
                        if (n.EventType is ItemEventType.Door or ItemEventType.Dust or ItemEventType.Gold or ItemEventType.Save
                            && Flat(asked.endPoint - n.Position).Length() < 1f)
                            setOff[s] = (n, Time.time, Vector3.Angle(s.transform.forward, Flat(n.Position - at)));
                }
                // within a few seconds it has turned at least 45 degrees towards a noise it was facing away from
                if (setOff.TryGetValue(s, out var trip) && Time.time - trip.At < 3f && trip.Away >= 60f && Flat(trip.Noise.Position - at).Length() > 1f
                    && Vector3.Angle(s.transform.forward, Flat(trip.Noise.Position - at)) <= trip.Away - 45f)
                    turnedTo.Add(new Heard(Time.time, s, trip.Noise));

                if (s.ItemEvents.Count == 0) continue;
                ItemEventStruct goal = s.ItemEvents[0];
                if (goal.EventType == ItemEventType.FootPrint && s.ItemEvents.Count >= 2) onTrail.Add(s);
                // on a trail, it comes up to one of the trail's prints
                if (onTrail.Contains(s) && goal.EventType == ItemEventType.FootPrint && Flat(goal.Position - at).Length() < 1.5f)
                    followedPrints.Add(new Heard(Time.time, s, goal));
            }
        }

        Assert.Empty(Errors);
        Assert.True(turnedTo.Count > 0, "no seeker turned to a noise it heard");
        Assert.All(turnedTo, h => Assert.Contains(h.Noise, noises));
        Assert.True(followedPrints.Count > 0, "no seeker followed a trail of prints");
        Assert.Contains(noises, n => n.EventType == ItemEventType.FootPrint && n.Id == followedPrints[0].Noise.Id);
        Assert.True(caught.Count > 0, "nobody was caught");
        Assert.All(caught, c => Assert.Contains(c.GetComponent<RoleController>()!, level.peopleCtlers));
        int first = Enumerable.Range(0, rescuers.Count).FirstOrDefault(AnsweredCall, -1);
        Assert.True(first >= 0, "no hider came to a cage on its call and opened it");
        var rescuer = (AIContrller)rescuers[first];
        Assert.Equal(RolePlayType.People, rescuer.RolePlayType);
        // the freed one had been caught, and the rescuer came on its call: its route led to the cage
        ItemEventStruct freed = noises.Last(n => n.EventType == ItemEventType.Save && Flat(headedFor[first]!.Value - n.Position).Length() < 2f);
        RoleController freedHider = level.peopleCtlers.Single(h => h.randomId == freed.Id);
        Assert.Contains(freedHider.transform, caught);
        Assert.NotSame(rescuer, freedHider);
        // the player sat out: the rescue pays nothing
        Assert.Equal(0, level.LevelDataResultEntity.RescuedGold);
    }
}
