/*
 * Checks how path requests travel from a Seeker through the active level to a handler, frame by
 * frame. Level builds a scanned map and registers it on an AstarPath, NewSeeker makes the asking
 * object, and Run steps the engine so that pending requests are delivered. Because delivery waits
 * for a later frame, tests ask first, run, and only then inspect the path. Further tests cover
 * replaced, dropped and failed requests, the reuse of released paths, and the choice between
 * several levels.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Tests.Support;
using Path = Tarnvelquist.Engine.Navigation.Path;

namespace Tarnvelquist.Tests.Engine.Navigation;

public sealed class SeekerTests : EngineTest
{
    /// <summary>
    /// The wall in column 4 stands between S and E and leaves only the top and bottom rows open, so
    /// a route has to bend.
    /// </summary>
    private static readonly string[] Hall =
    {
        "..........",
        "....#.....",
        ".S..#...E.",
        "....#.....",
        "..........",
    };

    /// <summary>Asks for one path from inside its Update and notes the frame each path arrives in.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 From, To;
        public bool Ask;
        public bool DestroyAfterAsking;
        /// <summary>
        /// Stays at -1 until a request is made.
        /// </summary>
        public int AskedIn = -1;
        public readonly List<(int Frame, Path Path)> Got = new();

        protected override void Update()
        {
            if (!Ask) return;
            // Clearing the flag first means one request for each time a test sets it, however many
            // frames follow.
            Ask = false;
            AskedIn = Time.frameCount;
            // The handler reads the frame counter when it runs, not when it is made, so comparing
            // it with AskedIn gives the delay.
            GetComponent<Seeker>()!.StartPath(From, To, p => Got.Add((Time.frameCount, p)));
            if (DestroyAfterAsking) Object.Destroy(gameObject);
        }
    }

    /// <summary>
    /// GridMap has already scanned its graph in its constructor, so the level is usable without a
    /// call to Scan.
    /// </summary>
    private static (AstarPath Astar, GridMap Map) Level(Vector3 center, params string[] rows)
    {
        var map = new GridMap(center, 1f, rows);
        var astar = new GameObject("A*").AddComponent<AstarPath>();
        astar.graphs = new[] { map.Graph };
        return (astar, map);
    }

    /// <summary>
    /// The smoother goes on the same object as the seeker.
    /// </summary>
    private static Seeker NewSeeker(bool smooth = false)
    {
        var go = new GameObject("Walker", typeof(Seeker));
        if (smooth) go.AddComponent<SimpleSmoothModifier>();
        return go.GetComponent<Seeker>()!;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_path_asked_for_in_an_update_arrives_in_the_next_frame()
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker();
        var walker = seeker.gameObject.AddComponent<Walker>();
        // The start is off the cell's centre but still inside the cell, so the later check on the
        // first waypoint tells the exact point asked for from the node's position.
        walker.From = map.At('S') + new Vector3(0.3f, 0f, -0.2f);
        walker.To = map.At('E');
        Run(2);

        walker.Ask = true;
        Run(1);
        // The frame that asked has finished, yet nothing may have arrived.
        Assert.Empty(walker.Got);
        Assert.False(seeker.IsDone());

        // Three frames leave room for a late or repeated delivery, which the single-entry check
        // would catch.
        Run(3);
        (int frame, Path path) = Assert.Single(walker.Got);
        Assert.Equal(walker.AskedIn + 1, frame);
        Assert.True(seeker.IsDone() && path.IsDone() && !path.error);
        Near(walker.From, path.vectorPath[0]);
        Near(walker.To, path.vectorPath[^1]);
        Assert.All(path.path, n => Assert.True(n.Walkable));
    }

    [Fact]
    public void Requests_without_their_own_handler_go_to_the_default_one()
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker();
        var got = new List<Path>();
        seeker.pathCallback = got.Add;
        Path asked = seeker.StartPath(map.At('E'), map.At('S'));
        Assert.False(asked.IsDone());
        Run(1);
        Assert.Same(asked, Assert.Single(got));
    }

    [Fact]
    public void A_newer_request_replaces_one_not_yet_handed_over()
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker();
        var got = new List<string>();
        // The replaced request ends at once with an error, while its handler must stay silent.
        Path first = seeker.StartPath(map.At('S'), map.At('E'), _ => got.Add("first"));
        Path second = seeker.StartPath(map.At('E'), map.At('S'), _ => got.Add("second"));
        Assert.True(first.IsDone() && first.error);

        Run(3);
        Assert.Equal(new[] { "second" }, got);
        Assert.False(second.error);
    }

    [Theory]
    [InlineData("destroy seeker")]
    [InlineData("destroy object")]
    [InlineData("destroy at end of frame")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("cancel")]
    public void A_seeker_that_goes_away_or_cancels_gets_nothing(string how)
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker();
        var walker = seeker.gameObject.AddComponent<Walker>();
        (walker.From, walker.To, walker.Ask) = (map.At('S'), map.At('E'), true);
        walker.DestroyAfterAsking = how == "destroy at end of frame";
        Run(1);
        // The end-of-frame case has no branch here because the walker already destroyed its own
        // object during the run above.
        switch (how)
        {
            case "destroy seeker": Object.DestroyImmediate(seeker); break;
            case "destroy object": Object.DestroyImmediate(seeker.gameObject); break;
            case "disable": seeker.enabled = false; break;
            case "deactivate": seeker.gameObject.SetActive(false); break;
            case "cancel": seeker.CancelCurrentPathRequest(); break;
        }
        Run(2);
        if (!seeker.IsDestroyed)
        {
            // coming back does not revive the dropped request
            seeker.enabled = true;
            seeker.gameObject.SetActive(true);
            Run(2);
        }
        // Frame 1 is the first frame run, so this shows that the walker did ask and did not ask
        // again after coming back.
        Assert.Equal(1, walker.AskedIn);
        Assert.Empty(walker.Got);
        Assert.True(seeker.IsDone());
    }

    [Fact]
    public void A_released_path_answers_one_later_request_and_a_held_one_none()
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker(), other = NewSeeker();
        Path? held = null, done = null;
        // This path is kept and never released, so no later request may be given it.
        seeker.StartPath(map.At('S'), map.At('E'), p => held = p);
        Run(1);
        // The next call replaces this request before a frame runs, which leaves a path that ended
        // without being handed over or released.
        Path cancelled = seeker.StartPath(map.At('E'), map.At('S'), _ => { });
        seeker.StartPath(map.At('E'), map.At('S'), p => done = p);
        Run(1);
        // A path still waiting for its result refuses to be released. The request stays pending
        // after the exception, so it is cancelled before the reuse checks.
        Assert.Throws<InvalidOperationException>(() => seeker.StartPath(map.At('S'), map.At('E')).Release());
        seeker.CancelCurrentPathRequest();

        // released twice, still handed to one request only
        done!.Release();
        done.Release();
        // The first request after the release gets the old object back, even for the opposite
        // direction. The second comes from another seeker and must get a path distinct from the
        // reused, held and cancelled ones.
        Path again = seeker.StartPath(map.At('S'), map.At('E'), _ => { });
        Path fresh = other.StartPath(map.At('S'), map.At('E'), _ => { });
        Assert.Same(done, again);
        Assert.NotSame(again, fresh);
        Assert.NotSame(held, fresh);
        Assert.NotSame(cancelled, fresh);

        // the reused path is the new request through and through
        Assert.False(again.IsDone() || again.error);
        Assert.Empty(again.vectorPath);
        Assert.Equal(seeker.lastRequestId, again.requestId);
        Run(1);
        Assert.True(again.IsDone() && !again.error);
        Near(map.At('S'), again.vectorPath[0]);
        Near(map.At('E'), again.vectorPath[^1]);
        // The held path still has its own waypoints after the later searches.
        Near(map.At('S'), held!.vectorPath[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreachable_end_or_no_graph_hands_over_an_error_path(bool withGraph)
    {
        if (withGraph)
        {
            // This grid is 6 by 4 cells around the origin, so S in column 1, row 0 lies at (-1.5,
            // -1.5) and E in column 3, row 2 at (0.5, 0.5), the points used below. Walls close E
            // in on all sides.
            Level(Vector3.Zero,
                ".S....",
                "..###.",
                "..#E#.",
                "..###.");
        }
        var got = new List<Path>();
        // The handler must be called even when the search fails or no level exists, otherwise the
        // caller would wait forever.
        NewSeeker().StartPath(new Vector3(-1.5f, 0f, -1.5f), new Vector3(0.5f, 0f, 0.5f), got.Add);
        Run(2);
        Path path = Assert.Single(got);
        Assert.True(path.error);
        Assert.NotEmpty(path.errorLog);
        Assert.Empty(path.vectorPath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_smoother_on_the_seeker_spaces_waypoints_at_most_a_unit_apart(bool smoothing)
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        Seeker seeker = NewSeeker(smooth: true);
        // A disabled modifier must leave the path alone.
        seeker.GetComponent<SimpleSmoothModifier>()!.enabled = smoothing;
        Path? path = null;
        seeker.StartPath(map.At('S'), map.At('E'), p => path = p);
        Run(1);

        Assert.NotNull(path);
        Near(map.At('S'), path.vectorPath[0]);
        Near(map.At('E'), path.vectorPath[^1]);
        var gaps = path.vectorPath.Zip(path.vectorPath.Skip(1), Vector3.Distance).ToList();
        // Without smoothing, the longest gap is a diagonal step between unit cells, the square
        // root of 2.
        Assert.All(gaps, g => Assert.True(g <= (smoothing ? 1f : 1.4143f) + 1e-4f, $"gap {g}"));
        // unsmoothed, the waypoints are exactly the grid nodes
        Assert.Equal(!smoothing, path.vectorPath.SequenceEqual(path.path.Select(n => n.position)));
        // The average keeps the smoother from meeting the limit by crowding the waypoints
        // together.
        if (smoothing) Assert.True(gaps.Average() > 0.8f);
    }

    /// <summary>
    /// The first level covers x from -5 to 5 and the second from 95 to 105. The point at x = 30 is
    /// 25 from the first and 65 from the second; at x = 80 the distances are 75 and 15.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, false, 0)]
    [InlineData(98f, -1f, true, 1)]
    [InlineData(30f, 0f, false, 0)]  // between the two, nearer the first
    [InlineData(80f, 0f, true, 1)]
    public void Two_levels_answer_for_their_own_areas(float x, float z, bool walkableOnly, int level)
    {
        GridMap[] maps = { Level(Vector3.Zero, Hall).Map, Level(new Vector3(100f, 0f, 0f), Hall).Map };
        NNInfo nn = AstarPath.GetNearest(new Vector3(x, 0f, z), walkableOnly);
        Assert.Same(maps[level].Graph, nn.node!.graph);
    }

    [Fact]
    public void Paths_run_in_the_graph_nearest_the_start_and_the_newest_level_is_active()
    {
        (AstarPath oldLevel, _) = Level(Vector3.Zero, Hall);
        (AstarPath newLevel, GridMap map) = Level(new Vector3(100f, 0f, 0f), Hall);
        Assert.Same(newLevel, AstarPath.active);

        Path? path = null;
        // The end lies inside the old level, but the start decides the graph. Clamped to the new
        // grid, it becomes the left edge cell of the middle row, (0, 2).
        NewSeeker().StartPath(map.At('S'), new Vector3(3f, 0f, 0f), p => path = p);
        Run(1);
        Assert.All(path!.path, n => Assert.Same(map.Graph, n.graph));
        Assert.Same(map.Graph.GetNode(0, 2), path.path[^1]); // the end snaps into the start's graph

        // Destroying the active level hands its role back to the one that remains, which then
        // answers even for points far outside its own grid.
        Object.DestroyImmediate(newLevel.gameObject);
        Assert.Same(oldLevel, AstarPath.active);
        Assert.Same(oldLevel.graphs[0], AstarPath.GetNearest(map.At('E'), true).node!.graph);
    }

    [Fact]
    public void A_level_scans_all_its_graphs_with_the_current_probe()
    {
        var astar = new GameObject("A*").AddComponent<AstarPath>();
        astar.graphs = new[]
        {
            new GridGraph { width = 4, depth = 4, obstacleMask = 1 },
            new GridGraph { center = new Vector3(0, 5, 0), width = 2, depth = 2, obstacleMask = 1 },
        };
        // The box fills part of one cell near the floor. That blocks 1 of the first graph's 16
        // cells, and the second graph, 5 units up, keeps its 4.
        NodeProbe.Current = new BoxProbe().Add(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.2f), 0);
        astar.Scan();
        Assert.Equal(new[] { 15, 4 }, astar.graphs.Select(g => g.WalkableCount));

        // The probe and the active level are shared static state, and a reset has to restore the
        // physics probe and forget the level.
        EngineRuntime.Reset();
        Assert.IsType<PhysicsNodeProbe>(NodeProbe.Current);
        Assert.Null(AstarPath.active);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_seekers_still_get_their_paths()
    {
        (_, GridMap map) = Level(Vector3.Zero, Hall);
        int delivered = 0;
        // The exception is thrown while paths are being handed over, so it must be caught per
        // request for the second seeker to be served in the same frame.
        NewSeeker().StartPath(map.At('S'), map.At('E'), _ => throw new InvalidOperationException("broken handler"));
        NewSeeker().StartPath(map.At('S'), map.At('E'), _ => delivered++);
        Run(1);
        Assert.Equal(1, delivered);
        Assert.True(Logged("broken handler"));
        Log.Clear();
    }
}
