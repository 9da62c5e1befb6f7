/*
 * Builds levels from a tiny template and checks what assembly makes of them: who fills the slots,
 * which doors and items remain, which materials are worn, and how a level starts and stops
 * listening to the match. Each test describes a shape and a configuration, lets the shared bed
 * clone and initialise the level, then inspects the resulting object tree. Settings have to be in
 * place before the game starts, while player data and the debug flag are set between starting and
 * building. Where a choice is random, fixed seeds are run in a loop and each level is destroyed
 * before the next is built.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

public sealed class LevelAssemblyTests : EngineTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has its own bed and no game
    /// carries over.
    /// </summary>
    private readonly LevelBed _bed = new();

    /// <summary>
    /// Hooks the settings in before starting the game, as they are applied during the start. The
    /// game is started only if the test has not already done so, which lets a test start it, change
    /// its state and then build.
    /// </summary>
    private LevelController Build(TinyLevel? shape = null, LevelCfg? cfg = null, LevelType type = LevelType.Normal,
        Action<DataManager>? settings = null)
    {
        if (settings is not null) _bed.Settings += settings;
        if (_bed.Game is null) _bed.Start();
        return _bed.Build(shape, cfg, type);
    }

    /// <summary>
    /// Reads the names in child order, so the position in the array is the slot index.
    /// </summary>
    private static string[] Names(LevelController level)
    {
        Transform slots = level.transform.Find("PeopleObjs")!;
        return Enumerable.Range(0, slots.childCount).Select(i => slots.GetChild(i).name).ToArray();
    }

    /// <summary>
    /// AI names keep the slot index, so gaps appear. In "A,Player,B" with a boss, slot 0 becomes
    /// Boss and slot 2 becomes AI2, although it is the only AI; the boss is not counted among the
    /// AI characters.
    /// </summary>
    [Theory]
    [InlineData("Player,A,B", false, "Player,AI1,AI2", 2)]
    [InlineData("A,Player,B", true, "Boss,Player,AI2", 1)]
    [InlineData("Player,A", true, "Player,Boss", 0)]
    [InlineData("Solo", false, "Player", 0)]
    public void Slots_become_the_player_the_boss_and_AI_characters_named_by_slot_index(string slots, bool boss, string names, int aiCount)
    {
        LevelController level = Build(new TinyLevel { Slots = slots.Split(',') }, type: boss ? LevelType.Boss : LevelType.Normal);

        Assert.True(level.isInit);
        Assert.Equal(names.Split(','), Names(level));
        Assert.Equal(aiCount, level.aiControllers.Count);
        Assert.Equal("Player", level.PlayerContrller!.name);
        Assert.All(level.aiControllers, ai => Assert.StartsWith("AI", ai.name));
        Assert.Equal(boss, level.bossCtrl is not null);
        if (boss)
        {
            Assert.Equal(RolePlayType.Boos, level.bossCtrl!.RolePlayType);
            Assert.DoesNotContain(level.bossCtrl, level.aiControllers);
        }
        // Covers the player and the boss too: each character must point back to the level that
        // built it.
        Assert.All(level.GetComponentsInChildren<RoleController>(), r => Assert.Same(level, r.levelController));
    }

    /// <summary>
    /// Tries twelve seeds on three unnamed slots. Each round must give exactly one player, with the
    /// rest named by index, and over the rounds more than one slot must have been picked.
    /// </summary>
    [Fact]
    public void Without_a_player_slot_one_random_slot_becomes_the_player()
    {
        var chosen = new HashSet<int>();
        _bed.Start();
        for (int seed = 0; seed < 12; seed++)
        {
            // Seeded before the build because the draw happens during it; fixed seeds give the
            // same picks on every run.
            Random.InitState(seed);
            LevelController level = _bed.Build(new TinyLevel { Slots = ["A", "B", "C"] });
            string[] names = Names(level);
            Assert.Single(names, n => n == "Player");
            int player = Array.IndexOf(names, "Player");
            chosen.Add(player);
            for (int i = 0; i < names.Length; i++)
                if (i != player) Assert.Equal("AI" + i, names[i]);
            level.Destroy(0f);
        }
        Assert.True(chosen.Count > 1, "the player slot is drawn at random");
    }

    /// <summary>
    /// The number is an upper limit: the template has four doors, so asking for 9 keeps 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Doors_are_thinned_to_the_configured_number(int doorNum, int active)
    {
        LevelController level = Build(cfg: LevelBed.Cfg(doorNum: doorNum));
        Assert.Equal(active, LevelBed.ActiveIn(level, "DoorObjs"));
    }

    /// <summary>
    /// With all doors removed, the cell at a doorway must be walkable. A scan that still saw the
    /// template's doors would have left it blocked.
    /// </summary>
    [Fact]
    public void The_grid_is_centred_on_the_level_and_scanned_without_the_doors_that_were_removed()
    {
        LevelController level = Build(cfg: LevelBed.Cfg(doorNum: 0));
        GridGraph graph = level.GetComponentInChildren<AstarPath>()!.graphs[0];

        Assert.Equal(level.transform.position, graph.center);
        Assert.True(graph.IsScanned);
        Vector3 doorway = level.transform.TransformPoint(TinyLevel.DoorPosition(1));
        Assert.True(graph.GetNearest(doorway, false).node!.Walkable);
    }

    [Fact]
    public void Kept_doors_block_their_cells()
    {
        // Asking for 9 keeps all four doors, so door 1 is certain to be standing whatever the
        // thinning picks.
        LevelController level = Build(cfg: LevelBed.Cfg(doorNum: 9));
        GridGraph graph = level.GetComponentInChildren<AstarPath>()!.graphs[0];
        Vector3 doorway = level.transform.TransformPoint(TinyLevel.DoorPosition(1));
        Assert.False(graph.GetNearest(doorway, false).node!.Walkable);
    }

    /// <summary>
    /// The template has five gold spots, so 999 keeps them all. Kept coins must lean between 20 and
    /// 60 degrees about the x axis, on their inner entity object rather than on the item itself.
    /// </summary>
    [Theory]
    [InlineData(999, 5)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Gold_spots_are_thinned_and_kept_coins_tilt(int goldNum, int active)
    {
        LevelController level = Build(cfg: LevelBed.Cfg(goldNum: goldNum));
        Assert.Equal(active, LevelBed.ActiveIn(level, "GoldObjs"));
        foreach (ItemObj coin in level.transform.Find("GoldObjs")!.GetComponentsInChildren<ItemObj>())
            Assert.InRange(coin.transform.Find("EntityObj")!.localEulerAngles.X, 20f, 60f);
    }

    /// <summary>
    /// Separates the dressing that applies at order 0, namely foundation, scenery and fog, from the
    /// wall theme, which must still be the very same template material.
    /// </summary>
    [Fact]
    public void Order_zero_keeps_the_template_materials_but_dresses_foundation_scenery_and_fog()
    {
        LevelController level = Build(cfg: LevelBed.Cfg(order: 0));

        Assert.All(level.transform.Find("WallObjs")!.GetComponentsInChildren<MeshRenderer>(),
            r => Assert.Same(TinyLevel.TemplateMaterial, r.sharedMaterial));
        Transform foundation = level.transform.Find("Sexangle001(Clone)")!;
        Assert.Equal(Vector3.Zero, foundation.localPosition);
        Assert.Equal("BG", foundation.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.Equal("BG", _bed.Scenery.transform.Find("Hill")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        // Parsing is asserted first, so a bad colour string fails here and not as a puzzling fog
        // mismatch.
        Assert.True(ColorUtility.TryParseHtmlString("#AABBCC", out Color fog));
        Assert.Equal(fog, RenderSettings.fogColor);
    }

    /// <summary>
    /// At order 1 the theme reaches walls, floors and doors; asking for 9 doors keeps them all, so
    /// there are doors to check.
    /// </summary>
    [Fact]
    public void From_order_one_walls_floors_and_doors_wear_the_background_theme_and_slopes_draw_early()
    {
        LevelController level = Build(cfg: LevelBed.Cfg(order: 1, doorNum: 9));

        Transform walls = level.transform.Find("WallObjs")!;
        Assert.Equal("W", walls.Find("Wall0")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Material?[] slope = walls.Find("Slope")!.GetComponent<MeshRenderer>()!.sharedMaterials;
        Assert.Equal("W", slope[0]!.name);
        Assert.Equal(GameRenderQueue.Default, slope[0]!.renderQueue);
        Assert.Equal(GameRenderQueue.Default, slope[1]!.renderQueue);
        // The slope has its render queue changed, but the loaded wall asset must keep the geometry
        // queue. The change therefore has to be made on a copy, or every other wall using that
        // asset would be drawn early too.
        Assert.Equal(Material.GeometryQueue, Tarnvelquist.Engine.Assets.Resources.Load<Material>("Materials/build/wall/W")!.renderQueue);
        Assert.Equal("F", level.transform.Find("FloorObjs/Floor")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.All(level.transform.Find("DoorObjs")!.GetComponentsInChildren<MeshRenderer>(),
            r => Assert.Equal("D", r.sharedMaterial!.name));
    }

    /// <summary>
    /// The configuration asks for zero bricks, yet all three stay, as do the three keys and two of
    /// each power-up: a negative order skips the thinning altogether.
    /// </summary>
    [Fact]
    public void A_negative_order_leaves_bricks_keys_and_power_ups_as_the_template_has_them()
    {
        LevelController level = Build(cfg: LevelBed.Cfg(order: -1, bricks: 0));
        Assert.Equal(3, LevelBed.ActiveIn(level, "GoldBrickObjs"));
        Assert.Equal(3, LevelBed.ActiveIn(level, "KeyObjs"));
        foreach (string group in new[] { "TeleportObjs", "AccObjs", "InvisibleObjs", "ThroughObjs" })
            Assert.Equal(2, LevelBed.ActiveIn(level, group));
    }

    /// <summary>
    /// The order picks a digit, wrapping at the end of the schedule: with eight digits, order 10
    /// reads index 2, a 1, and places a key, while order 9 reads index 1, a 0, and places none. A
    /// key already noted as used is withheld even on a 1.
    /// </summary>
    [Theory]
    [InlineData("1", 3, "", 1)]
    [InlineData("1", 3, "5", 0)] // the key of this level was taken in an earlier attempt
    [InlineData("0", 3, "", 0)]
    [InlineData("00100000", 10, "", 1)] // the schedule repeats: order 10 reads index 2
    [InlineData("00100000", 9, "", 0)]
    public void The_key_follows_its_schedule_and_is_offered_once(string schedule, int order, string used, int keys)
    {
        _bed.Settings += d => d.KeyLevelOrder = schedule;
        _bed.Start();
        // Set after the start, when the player data exists, and before the build, which reads it.
        DataManager.Instance.PlayerData.curLevetItem = used.Length == 0 ? [] : [int.Parse(used)];
        LevelController level = _bed.Build(cfg: LevelBed.Cfg(order: order));
        Assert.Equal(keys, LevelBed.ActiveIn(level, "KeyObjs"));
    }

    /// <summary>
    /// The codes rule groups out: 6 and 7 remove the accelerate and through items, and adding 8
    /// removes the invisible ones, so only teleports are left in the last row.
    /// </summary>
    [Theory]
    [InlineData("", "TeleportObjs,AccObjs,InvisibleObjs,ThroughObjs")]
    [InlineData("6,7", "TeleportObjs,InvisibleObjs")]
    [InlineData("6,7,8", "TeleportObjs")]
    public void One_power_up_is_placed_and_never_one_the_player_already_took_here(string used, string allowed)
    {
        _bed.Start();
        List<int> taken = used.Length == 0 ? [] : used.Split(',').Select(int.Parse).ToList();
        string[] groups = ["TeleportObjs", "AccObjs", "InvisibleObjs", "ThroughObjs"];
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 16; seed++)
        {
            Random.InitState(seed);
            // Each round gets a fresh copy of the list, so all sixteen builds start from the same
            // history.
            DataManager.Instance.PlayerData.curLevetItem = [.. taken];
            LevelController level = _bed.Build();
            string[] placed = groups.Where(g => LevelBed.ActiveIn(level, g) > 0).ToArray();
            Assert.Single(placed);
            // Exactly one group may be filled and exactly one entry in it active; a teleport pair
            // counts as one.
            Assert.Equal(1, LevelBed.ActiveIn(level, placed[0]));
            seen.Add(placed[0]);
            level.Destroy(0f);
        }
        // Subset takes the allowed set first: groups outside it must not turn up, but not every
        // allowed one has to. Teleports are required separately, as no row rules them out.
        Assert.Subset(allowed.Split(',').ToHashSet(), seen);
        Assert.Contains("TeleportObjs", seen);
    }

    [Fact]
    public void A_schedule_digit_other_than_one_places_no_power_up()
    {
        LevelController level = Build(settings: d => d.SpecialItemOrder = "0");
        foreach (string group in new[] { "TeleportObjs", "AccObjs", "InvisibleObjs", "ThroughObjs" })
            Assert.Equal(0, LevelBed.ActiveIn(level, group));
    }

    /// <summary>
    /// Ten is a ceiling, not a target: 12 keys become 10 and 11 teleport pairs become 10, while 3
    /// invisible items stay 3. The flag is set after the start and before the build.
    /// </summary>
    [Fact]
    public void Debug_mode_keeps_up_to_ten_keys_and_power_ups()
    {
        _bed.Start();
        _bed.Game.IsDebug = true;
        var shape = new TinyLevel { Keys = 12, Acc = 12, Invisible = 3, Through = 12, TeleportPairs = 11 };
        LevelController level = _bed.Build(shape, LevelBed.Cfg(order: 2));
        Assert.Equal(10, LevelBed.ActiveIn(level, "KeyObjs"));
        Assert.Equal(10, LevelBed.ActiveIn(level, "AccObjs"));
        Assert.Equal(3, LevelBed.ActiveIn(level, "InvisibleObjs"));
        Assert.Equal(10, LevelBed.ActiveIn(level, "ThroughObjs"));
        Assert.Equal(10, LevelBed.ActiveIn(level, "TeleportObjs"));
    }

    /// <summary>
    /// Breaks the build in one of two ways, by removing the background group that order 0 uses or
    /// by giving no slots. Both must leave the level uninitialised and logged as an error.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_its_background_group_or_its_characters_fails_with_the_log_line(bool missingBackground)
    {
        _bed.Start();
        if (missingBackground) _bed.Game._levelBgCfgDic.Remove(0);
        LevelController level = _bed.Build(missingBackground ? null : new TinyLevel { Slots = [] }, LevelBed.Cfg(order: 0));

        Assert.False(level.isInit);
        Assert.Contains("关卡初始化失败", Errors);
        // Waits longer than the 0.35 seconds within which a good level gets the camera, so a
        // target that is still null means the framing was never set going.
        RunFor(0.5f);
        Assert.Null(_bed.Camera.target);
    }

    /// <summary>
    /// Scan points must be in world space, with the quarter turn already applied, which is why the
    /// template's local point is passed through the level's transform before comparing.
    /// </summary>
    [Fact]
    public void The_level_is_turned_its_scan_points_read_and_the_camera_frames_it_after_a_moment()
    {
        LevelController level = Build(cfg: LevelBed.Cfg(angle: 90));

        Assert.Equal(7, level.Id);
        Assert.Equal(LevelGameState.Init, level.GameState);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), level.transform.rotation) < 0.01f);
        Assert.Equal(2, level.ScanPoints.Count);
        Assert.True(Vector3.Distance(level.transform.TransformPoint(new Vector3(3f, 0f, 1f)), level.ScanPoints[0]) < 1e-4f);
        Assert.Same(level.LevelDataResultEntity, DataManager.Instance._resultEntity);
        // The two waits bracket the delay: no camera target after 0.25 seconds, and the level as
        // target by 0.35.
        RunFor(0.25f);
        Assert.Null(_bed.Camera.target);
        RunFor(0.1f);
        Assert.Same(level.transform, _bed.Camera.target);
        Assert.Equal(CameraViewType.Level, _bed.Camera.viewType);
    }

    /// <summary>
    /// Adds the controller to a bare clone without initialising it, which shows that listening
    /// begins with the component. After RemoveEvent the StartGame message must leave the state at
    /// Prepare.
    /// </summary>
    [Fact]
    public void A_level_listens_to_the_match_from_the_moment_it_is_cloned_until_it_is_removed()
    {
        _bed.Start();
        GameObject clone = Object.Instantiate(new TinyLevel().Template());
        LevelController level = clone.AddComponent<LevelController>();
        Assert.False(level.winEfObj!.activeSelf);
        Assert.Same(level.transform, level.winEfObj.transform.parent);

        EventUtil.SendMessage(GameEventType.Prepare);
        Assert.Equal(LevelGameState.Prepare, level.GameState);
        level.RemoveEvent();
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(LevelGameState.Prepare, level.GameState);
    }

    /// <summary>
    /// With a delay, removal has two stages: the grid and the event listeners go almost at once,
    /// while the object stays for the full second. The Prepare message sent in between must
    /// therefore leave the state at Init.
    /// </summary>
    [Fact]
    public void A_level_removed_later_loses_its_grid_and_its_events_at_once()
    {
        LevelController level = Build();
        level.Destroy(1f);
        Run(1);
        Assert.Null(level.transform.Find("A*"));
        Assert.Null(AstarPath.active);
        EventUtil.SendMessage(GameEventType.Prepare);
        Assert.Equal(LevelGameState.Init, level.GameState);
        // Runs just past the one-second delay, when the object itself has to be gone.
        RunFor(1.05f);
        Assert.True(level.IsDestroyed);
    }

    /// <summary>
    /// A zero delay destroys the level within the call, with no run needed. The seed loops above
    /// rely on this to clear one level before building the next.
    /// </summary>
    [Fact]
    public void A_level_removed_now_is_gone_at_once()
    {
        LevelController level = Build();
        level.Destroy(0f);
        Assert.True(level.IsDestroyed);
    }
}
