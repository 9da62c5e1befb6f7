/*
 * Feeds noises to one computer seeker through ItemEvent and checks what it queues, which state it
 * enters, whether it asks for a route and how long it waits. StartPatrolling must run first in a
 * test, since it fills the match and seeker fields that Noise and the tests read. Noise turns a
 * letter into an event and Kinds turns a queue back into letters, so the rule table can describe
 * queues as short strings. The reach and close search tests pass their own distances to
 * StartPatrolling.
 */
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>What a computer seeker does with the noises it hears: its queue, its state and its reach.</summary>
public sealed class AIHearingTests : ContentTest
{
    /// <summary>
    /// Serves both as the match setting and as the value WaitCool must show right after an alert.
    /// </summary>
    private const float WaitTime = 1.25f;

    private AIMatch _match = null!;
    private AIContrller _seeker = null!;

    /// <summary>A match whose one computer seeker has stood out its start and patrols; nobody else moves.</summary>
    private void StartPatrolling(Action<DataManager>? settings = null)
    {
        _match = AIMatch.Start(settings: d =>
        {
            d.WaitTime = WaitTime;
            // Hearing reaches 100 units by default, so the queue tests, whose noises lie about 2
            // units away, do not depend on distance.
            d.AISeekerSenseDis = 100f;
            d.FootPrintDis = 100f;
            d.ObserveSenseDis = 0.5f;
            // Runs last, so a test's own values override the defaults above.
            settings?.Invoke(d);
        });
        _seeker = _match.Seeker;
        _match.HoldAllBut(_seeker);
        _match.Put(_seeker, 0f, 0f);
        // Slightly longer than the wait, so WaitCool has run out by the time it is asserted below.
        AIMatch.Run(WaitTime + 0.1f);
        // on whole units, so distances from it come out exact
        Vector3 p = _seeker.transform.position;
        _match.PutWorld(_seeker, new Vector3(MathF.Round(p.X), p.Y, MathF.Round(p.Z)));
        Assert.True(_seeker.WaitCool <= 0f);
        Assert.Empty(_seeker.ItemEvents);
        Assert.Equal(RolePlayState.Normal, _seeker.RolePlayState);
    }

    /// <summary>
    /// A noise by letter: F and f footprints of two trails, W a hider seen close by, D dust, O a door, S a rescue, G gold,
    /// N nothing. The index spreads the positions so entries can be told apart.
    /// </summary>
    private ItemEventStruct Noise(char kind, int index)
    {
        // Measured from where the seeker stands now: index 3 lies 2.03 units away along x. Calling
        // again with the same letter and index gives an equal noise only while the seeker has not
        // moved.
        Vector3 at = _seeker.transform.position + new Vector3(2f + 0.01f * index, 0f, 0f);
        return kind switch
        {
            'F' => new ItemEventStruct(1, ItemEventType.FootPrint, at),
            'f' => new ItemEventStruct(2, ItemEventType.FootPrint, at),
            'W' => new ItemEventStruct(3, ItemEventType.Warn, at),
            'D' => new ItemEventStruct(4, ItemEventType.Dust, at),
            'O' => new ItemEventStruct(5, ItemEventType.Door, at),
            'S' => new ItemEventStruct(6, ItemEventType.Save, at),
            'G' => new ItemEventStruct(7, ItemEventType.Gold, at),
            _ => new ItemEventStruct(8, ItemEventType.None, at),
        };
    }

    /// <summary>
    /// Footprints are the one kind told apart by id, 1 for F and anything else for f, because the
    /// rules treat a second trail differently from the first.
    /// </summary>
    private static string Kinds(IEnumerable<ItemEventStruct> queue) => string.Concat(queue.Select(e => e.EventType switch
    {
        ItemEventType.FootPrint => e.Id == 1 ? 'F' : 'f',
        ItemEventType.Warn => 'W',
        ItemEventType.Dust => 'D',
        ItemEventType.Door => 'O',
        ItemEventType.Save => 'S',
        ItemEventType.Gold => 'G',
        _ => 'N',
    }));

    /// <summary>
    /// "replace" leaves only the new noise, "append" adds it to the trail, and "none" leaves the
    /// queue as it was. The order of arrival matters: a print after W replaces it and turns the
    /// seeker to Search, while W after a print is ignored and the seeker stays in Warning.
    /// </summary>
    public static TheoryData<string, char, string, RolePlayState, string> QueueRules => new()
    {
        // queue before, incoming, queue change, state after, then: "alert", "search" or "" (nothing more)
        { "", 'F', "replace", RolePlayState.Warning, "alert" },
        { "D", 'F', "replace", RolePlayState.Search, "search" },
        { "W", 'F', "replace", RolePlayState.Search, "search" },
        { "F", 'F', "append", RolePlayState.Warning, "" },
        { "FFF", 'F', "append", RolePlayState.Warning, "" },
        { "FFFFFF", 'F', "append", RolePlayState.Warning, "" },
        { "FFFFFFF", 'F', "append", RolePlayState.Warning, "" },
        { "F", 'f', "none", RolePlayState.Warning, "" },
        { "", 'W', "replace", RolePlayState.Warning, "alert" },
        { "D", 'W', "replace", RolePlayState.Warning, "alert" },
        { "O", 'W', "replace", RolePlayState.Warning, "alert" },
        { "W", 'W', "replace", RolePlayState.Warning, "alert" },
        { "F", 'W', "none", RolePlayState.Warning, "" },
        { "", 'D', "replace", RolePlayState.Search, "search" },
        { "", 'O', "replace", RolePlayState.Search, "search" },
        { "", 'S', "replace", RolePlayState.Search, "search" },
        { "", 'G', "replace", RolePlayState.Search, "search" },
        { "D", 'O', "none", RolePlayState.Search, "" },
        { "G", 'S', "none", RolePlayState.Search, "" },
        { "W", 'G', "none", RolePlayState.Warning, "" },
        { "F", 'D', "none", RolePlayState.Warning, "" },
        { "", 'N', "none", RolePlayState.Normal, "" },
    };

    [Theory]
    [MemberData(nameof(QueueRules))]
    public void The_queue_of_noises_follows_its_rules(string before, char incoming, string change, RolePlayState state, string followed)
    {
        StartPatrolling();
        // The starting queue is built through ItemEvent itself, so the check below makes sure that
        // the rules let it form as the row says.
        for (int i = 0; i < before.Length; i++) _seeker.ItemEvent(Noise(before[i], i));
        // A copy, so that it still holds the earlier entries after the next noise changes the
        // queue.
        List<ItemEventStruct> queued = _seeker.ItemEvents.ToList();
        Assert.Equal(before, Kinds(queued));
        // Request number and wait are noted before the last noise, so that only its own effect is
        // judged.
        int requests = _seeker.seeker!.lastRequestId;
        float wait = _seeker.WaitCool;

        ItemEventStruct noise = Noise(incoming, before.Length);
        _seeker.ItemEvent(noise);

        // a trail keeps at most seven prints: the oldest make way
        List<ItemEventStruct> expected = change switch
        {
            "replace" => [noise],
            "append" => [.. queued.Skip(Math.Max(0, queued.Count - 6)), noise],
            _ => queued,
        };
        // With seven prints queued, Skip(7 - 6) drops the oldest and the new one makes seven
        // again; with six, nothing is skipped. Entries are compared in order.
        Assert.Equal(expected, _seeker.ItemEvents);
        Assert.Equal(state, _seeker.RolePlayState);
        Assert.Equal(state == RolePlayState.Warning, _seeker.WarnSignRect!.gameObject.activeSelf);
        // A higher request number shows that a new route was asked for, which both an alert and a
        // search must do.
        Assert.Equal(followed != "", _seeker.seeker.lastRequestId > requests);
        // An alert sets the full wait again; otherwise the wait must be untouched. No physics step
        // runs in between, so the values can be compared exactly.
        Assert.Equal(followed == "alert" ? WaitTime : wait, _seeker.WaitCool);
        // the route asked for leads to the grid node under the first entry
        if (followed != "") Assert.True(Vector3.Distance(_seeker.ItemEvents[0].Position, _seeker.RequestedPath!.endPoint) < 0.8f);
    }

    [Fact]
    public void A_trail_longer_than_seven_prints_gives_up_its_oldest()
    {
        StartPatrolling();
        // Prints 0 to 8 are heard and the last seven stay, so the queue runs from print 2 to print
        // 8.
        for (int i = 0; i < 9; i++) _seeker.ItemEvent(Noise('F', i));

        Assert.Equal(7, _seeker.ItemEvents.Count);
        Assert.Equal(Noise('F', 2), _seeker.ItemEvents[0]);
        Assert.Equal(Noise('F', 8), _seeker.ItemEvents[^1]);
    }

    [Fact]
    public void Noises_outside_play_are_not_heard_and_a_stopped_match_keeps_the_queue()
    {
        StartPatrolling();
        _seeker.ItemEvent(Noise('D', 0));
        _match.Level.GameState = LevelGameState.End;
        // During play a W would replace the D, so a queue still holding D shows that the ended
        // match ignored it.
        _seeker.ItemEvent(Noise('W', 1));
        _seeker.ItemEvent("not a noise");

        Assert.Equal("D", Kinds(_seeker.ItemEvents));
        Assert.Equal(RolePlayState.Search, _seeker.RolePlayState);
    }

    /// <summary>
    /// Each row gives the kind, its distance and whether it is heard, against the reaches of 10 for
    /// prints and 15 for the rest that the test sets. The limit itself counts as heard; 0.05 beyond
    /// it does not.
    /// </summary>
    public static TheoryData<ItemEventType, float, bool> Reaches => new()
    {
        { ItemEventType.FootPrint, 10f, true },
        { ItemEventType.FootPrint, 10.05f, false },
        { ItemEventType.Door, 15f, true },
        { ItemEventType.Door, 15.05f, false },
        { ItemEventType.Dust, 15f, true },
        { ItemEventType.Gold, 15.05f, false },
        { ItemEventType.Save, 15f, true },
        { ItemEventType.Warn, 15f, true },
        { ItemEventType.Warn, 15.05f, false },
        // prints are noticed nearer than other noises
        { ItemEventType.FootPrint, 12f, false },
        { ItemEventType.Door, 12f, true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Noises_are_heard_up_to_exactly_their_reach(ItemEventType kind, float distance, bool heard)
    {
        StartPatrolling(d =>
        {
            d.AISeekerSenseDis = 15f;
            d.FootPrintDis = 10f;
        });
        // The offset runs along x alone from a position rounded to whole units, so a distance of
        // 15 is not pushed past the limit by rounding.
        Vector3 at = _seeker.transform.position + new Vector3(distance, 0f, 0f);

        _seeker.ItemEvent(new ItemEventStruct(9, kind, at));

        Assert.Equal(heard ? 1 : 0, _seeker.ItemEvents.Count);
    }

    /// <summary>
    /// Both limits must hold, and both include their edge. With the search radius at 6, a hider at
    /// 7 is missed although hearing reaches 15, and one at 6 is missed when hearing reaches only 5.
    /// </summary>
    public static TheoryData<float, float, bool> CloseSearches => new()
    {
        // hider's distance, how far the seeker hears, alerted
        { 6f, 15f, true },
        { 7f, 15f, false },
        { 6f, 5f, false },
        { 6f, 6f, true },
    };

    [Theory]
    [MemberData(nameof(CloseSearches))]
    public void The_close_search_finds_a_hider_at_exactly_its_radius_and_the_seeker_freezes_under_its_mark(float distance, float hearing, bool alerted)
    {
        StartPatrolling(d =>
        {
            d.ObserveSenseDis = 6f;
            d.AISeekerSenseDis = hearing;
        });
        AIContrller hider = _match.Hiders[0];
        _match.PutWorld(hider, _seeker.transform.position + new Vector3(0f, 0f, distance));

        // Called directly, with no physics step since the hider was placed, so both still stand at
        // the tested distance.
        _seeker.SearchAround();

        Assert.Equal(alerted, _seeker.RolePlayState == RolePlayState.Warning);
        // Without an alert there is no queue entry to inspect, so the rest applies to the alerted
        // rows only.
        if (!alerted) return;
        Assert.Equal(WaitTime, _seeker.WaitCool);
        Assert.Equal(ItemEventType.Warn, _seeker.ItemEvents[0].EventType);
        // A sighting from the close search carries the seeker's own randomId as its id.
        Assert.Equal(_seeker.randomId, _seeker.ItemEvents[0].Id);
        Assert.Equal(hider.transform.position, _seeker.ItemEvents[0].Position);
        // frozen for the wait, then on its way to where the hider was
        Vector3 frozenAt = _seeker.transform.position;
        // Stops 0.1 seconds short of the wait, while the seeker must still be standing.
        AIMatch.Run(WaitTime - 0.1f);
        Assert.Equal(frozenAt, _seeker.transform.position);
        Assert.Equal(AnimState.Idle, _seeker.AnimState);
        Assert.True(_match.RunUntil(() => _seeker.AnimState == AnimState.Walk, 1f));
    }
}
