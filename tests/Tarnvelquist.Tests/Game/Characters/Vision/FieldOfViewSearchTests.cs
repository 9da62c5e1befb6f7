/*
 * Pins down which colliders a cone's search catches, when it searches, and what a catch sets off:
 * pay, gold bricks and a red flash. A test puts a seeker at the origin, adds hiders and walls
 * around it, then switches the cone on with ConeBed.On or the StartGame event. That runs the first
 * search before the call returns, so whatever the search should meet must be placed and configured
 * beforehand, and results can be asserted without running a frame. CountingHider.Calls counts the
 * capture attempts. A hider with Answer set to false stays free and is tried again by later
 * searches, which lets the timing tests count searches.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>Who a seeker's cone sees, and what seeing does: seeing a free hider is catching it.</summary>
public sealed class FieldOfViewSearchTests : EngineTest
{
    private static readonly Vector3 Origin = Vector3.Zero;
    /// <summary>
    /// xUnit constructs the class anew for every test case, so each case gets its own bed and no
    /// hider or seeker carries over.
    /// </summary>
    private readonly ConeBed _bed;

    // built after the base has reset the engine
    public FieldOfViewSearchTests() => _bed = new ConeBed();

    /// <summary>
    /// The seeker comes with its cone still inactive, so hiders and walls can be added after this
    /// call and still be there for the first search.
    /// </summary>
    private AIContrller SeekerAtOrigin() => _bed.Seeker<AIContrller>(Origin);

    /// <summary>
    /// The opening is 90 degrees, so the limit is 45 to either side, and 44.9 against 45 brackets
    /// it. In the last case a rise of 6 over a distance of 4 lifts the hider about 56 degrees off
    /// the forward axis, although its heading is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, true)]
    [InlineData(44.9f, 10f, 0f, true)]
    [InlineData(-44.9f, 10f, 0f, true)]
    [InlineData(45f, 10f, 0f, false)]
    [InlineData(-45f, 10f, 0f, false)]
    [InlineData(90f, 10f, 0f, false)]
    [InlineData(180f, 10f, 0f, false)]
    // straight ahead but high above: the angle is measured in three dimensions
    [InlineData(0f, 4f, 6f, false)]
    public void A_hider_is_seen_only_strictly_inside_half_the_opening(float heading, float distance, float rise, bool seen)
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, heading, distance, rise);

        ConeBed.On(seeker);

        Assert.Equal(seen ? 1 : 0, hider.Calls);
    }

    [Fact]
    public void A_hider_exactly_on_the_edge_of_the_opening_is_not_seen()
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 30f, 10f);
        FieldOfView cone = ConeBed.Cone(seeker);
        Vector3 p = cone.transform.position;
        // Measured from the cone's real position instead of taken as the 30 degrees asked for, so
        // height differences and float rounding are already in the number the search will compare
        // with.
        float edge = Vector3.Angle(cone.transform.forward, Vector3.Normalize(hider.transform.position - p));

        // Doubling and halving a float are exact, so half of this opening is the measured angle
        // itself and a strict comparison must reject it.
        cone.viewAngle = 2f * edge;
        cone.FindVisibleTargets();
        Assert.Equal(0, hider.Calls);

        // The half opening grows by just 0.005 degrees, enough to let the same hider in.
        cone.viewAngle = 2f * edge + 0.01f;
        cone.FindVisibleTargets();
        Assert.Equal(1, hider.Calls);
    }

    /// <summary>
    /// The nearest point of the capsule decides: at 50.5 it is about 49.7 away and inside the reach
    /// of 50, at 51 it is about 50.2 away and outside. The heading of 10 degrees keeps the angle
    /// test out of the matter.
    /// </summary>
    [Theory]
    [InlineData(49f, true)]
    // the capsule (radius 0.8) still reaches into the 50-unit sphere
    [InlineData(50.5f, true)]
    [InlineData(51f, false)]
    [InlineData(60f, false)]
    public void Sight_reaches_every_collider_that_touches_the_radius(float distance, bool seen)
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 10f, distance);

        ConeBed.On(seeker);

        Assert.Equal(seen ? 1 : 0, hider.Calls);
    }

    [Theory]
    [InlineData(Layer.InWall, 4f, false)]
    [InlineData(Layer.OutWall, 4f, false)]
    [InlineData(Layer.Door, 4f, false)]
    // blocks the line at the cone's height and the line 2 units higher
    [InlineData(Layer.InWall, 2.5f, false)]
    // a low box blocks only the lower line
    [InlineData(Layer.InWall, 1f, true)]
    // not an obstacle at all
    [InlineData(Layer.Floor, 4f, true)]
    public void An_obstacle_hides_a_hider_only_when_it_also_blocks_the_line_two_units_up(Layer layer, float height, bool seen)
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 12f);
        // Halfway along the line to the hider and 4 units wide, so height and layer alone decide
        // whether the sight lines are blocked.
        ConeBed.Wall(new Vector3(0f, 0f, 6f), new Vector3(4f, height, 1f), layer);

        ConeBed.On(seeker);

        Assert.Equal(seen ? 1 : 0, hider.Calls);
    }

    [Theory]
    [InlineData(RolePlayType.People, RolePlayState.Normal, true)]
    [InlineData(RolePlayType.People, RolePlayState.Caught, false)]
    [InlineData(RolePlayType.People, RolePlayState.Search, false)]
    [InlineData(RolePlayType.People, RolePlayState.Warning, false)]
    [InlineData(RolePlayType.Seeker, RolePlayState.Normal, false)]
    [InlineData(RolePlayType.Boos, RolePlayState.Normal, false)]
    public void Only_free_hiders_are_caught(RolePlayType side, RolePlayState state, bool caught)
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider target = ConeBed.HiderAt(Origin, 0f, 10f);
        // Side and state must be set before the cone comes on, because the first search reads them
        // at once.
        target.RolePlayType = side;
        target.RolePlayState = state;

        ConeBed.On(seeker);

        Assert.Equal(caught ? 1 : 0, target.Calls);
    }

    [Fact]
    public void A_cone_that_wakes_before_its_owner_binds_it_catches_nobody()
    {
        // the hider stands in front of the spot where the seeker's cone is made (awake, not yet bound)
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 10f);
        AIContrller seeker = SeekerAtOrigin();
        Assert.Equal(0, hider.Calls);
        // The cone was never switched on here, so the zero above covers just the making of the
        // seeker.
        Assert.False(seeker.ScanObj!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_seeking_player_is_paid_for_each_catch_and_a_gold_brick_tumbles_over_the_hider_for_three_seconds(bool answersFalse)
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        PlayerContrller player = _bed.Seeker<PlayerContrller>(Origin);
        // The pay goes to this level, so it must be bound before the cone comes on and makes its
        // catches.
        player.levelController = level;
        CountingHider left = ConeBed.HiderAt(Origin, -20f, 8f);
        CountingHider right = ConeBed.HiderAt(Origin, 20f, 8f);
        // The flag changes what the hider answers, yet pay and bricks are expected to be the same
        // in both cases. The pay therefore can't rest on the returned answer alone.
        left.AnswerFalseWhenCaught = right.AnswerFalseWhenCaught = answersFalse;

        ConeBed.On(player);

        Assert.Equal((1, 1), (left.Calls, right.Calls));
        // CaughtGold is 5 on the bed
        Assert.Equal(10, level.LevelDataResultEntity.CollectNum);
        GameObject[] bricks = Bricks();
        Assert.Equal(2, bricks.Length);
        // Without a parent, a brick is not carried along or removed together with the hider it
        // appeared over.
        Assert.All(bricks, b => Assert.Null(b.transform.parent));
        Assert.Contains(bricks, b => b.transform.position == left.transform.position);
        Assert.Contains(bricks, b => b.transform.position == right.transform.position);

        // caught now, they are passed over by the next searches
        RunFor(2.9f);
        // About 14 more searches fit into 2.9 seconds; had the hiders stayed catchable, each would
        // have added another 10.
        Assert.Equal(10, level.LevelDataResultEntity.CollectNum);
        Assert.Equal(2, Bricks().Length);
        // Brings the total to 3.1 seconds, just past the bricks' three.
        RunFor(0.2f);
        Assert.Empty(Bricks());
    }

    [Fact]
    public void A_hider_the_cone_cannot_catch_yet_earns_the_player_nothing_however_often_it_is_seen()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        PlayerContrller player = _bed.Seeker<PlayerContrller>(Origin);
        player.levelController = level;
        // just freed from a cage: in its cool-down every capture is refused
        CountingHider coolingDown = ConeBed.HiderAt(Origin, 0f, 8f);
        coolingDown.Answer = false;

        ConeBed.On(player);
        RunFor(1f);

        // One search at once and one every 0.2 seconds make about 6 in a second; the bound of 5
        // leaves room for frame rounding.
        Assert.True(coolingDown.Calls >= 5);
        Assert.Equal(0, level.LevelDataResultEntity.CollectNum);
        Assert.Empty(Bricks());
    }

    /// <summary>
    /// Bricks have no parent to search under, so they are matched by the name of the clone. If the
    /// brick is renamed, this must follow, or the checks for an empty result would pass without
    /// proving anything.
    /// </summary>
    private static GameObject[] Bricks()
    {
        var found = new List<GameObject>();
        SceneManager.ForEachObject(go =>
        {
            if (go.name == "GoldBrickRoll(Clone)") found.Add(go);
        }, false);
        return found.ToArray();
    }

    [Fact]
    public void An_AI_seeker_earns_nothing_for_its_catches()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        AIContrller seeker = SeekerAtOrigin();
        // The AI seeker gets a level too, so the zero below can't come from there being nowhere to
        // pay into.
        seeker.levelController = level;
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 8f);

        ConeBed.On(seeker);

        Assert.Equal(1, hider.Calls);
        Assert.Equal(0, level.LevelDataResultEntity.CollectNum);
        Assert.Empty(Bricks());
    }

    [Fact]
    public void The_search_runs_at_once_then_every_fifth_of_a_second_while_the_cone_is_on()
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 8f);
        hider.Answer = false;
        GameObject cone = seeker.ScanObj!;

        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(1, hider.Calls);
        // Frames of 0.01 seconds place the second search between 0.19 and 0.21. The 0.8 seconds
        // run further down reach 1.01 and add the searches near 0.4, 0.6, 0.8 and 1.0, which makes
        // 6.
        RunFor(0.19f, 0.01f);
        Assert.Equal(1, hider.Calls);
        RunFor(0.02f, 0.01f);
        Assert.Equal(2, hider.Calls);
        RunFor(0.8f, 0.01f);
        Assert.Equal(6, hider.Calls);

        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.False(cone.activeSelf);
        RunFor(1f);
        Assert.Equal(6, hider.Calls);

        // a new match starts one fresh search routine, not a second one beside an old one
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(7, hider.Calls);
        RunFor(0.21f, 0.01f);
        // One routine adds one search in 0.21 seconds; a leftover one running beside it would push
        // the count past 8.
        Assert.Equal(8, hider.Calls);
    }

    [Fact]
    public void Switching_the_component_off_ends_its_search()
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 8f);
        hider.Answer = false;
        FieldOfView cone = ConeBed.On(seeker);

        // The object itself stays active, unlike at EndGame, so this covers the component's own
        // switch.
        cone.enabled = false;
        RunFor(1f);
        Assert.Equal(1, hider.Calls);

        cone.enabled = true;
        Assert.Equal(2, hider.Calls);
    }

    [Fact]
    public void Physics_syncing_is_off_while_the_search_casts_and_back_on_after_it()
    {
        AIContrller seeker = SeekerAtOrigin();
        CountingHider hider = ConeBed.HiderAt(Origin, 0f, 8f);
        // Preset to the opposite of the expected value, so the false read below must have been
        // written during the capture call.
        hider.SyncOnWhenCalled = true;

        ConeBed.On(seeker);

        Assert.Equal(1, hider.Calls);
        Assert.False(hider.SyncOnWhenCalled);
        // The setting is static and shared by all physics code, so a search has to restore it
        // before it returns.
        Assert.True(Physics.autoSyncTransforms);
    }

    [Fact]
    public void Only_the_ten_colliders_the_query_returns_are_looked_at_in_one_search()
    {
        AIContrller seeker = SeekerAtOrigin();
        // Headings run from -39 to 39 in steps of 6, all inside the opening. At 20 units,
        // neighbours stand about 2.1 apart, so capsules of radius 0.8 don't overlap.
        var hiders = Enumerable.Range(0, 14).Select(i => ConeBed.HiderAt(Origin, -39f + 6f * i, 20f)).ToArray();
        // Refusing keeps them free, so the second search below can count them again.
        foreach (CountingHider h in hiders) h.Answer = false;

        FieldOfView cone = ConeBed.On(seeker);

        // the seeker's own capsule takes one of the ten slots
        Assert.InRange(hiders.Sum(h => h.Calls), 9, 10);
        Assert.All(hiders, h => Assert.InRange(h.Calls, 0, 1));
        cone.FindVisibleTargets();
        // Which hiders fill the slots is left open; two searches of 9 or 10 give 18 to 20 in
        // total.
        Assert.InRange(hiders.Sum(h => h.Calls), 18, 20);
    }

    [Fact]
    public void A_catch_turns_the_cone_red_for_a_moment()
    {
        AIContrller seeker = SeekerAtOrigin();
        ConeBed.HiderAt(Origin, 0f, 8f);
        var fan = seeker.ScanObj!.GetComponent<Tarnvelquist.Engine.Rendering.MeshRenderer>()!;
        ConeFlash flash = seeker.ScanObj!.GetComponent<ConeFlash>()!;
        // Read before the cone comes on, since the catch recolours the material within that call.
        Color before = fan.GetSharedMaterial(0)!.color;

        ConeBed.On(seeker);

        Assert.True(flash.IsFlashing);
        Color red = fan.GetSharedMaterial(0)!.color;
        Assert.True(red.r > 0.9f && red.g < 0.2f, red.ToString());
        RunFor(1f);
        Assert.False(flash.IsFlashing);
        Assert.Equal(before, fan.GetSharedMaterial(0)!.color);
    }

    [Fact]
    public void A_refused_capture_does_not_redden_the_cone()
    {
        AIContrller seeker = SeekerAtOrigin();
        // The hider is in plain view, so a flash here would mean that seeing alone sets it off.
        ConeBed.HiderAt(Origin, 0f, 8f).Answer = false;

        ConeBed.On(seeker);

        Assert.False(seeker.ScanObj!.GetComponent<ConeFlash>()!.IsFlashing);
    }
}
