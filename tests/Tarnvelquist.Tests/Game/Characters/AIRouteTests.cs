using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Path = Tarnvelquist.Engine.Navigation.Path;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>How computer characters walk: patrol points, hiding spots, waypoints, turning, and routes given up.</summary>
public sealed class AIRouteTests : ContentTest
{
    private AIMatch _match = null!;

    private AIMatch Start(bool playerSeeks = false, Action<DataManager>? settings = null)
    {
        _match = AIMatch.Start(playerSeeks, settings: d =>
        {
            d.WaitTime = 0.5f;
            d.ObserveSenseDis = 0.1f;
            d.AISeekerSenseDis = 100f;
            settings?.Invoke(d);
        });
        return _match;
    }

    [Theory]
    [InlineData(-20, -25f)]
    [InlineData(-1, -6f)]
    [InlineData(0, 5f)]
    [InlineData(19, 24f)]
    public void Patrol_offsets_skip_the_middle_of_the_level(int drawn, float offset) => Assert.Equal(offset, AIContrller.PatrolOffset(drawn));

    [Fact]
    public void A_patrolling_seeker_heads_for_points_around_the_centre_and_stands_up_to_two_seconds_between()
    {
        Start();
        AIContrller seeker = _match.Seeker;
        _match.HoldAllBut(seeker);
        Vector3 centre = _match.Level.transform.position;
        var offsets = new List<Vector2>();
        var stands = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            seeker.ResetWay(true);
            Vector3 end = seeker.RequestedPath!.endPoint - centre;
            offsets.Add(new Vector2(end.X, end.Z));
            stands.Add(seeker.ResetHideTime);
        }
        // the node nearest a point lies at most half a node off it, and the room's walls hold the far points in
        foreach (float o in offsets.SelectMany(v => new[] { v.X, v.Y }))
            Assert.True(o is >= -25.5f and <= -5.5f or >= 4.5f and <= 24.5f, $"offset {o}");
        Assert.Contains(offsets, v => v.X < 0f && v.Y > 0f);
        Assert.Contains(offsets, v => v.X > 0f && v.Y < 0f);
        // each stand is drawn afresh from anywhere between no wait and two seconds
        Assert.All(stands, t => Assert.InRange(t, 0f, 2f));
        Assert.Contains(stands, t => t < 0.4f);
        Assert.Contains(stands, t => t > 1.6f);
        Assert.True(stands.Distinct().Count() > 150, "the stands are drawn, not fixed");
    }

    [Fact]
    public void A_hider_heads_for_a_spot_behind_a_wall_from_the_seeker_and_stands_two_seconds_there()
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        Vector3 seekerAt = _match.Seeker.transform.position;
        hider.ResetWay(true);

        Assert.Equal(2f, hider.ResetHideTime);
        Vector3 spot = hider.RequestedPath!.endPoint;
        Assert.True(Physics.Raycast(spot, seekerAt - spot, 999f, 1 << (int)Layer.InWall), "the spot is in plain sight of the seeker");
        Assert.True(_match.RunUntil(() => hider.CurrentPath is { } p && p.requestId == hider.RequestedPath.requestId, 0.1f));
        Assert.True(_match.RunUntil(() => Vector3.Distance(hider.transform.position, spot) < 1.5f && hider.AnimState == AnimState.Idle, 15f),
            "never reached its spot: " + _match.Local(hider));
        // it stands for two seconds, then runs on to the next spot
        Path reached = hider.CurrentPath!;
        AIMatch.Run(1.9f);
        Assert.Same(reached, hider.CurrentPath);
        Assert.True(_match.RunUntil(() => hider.AnimState == AnimState.Walk, 1f));
    }

    public static TheoryData<float, bool> Headings => new()
    {
        // the angle is measured through an arc cosine, so the rows keep half a degree from the edge
        { 0f, true },
        { 19.5f, true },
        { 20.5f, false },
        { 90f, false },
        { -150f, false },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void A_character_facing_twenty_degrees_or_more_off_its_waypoint_turns_before_it_walks(float off, bool walks)
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        _match.Put(hider, -10f, 0f);
        hider.MoveTargetPos(_match.World(new Vector3(10f, 0f, 0f)));
        // walk onto the route until the waypoint ahead is a full unit away
        Assert.True(_match.RunUntil(() => OnRouteAskedFor(hider) && Vector3.Distance(hider.transform.position, hider.NextPoint) > 1f, 1f));
        Vector3 towards = hider.NextPoint - hider.transform.position;
        towards.Y = 0f;
        Quaternion facing = Quaternion.LookRotation(towards);
        Quaternion start = Quaternion.AngleAxis(off, Vector3.UnitY) * facing;
        hider.transform.rotation = start;
        hider.GetComponent<Rigidbody>()!.rotation = start;
        Vector3 before = hider.transform.position;

        GameLoop.Tick(AIMatch.Step);

        float moved = Vector3.Distance(Flat(before), Flat(hider.transform.position));
        Assert.Equal(walks, moved > 0.05f);
        if (!walks) Assert.True(moved < 0.01f, $"moved {moved} while turning");
        // each step it turns a fifth of the way (ten times the step's share)
        Assert.Equal(MathF.Abs(off) * 0.8f, Quaternion.Angle(hider.transform.rotation, facing), 1f);
        Assert.Equal(AnimState.Walk, hider.AnimState);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The route asked for last has arrived and the character walks towards one of its waypoints.</summary>
    private static bool OnRouteAskedFor(AIContrller who) =>
        who.CurrentPath is { } p && ReferenceEquals(p, who.RequestedPath) && who.NextPoint != Vector3.Zero;

    /// <summary>A character on a route, its next waypoint ahead; then pushed <paramref name="push"/> units sideways.</summary>
    private void PushOffRoute(AIContrller who, float push)
    {
        _match.Put(who, -10f, 0f);
        who.MoveTargetPos(_match.World(new Vector3(10f, 0f, 0f)));
        Assert.True(_match.RunUntil(() => OnRouteAskedFor(who), 1f));
        PushSideways(who, push);
    }

    /// <summary>Puts a walker <paramref name="push"/> units to the side of its next waypoint.</summary>
    private void PushSideways(AIContrller who, float push)
    {
        Vector3 next = who.NextPoint;
        _match.PutWorld(who, new Vector3(next.X, who.transform.position.Y, next.Z + push));
    }

    /// <summary>The seeker alone in the room, its first stand of play over, patrolling.</summary>
    private AIContrller LoneSeekerOnPatrol()
    {
        Start();
        AIContrller seeker = _match.Seeker;
        _match.HoldAllBut(seeker);
        AIMatch.Run(0.6f);
        return seeker;
    }

    /// <summary>The seeker hears a door at <paramref name="x"/> on the room's east-west middle line.</summary>
    private void HearDoorAt(AIContrller seeker, float x) =>
        seeker.ItemEvent(new ItemEventStruct(1, ItemEventType.Door, _match.World(new Vector3(x, 0.1f, 0f))));

    [Fact]
    public void A_searching_seeker_pushed_off_its_route_plans_again_to_its_noise()
    {
        AIContrller seeker = LoneSeekerOnPatrol();
        // on a long way somewhere (so it does not stand at the end of a route when the noise comes)
        _match.Put(seeker, -10f, 0f);
        seeker.MoveTargetPos(_match.World(new Vector3(-10f, 0f, 8f)));
        Assert.True(_match.RunUntil(() => OnRouteAskedFor(seeker), 1f));
        HearDoorAt(seeker, 10f);
        Assert.True(_match.RunUntil(() => OnRouteAskedFor(seeker), 1f));
        Assert.Equal(RolePlayState.Search, seeker.RolePlayState);
        PushSideways(seeker, 3.5f);
        int asked = seeker.seeker!.lastRequestId;

        GameLoop.Tick(AIMatch.Step);

        Assert.Equal(RolePlayState.Search, seeker.RolePlayState);
        Assert.True(seeker.seeker.lastRequestId > asked);
        Assert.True(Vector3.Distance(seeker.RequestedPath!.endPoint, _match.World(new Vector3(10f, 0f, 0f))) < 1f);
        Assert.Single(seeker.ItemEvents);
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(2.5f, false)]
    public void A_patrolling_seeker_pushed_off_its_route_stays_on_patrol_and_walks_back(float push, bool beyondLimit)
    {
        AIContrller seeker = LoneSeekerOnPatrol();
        PushOffRoute(seeker, push);
        Vector3 next = seeker.NextPoint;
        int asked = seeker.seeker!.lastRequestId;

        AIMatch.Run(0.2f);

        Assert.Equal(RolePlayState.Normal, seeker.RolePlayState);
        Assert.Equal(asked, seeker.seeker.lastRequestId);
        Assert.Equal(next, seeker.NextPoint);
        Assert.True(Vector3.Distance(seeker.transform.position, next) < push - 0.5f, $"did not walk back ({beyondLimit})");
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(2.5f, false)]
    public void A_hider_pushed_more_than_three_units_off_its_route_picks_a_new_spot(float push, bool replans)
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        PushOffRoute(hider, push);
        int asked = hider.seeker!.lastRequestId;

        GameLoop.Tick(AIMatch.Step);

        Assert.Equal(replans, hider.seeker.lastRequestId > asked);
        if (replans) Assert.Equal(0f, hider.HideTime);
    }

    [Fact]
    public void A_route_that_arrives_after_its_noise_was_given_up_is_still_walked()
    {
        AIContrller seeker = LoneSeekerOnPatrol();
        // standing at the end of a finished patrol route
        _match.Put(seeker, 0f, 0f);
        seeker.MoveTargetPos(seeker.transform.position);
        Assert.True(_match.RunUntil(() => seeker.CurrentPath is not null && seeker.AnimState == AnimState.Idle, 1f));

        HearDoorAt(seeker, -10f);
        Path asked = seeker.RequestedPath!;
        // its old route is over, so the next step counts the noise as reached, before the new route is there
        GameLoop.Tick(AIMatch.Step);
        Assert.Equal(RolePlayState.Normal, seeker.RolePlayState);
        Assert.Empty(seeker.ItemEvents);

        Assert.True(_match.RunUntil(() => ReferenceEquals(seeker.CurrentPath, asked), 0.2f));
        Assert.True(_match.RunUntil(() => _match.Local(seeker).X < -8f, 4f), "the late route was not walked");
    }

    [Fact]
    public void A_route_asked_for_a_goal_given_up_at_the_start_of_play_is_never_walked()
    {
        AIContrller seeker = LoneSeekerOnPatrol();
        _match.Put(seeker, 0f, 0f);
        HearDoorAt(seeker, -10f);
        Path stale = seeker.RequestedPath!;
        Assert.Equal(RolePlayState.Search, seeker.RolePlayState);

        // play resumes after a continue: the seeker starts afresh
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Empty(seeker.ItemEvents);
        Assert.Equal(RolePlayState.Normal, seeker.RolePlayState);
        Assert.Null(seeker.CurrentPath);

        // the old request is dropped by the path agent, and its result is refused even if handed over late
        AIMatch.Run(0.2f);
        Assert.True(stale.error);
        seeker.OnPathComplete(stale);
        Assert.NotSame(stale, seeker.CurrentPath);
        Assert.Null(seeker.CurrentPath);
    }

    [Fact]
    public void Of_two_routes_asked_for_only_the_latest_is_taken()
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        hider.MoveTargetPos(_match.World(new Vector3(-10f, 0f, 0f)));
        Path first = hider.RequestedPath!;
        hider.MoveTargetPos(_match.World(new Vector3(10f, 0f, 0f)));
        Path second = hider.RequestedPath!;
        Assert.Equal(first.requestId + 1, second.requestId);

        hider.OnPathComplete(first);
        Assert.NotSame(first, hider.CurrentPath);
        AIMatch.Run(0.1f);
        Assert.Same(second, hider.CurrentPath);
    }

    [Fact]
    public void Routes_handed_back_serve_later_requests_but_never_the_one_a_character_walks_or_waits_for()
    {
        Start();
        List<AIContrller> walkers = _match.Level.aiControllers;
        var seen = new Dictionary<AIContrller, (Path? Walked, int WalkedId, Path? Asked, int AskedId)>();
        var requestsPerObject = new Dictionary<Path, HashSet<int>>(ReferenceEqualityComparer.Instance);
        for (float t = 0f; t < 30f; t += AIMatch.Step)
        {
            GameLoop.Tick(AIMatch.Step);
            foreach (AIContrller ai in walkers)
            {
                (Path? walked, Path? asked) = (ai.CurrentPath, ai.RequestedPath);
                if (seen.TryGetValue(ai, out var before))
                {
                    // a route held from one step to the next is still the request it was
                    if (walked is not null && ReferenceEquals(walked, before.Walked)) Assert.Equal(before.WalkedId, walked.requestId);
                    if (asked is not null && ReferenceEquals(asked, before.Asked)) Assert.Equal(before.AskedId, asked.requestId);
                }
                seen[ai] = (walked, walked?.requestId ?? 0, asked, asked?.requestId ?? 0);
                if (asked is null) continue;
                if (!requestsPerObject.TryGetValue(asked, out HashSet<int>? ids)) requestsPerObject[asked] = ids = new HashSet<int>();
                ids.Add(asked.requestId);
            }
        }
        Assert.Empty(Errors);
        // the routes were answered in again, or the check above proved nothing
        Assert.Contains(requestsPerObject.Values, ids => ids.Count > 1);
    }

    [Fact]
    public void A_walker_held_up_for_two_seconds_gives_its_route_up()
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        _match.Put(hider, -10f, 0f);
        hider.MoveTargetPos(_match.World(new Vector3(10f, 0f, 0f)));
        Assert.True(_match.RunUntil(() => hider.AnimState == AnimState.Walk, 1f));
        // something the grid does not know of stands in the way (a door held shut from the far side)
        var block = new GameObject("Block");
        block.transform.position = hider.transform.position + new Vector3(1.6f, 1.5f, 0f);
        block.AddComponent<BoxCollider>().size = new Vector3(0.4f, 3f, 6f);
        int asked = hider.seeker!.lastRequestId;

        AIMatch.Run(1.5f);
        Assert.Equal(asked, hider.seeker.lastRequestId);
        AIMatch.Run(1f);
        Assert.True(hider.seeker.lastRequestId > asked, "the jammed walker kept pushing");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_shoved_off_the_floor_is_put_back_where_it_last_stood(bool caught)
    {
        Start();
        AIContrller hider = _match.Hiders[0];
        _match.HoldAllBut(hider);
        _match.Put(hider, -6f, 2f);
        if (caught) hider.GetCaught();
        AIMatch.Run(0.1f);
        Vector3 stood = hider.transform.position;

        // squeezed out through the rim, over the void
        _match.Put(hider, -40f, 2f);
        AIMatch.Run(0.3f);
        Assert.True(_match.Local(hider).X < -30f);
        AIMatch.Run(0.3f);

        Assert.True(Vector3.Distance(stood, hider.transform.position) < 1.5f, $"left at {_match.Local(hider)}");
    }
}
