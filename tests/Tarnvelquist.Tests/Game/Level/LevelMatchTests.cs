/*
 * Plays matches on the small level that LevelBed sets up and checks how the level hands out roles,
 * reacts to match events, banks earnings, reports to analytics and searches for characters. A test
 * first calls Level, which starts the bed and builds the level, then InitAllRoleType, and only
 * then sends events or calls the level directly, because the searches, counts and results work on
 * the lists that the roles fill. Events go through the static EventUtil, and money and items are
 * read back from DataManager.Instance. A test that needs other settings adds them to the bed
 * before calling Level, since they are applied while the managers are built.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;
using Path = Tarnvelquist.Engine.Navigation.Path;

namespace Tarnvelquist.Tests.Game.Level;

public sealed class LevelMatchTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own bed,
    /// and a setting added by one does not reach the next.
    /// </summary>
    private readonly LevelBed _bed = new();

    /// <summary>A level with the player and four AI slots (the first of them the boss on a boss level).</summary>
    private LevelController Level(bool boss = false)
    {
        // Start has to come first: Build uses the Game and Scenery fields that Start fills.
        _bed.Start();
        return _bed.Build(new TinyLevel { Slots = ["Player", "A", "B", "C", "D"] }, type: boss ? LevelType.Boss : LevelType.Normal);
    }

    /// <summary>
    /// The level has five characters, so seekers and hiders add up to five in every row. The boss
    /// counts towards the number asked for: with boss, seeking player and 2, no AI seeker is added.
    /// In the row that asks for 9, all four AI characters seek and the player is left as the one
    /// hider.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 1, 4)] // the boss is the only seeker; every AI character hides
    [InlineData(true, true, 2, 2, 3)] // boss and player seek, no AI seeker
    [InlineData(false, true, 2, 2, 3)] // the player and one AI character seek
    [InlineData(false, false, 2, 2, 3)] // two AI seekers
    [InlineData(false, true, 1, 1, 4)] // the player seeks alone
    [InlineData(false, false, 1, 1, 4)] // one AI seeker
    [InlineData(false, false, 9, 4, 1)] // more seekers asked for than there are AI characters
    public void Roles_are_handed_out_by_side_and_seeker_count(bool boss, bool isSeeker, int seekerNum, int seekers, int hiders)
    {
        LevelController level = Level(boss);
        level.InitAllRoleType(isSeeker, seekerNum);

        // SeekerNum holds the number really handed out, not the number asked for: a request for 9
        // reads back as 4.
        Assert.Equal(seekers, level.SeekerNum);
        Assert.Equal(hiders, level.peopleCtlers.Count);
        Assert.Equal(hiders, level.LevelDataResultEntity.TotalNum);
        Assert.Equal(isSeeker, level.PlayerIsSeeker);
        Assert.Equal(isSeeker, level.seekers.Contains(level.PlayerContrller!));
        // The boss takes index 0 even when the player seeks too, and code that walks the list by
        // place depends on that.
        if (boss) Assert.Same(level.bossCtrl, level.seekers[0]);
        Assert.All(level.seekers, s => Assert.NotEqual(RolePlayType.People, s.RolePlayType));
        // A seeker owns its cone from the moment roles are given, but it stays off until the match
        // starts; a hider has no cone at all.
        Assert.All(level.seekers, s => Assert.False(s.ScanObj!.activeSelf));
        Assert.All(level.peopleCtlers, h => Assert.Equal(RolePlayType.People, h.RolePlayType));
        Assert.All(level.peopleCtlers, h => Assert.Null(h.ScanObj));
        Assert.All(level.aiControllers, ai => Assert.Matches("^Name[0-9]+$", ai.RoleName));
        Assert.Equal(level.aiControllers.Count, level.aiControllers.Select(ai => ai.RoleName).Distinct().Count());
    }

    [Fact]
    public void Seeker_signs_follow_the_place_in_the_seeker_list()
    {
        LevelController level = Level(boss: true);
        // Three seekers beside a hiding player are the boss and two AI characters, so the cast to
        // AIContrller below holds for the whole list. A seeking player in the list would break it.
        level.InitAllRoleType(false, 3);

        Assert.Same(level.bossCtrl, level.seekers[0]);
        // The index in the seeker list is also the index of the sign. The bed provides four signs,
        // enough for the three seekers here.
        for (int j = 0; j < level.SeekerNum; j++)
            Assert.Same(_bed.Ui.warnSigns[j], ((AIContrller)level.seekers[j]).WarnSignRect);
        Assert.All(level.peopleCtlers.OfType<AIContrller>(), h => Assert.Null(h.WarnSignRect));
    }

    [Fact]
    public void A_seeking_player_sees_no_invisibility_items_and_gets_a_cone_that_the_match_switches()
    {
        LevelController level = Level();
        level.InitAllRoleType(true, 1);
        Assert.Equal(0, LevelBed.ActiveIn(level, "InvisibleObjs"));

        // The three messages drive the level through Prepare, Playing and End, and the camera view
        // changes with each. The cone is on only between StartGame and EndGame.
        EventUtil.SendMessage(GameEventType.Prepare);
        Assert.Equal(LevelGameState.Prepare, level.GameState);
        Assert.Same(level.PlayerContrller!.transform, _bed.Camera.target);
        Assert.Equal(CameraViewType.OpeningSeeker, _bed.Camera.viewType);

        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(LevelGameState.Playing, level.GameState);
        Assert.Equal(CameraViewType.People, _bed.Camera.viewType);
        Assert.True(level.PlayerContrller.ScanObj!.activeSelf);

        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.Equal(LevelGameState.End, level.GameState);
        Assert.Equal(CameraViewType.Observe, _bed.Camera.viewType);
        Assert.False(level.PlayerContrller.ScanObj.activeSelf);
    }

    [Fact]
    public void The_match_ends_when_the_last_hider_is_caught()
    {
        LevelController level = Level();
        // With the player as the only seeker, all four AI characters hide.
        level.InitAllRoleType(true, 1);
        int ends = 0;
        EventUtil.AddListener(GameEventType.EndGame, _ => ends++);

        for (int i = 0; i < level.peopleCtlers.Count; i++)
        {
            // The state is set before the message is sent, so the level already finds this hider
            // caught when it handles the event. The first three messages must leave the end count
            // at 0, and the fourth brings it to 1.
            level.peopleCtlers[i].RolePlayState = RolePlayState.Caught;
            EventUtil.SendMessage(GameEventType.CaughtEvent, level.peopleCtlers[i].transform);
            Assert.Equal(i == level.peopleCtlers.Count - 1 ? 1 : 0, ends);
        }
        Assert.Equal(level.peopleCtlers.Count, level.GetCaughtNum());
    }

    [Fact]
    public void Only_the_players_rescues_are_paid()
    {
        LevelController level = Level();
        level.InitAllRoleType(false, 1);
        // Three payloads are tried: an AI character, a string that is no character, and the
        // player's transform. Only the last may count, and the string must be passed over without
        // an exception.
        EventUtil.SendMessage(GameEventType.RescuedEvent, level.aiControllers[0]);
        EventUtil.SendMessage(GameEventType.RescuedEvent, "not a character");
        EventUtil.SendMessage(GameEventType.RescuedEvent, level.PlayerContrller!.transform);

        Assert.Equal(1, level.LevelDataResultEntity.RescuedNum);
        // Salvation is 10 on the bed, so one paid rescue gives 10. The player's gold rises at
        // once, without a call to GetResult.
        Assert.Equal(10, level.LevelDataResultEntity.RescuedGold);
        Assert.Equal(10, DataManager.Instance.GetGoldNum());
    }

    /// <summary>
    /// A seeker wins with at least MinPeopleNum catches, which is 2 on the bed, so 2 wins and 1
    /// loses. A hider wins by staying free, even when all three AI hiders are caught. NoEnough also
    /// stands in the winning rows, so the cause says something only when IsWin is false.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false, true, EnumLoseCause.NoEnough)]
    [InlineData(true, 1, false, false, EnumLoseCause.NoEnough)]
    [InlineData(false, 3, false, true, EnumLoseCause.NoEnough)]
    [InlineData(false, 0, true, false, EnumLoseCause.GetCaught)]
    public void The_result_names_the_winner_and_the_cause(bool isSeeker, int caught, bool playerCaught, bool win, EnumLoseCause cause)
    {
        LevelController level = Level();
        level.InitAllRoleType(isSeeker, 1);
        List<RoleController> aiHiders = level.peopleCtlers.Where(h => h.RoleBaseType == RoleBaseType.AI).ToList();
        // The states are written directly and no CaughtEvent is sent, so the match does not end by
        // itself before GetResult is called.
        for (int i = 0; i < caught; i++) aiHiders[i].RolePlayState = RolePlayState.Caught;
        if (playerCaught) level.PlayerContrller!.RolePlayState = RolePlayState.Caught;
        level.GetGold(7);
        level.AddItemUse(ItemType.Gold);

        LevelDataResultEntity result = level.GetResult();

        Assert.Equal(win, result.IsWin);
        Assert.Equal(cause, result.LoseCause);
        Assert.Equal(isSeeker, result.IsSeeker);
        // The count includes a caught player, while the two name lists below are filled only for a
        // seeking player.
        Assert.Equal(caught + (playerCaught ? 1 : 0), result.CaughtNum);
        Assert.Equal(isSeeker ? caught : 0, result.CaughtNames.Count);
        Assert.Equal(isSeeker ? aiHiders.Count - caught : 0, result.UnCaughtNames.Count);
        Assert.Equal(win ? AnimState.Dance : AnimState.Dispirited, level.PlayerContrller!.AnimState);
        Assert.Equal(win, level.winEfObj!.activeSelf);
        // banked into the player record once
        Assert.Equal(7, DataManager.Instance.PlayerData.gold);
        Assert.Equal([(int)ItemType.Gold], DataManager.Instance.GetLevelItemInfo());
        Assert.Null(DataManager.Instance._resultEntity);
    }

    [Fact]
    public void Each_end_of_a_match_banks_only_what_was_earned_since_the_last()
    {
        LevelController level = Level();
        level.InitAllRoleType(false, 1);
        level.GetGold(7);
        level.GetKey(1);
        level.AddItemUse(ItemType.Gold);
        level.AddItemUse(ItemType.Key);

        // The first call banks 7 gold, 1 key and two item uses. The second finds nothing new, so
        // the record stays at 7 and 1 instead of doubling.
        level.GetResult();
        level.GetResult(); // the caught-all check and the player's own capture both end the match
        PlayerDataEntity record = DataManager.Instance.PlayerData;
        Assert.Equal((7, 1), (record.gold, record.key));
        Assert.Equal([(int)ItemType.Gold, (int)ItemType.Key], DataManager.Instance.GetLevelItemInfo());

        // a continue: play on, earn more, end again
        EventUtil.SendMessage(GameEventType.StartGame);
        level.GetGold(5);
        level.AddItemUse(ItemType.Invisible);
        LevelDataResultEntity result = level.GetResult();

        // Only the 5 gold earned after the continue is added to the 7 already banked, giving 12.
        // Banking the match total again would give 19.
        Assert.Equal((12, 1), (record.gold, record.key));
        Assert.Equal([(int)ItemType.Gold, (int)ItemType.Key, (int)ItemType.Invisible], DataManager.Instance.GetLevelItemInfo());
        Assert.Equal(12, result.CollectNum); // the record itself still counts the whole match
        Assert.Equal(3, result.CurLevetItem.Count);
        Assert.Equal(12, DataManager.Instance.GetGoldNum());
    }

    /// <summary>The match's own reports so far: its missions and its level reports, as "kind name parameters".</summary>
    private List<string> MatchReports()
    {
        // The reports are read back from the database file, so they have to be flushed to it
        // first; otherwise the list could lack the latest ones.
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        // Rows of other kinds are filtered out, so the tests can compare the whole list and its
        // order.
        return AnalyticsTable.Read(System.IO.Path.Combine(DataDir, "prefs.db"))
            .Where(r => r.Kind.StartsWith("mission_", StringComparison.Ordinal) || r.Name == "LevelInfo")
            .Select(r => r.Kind + " " + r.Name + " " + r.Parameters)
            .ToList();
    }

    [Fact]
    public void A_hiding_player_caught_last_ends_the_match_once_and_is_paid_once()
    {
        LevelController level = Level();
        level.InitAllRoleType(false, 1);
        EventUtil.SendMessage(GameEventType.Prepare);
        EventUtil.SendMessage(GameEventType.StartGame);
        level.GetGold(9);
        // One seeker leaves three AI hiders and the player. The three are caught first, so the
        // player's capture is the one that completes the set.
        foreach (RoleController hider in level.peopleCtlers.Where(h => h.RoleBaseType == RoleBaseType.AI)) hider.GetCaught();
        int ends = 0;
        // The listener and the report count are taken after the AI captures, so what follows
        // measures the player's capture alone.
        EventUtil.AddListener(GameEventType.EndGame, _ => ends++);
        int before = MatchReports().Count;

        // the level's caught-all check ends the match inside the player's capture; the capture does not end it again
        level.PlayerContrller!.GetCaught();

        Assert.Equal(1, ends);
        Assert.Equal(9, DataManager.Instance.PlayerData.gold);
        Assert.Equal(EnumLoseCause.GetCaught, level.LevelDataResultEntity.LoseCause);
        Assert.Equal(level.peopleCtlers.Count, level.LevelDataResultEntity.CaughtNum);
        // The mission name 3_7 matches the order 3 and id 7 of the bed's default Cfg, so changing
        // those defaults changes the expected text here and in the next test.
        Assert.Equal(["mission_failed 3_7 {\"cause\":\"GetCaught\"}", "custom LevelInfo {\"人\":\"Fail\",\"1关\":\"人_Fail\"}"],
            MatchReports().Skip(before));
    }

    /// <summary>
    /// The countdown reports the mission begun and the level started; the result reports the mission completed or
    /// failed with its cause and the level won or lost. The side is "鬼" or "人", with "2鬼-" in front for exactly two seekers.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, "人")]
    [InlineData(false, 1, false, "人")]
    [InlineData(true, 1, true, "鬼")]
    [InlineData(true, 2, false, "2鬼-鬼")]
    [InlineData(false, 2, true, "2鬼-人")]
    [InlineData(false, 3, false, "人")]
    public void The_match_reports_its_start_and_its_end_with_the_side_and_the_seeker_count(bool isSeeker, int seekerNum, bool win, string side)
    {
        LevelController level = Level();
        level.InitAllRoleType(isSeeker, seekerNum);
        EventUtil.SendMessage(GameEventType.Prepare);
        // Comparing the whole list also proves that the countdown sends exactly two reports, which
        // is why the final check skips 2.
        Assert.Equal(["mission_begin 3_7 {}", $$"""custom LevelInfo {"{{side}}":"Start","1关":"{{side}}_Start"}"""], MatchReports());

        // a seeker needs two catches (MinPeopleNum on the bed); a hider loses by being caught
        List<RoleController> aiHiders = level.peopleCtlers.Where(h => h.RoleBaseType == RoleBaseType.AI).ToList();
        if (isSeeker && win) aiHiders[0].RolePlayState = aiHiders[1].RolePlayState = RolePlayState.Caught;
        if (!isSeeker && !win) level.PlayerContrller!.RolePlayState = RolePlayState.Caught;
        level.GetResult();

        string state = win ? "Win" : "Fail";
        // The cause follows from the side: a seeker loses for too few catches, a hider for being
        // caught. A completed mission carries no parameters.
        string mission = win ? "mission_completed 3_7 {}" : $$"""mission_failed 3_7 {"cause":"{{(isSeeker ? "NoEnough" : "GetCaught")}}"}""";
        Assert.Equal([mission, $$"""custom LevelInfo {"{{side}}":"{{state}}","1关":"{{side}}_{{state}}"}"""], MatchReports().Skip(2));
    }

    [Fact]
    public void A_second_result_of_a_seeking_player_lists_every_hider_once()
    {
        LevelController level = Level();
        level.InitAllRoleType(true, 1);
        // One of the four hiders is caught, so the lists must hold 1 and 3 names after both calls.
        // If the second result added to the lists of the first, they would hold 2 and 6.
        level.peopleCtlers[0].RolePlayState = RolePlayState.Caught;
        level.GetResult();
        LevelDataResultEntity result = level.GetResult();
        Assert.Single(result.CaughtNames);
        Assert.Equal(level.peopleCtlers.Count - 1, result.UnCaughtNames.Count);
    }

    [Fact]
    public void A_second_win_after_a_continue_keeps_one_pair_of_ribbons()
    {
        LevelController level = Level();
        level.InitAllRoleType(false, 1);
        // The hiding player has not been caught, so this result is a win and shows the ribbons.
        // StartGame hides them again, and the second win must not add another pair.
        level.GetResult();
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.False(level.winEfObj!.activeSelf);
        level.GetResult();
        Run(1);
        Assert.True(level.winEfObj.activeSelf);
        Assert.Equal(2, level.winEfObj.transform.childCount);
        Vector3 player = level.PlayerContrller!.transform.position;
        // The order matters: the first child stands 2 units from the player towards positive Z,
        // the second 2 units the other way.
        Assert.Equal(new[] { player.Z + 2f, player.Z - 2f },
            Enumerable.Range(0, 2).Select(i => level.winEfObj.transform.GetChild(i).position.Z));
    }

    [Theory]
    [InlineData(ItemType.Accelerate)]
    [InlineData(ItemType.Through)]
    [InlineData(ItemType.Invisible)]
    [InlineData(ItemType.Gold)] // not a power-up: only cleared
    public void A_power_up_won_by_a_video_is_applied_at_the_countdown_and_cleared(ItemType adItem)
    {
        // The added delegate runs after the bed's own settings and must be in place before Level
        // starts the bed. The durations are above zero so that an applied power-up shows up as
        // remaining time.
        _bed.Settings += d => d.AccTime = d.ThroughTime = d.InvTime = 5f;
        LevelController level = Level();
        Run(1);
        level.InitAllRoleType(false, 1);
        // The prize is stored before Prepare because that message both applies and clears it.
        DataManager.Instance.PlayerData.adItem = adItem;

        EventUtil.SendMessage(GameEventType.Prepare);

        PlayerContrller player = level.PlayerContrller!;
        Assert.Equal(ItemType.None, DataManager.Instance.PlayerData.adItem);
        // Each line checks both ways: the prize that was won must have time left, and the other
        // two must have none. For Gold all three must be without time.
        Assert.Equal(adItem == ItemType.Accelerate, player.AccRemainingTime > 0f);
        Assert.Equal(adItem == ItemType.Through, player.ThroughTime > 0f);
        Assert.Equal(adItem == ItemType.Invisible, player.InvisibleTime > 0f);
        // the countdown's own reset of the walls leaves a walk-through granted for this match alone
        Assert.Equal(adItem == ItemType.Through, Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall));

        // the start finds nothing left to apply
        float acc = player.AccRemainingTime;
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(acc, player.AccRemainingTime);
        Assert.Equal(ItemType.None, DataManager.Instance.PlayerData.adItem);
    }

    /// <summary>Puts the characters where a test wants them; the bodies are held still.</summary>
    private static void Place(RoleController who, Vector3 position)
    {
        Rigidbody body = who.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by gravity or contacts, so the exact distances the
        // searches are tested with hold while frames run.
        body.isKinematic = true;
        body.position = position;
    }

    [Fact]
    public void A_call_for_help_brings_the_first_AI_hider_strictly_in_earshot_caught_or_not_and_never_a_seeker()
    {
        // The hearing distance is set to 3, and the positions below are chosen around that limit.
        _bed.Settings += d => d.ObserveSenseDis = 3f;
        LevelController level = Level();
        level.InitAllRoleType(false, 2);
        AIContrller seeker = level.seekers.OfType<AIContrller>().First();
        AIContrller[] hiders = level.aiControllers.Where(a => a.RolePlayType == RolePlayType.People).ToArray();
        Assert.Equal(2, hiders.Length);
        var cage = new Vector3(0f, 0f, 10f);
        // The seeker stands on the cage itself, at distance 0, so only its role can keep it from
        // answering. The hider at 2.9 answers although it is caught.
        Place(seeker, cage);
        Place(hiders[0], cage + new Vector3(3f, 0f, 0f)); // exactly at the distance: out of earshot
        Place(hiders[1], cage + new Vector3(0f, 0f, 2.9f));
        hiders[1].RolePlayState = RolePlayState.Caught;

        level.RoleCallHelp(cage);
        Run(2);
        Assert.Null(seeker.CurrentPath);
        Assert.Null(hiders[0].CurrentPath);
        Assert.NotNull(hiders[1].CurrentPath);

        Place(hiders[1], cage + new Vector3(0f, 0f, 4f));
        // This call comes from 20 units south of the cage. The hiders are then about 20.2 and 24
        // units away, so nobody hears it and the path from the first call must stay the same
        // object.
        level.RoleCallHelp(cage + new Vector3(0f, 0f, -20f));
        Path? before = hiders[1].CurrentPath;
        Run(2);
        Assert.Null(hiders[0].CurrentPath);
        Assert.Same(before, hiders[1].CurrentPath);
    }

    [Fact]
    public void The_close_search_finds_the_first_free_hider_at_the_given_distance_or_nearer()
    {
        LevelController level = Level();
        level.InitAllRoleType(true, 1);
        RoleController[] hiders = level.peopleCtlers.ToArray();
        // The hiders stand at Z 10, 11, 12 and 13, which is 2, 3, 4 and 5 units from the search
        // point at Z 8.
        for (int i = 0; i < hiders.Length; i++) Place(hiders[i], new Vector3(0f, 0f, 10f + i));
        var from = new Vector3(0f, 0f, 8f);

        // This limit is inclusive, unlike earshot: 1.99 finds nobody and 2 finds the first hider.
        // Once that one is caught it is passed over, and 3 reaches the second.
        Assert.Null(level.GetTargetRoundPeopleByDis(from, 1.99f));
        Assert.Same(hiders[0], level.GetTargetRoundPeopleByDis(from, 2f));
        hiders[0].RolePlayState = RolePlayState.Caught;
        Assert.Same(hiders[1], level.GetTargetRoundPeopleByDis(from, 3f));
    }

    [Fact]
    public void A_hiding_spot_is_sought_behind_a_wall_from_the_boss_or_else_from_a_scan_point()
    {
        LevelController level = Level(boss: true);
        level.InitAllRoleType(false, 1);
        // an inner wall across the level, north of every slot
        var wall = new GameObject("InnerWall") { layer = (int)Layer.InWall };
        // The wall is 0.5 thick and centred 1 unit north of the level, so its far face lies at
        // 1.25, the limit the checks below use. It reaches from the floor to a height of 3 and is
        // 30 wide.
        wall.transform.position = level.transform.position + new Vector3(0f, 1.5f, 1f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 0.5f);

        // Vector3.Zero means that no spot was found. One call may come back without a spot, so
        // thirty are made and the empty answers dropped.
        Vector3[] spots = Enumerable.Range(0, 30).Select(_ => level.GetFieldOfViewWall()).Where(p => p != Vector3.Zero).ToArray();
        // Assert.All passes on an empty list, so this line makes sure that there is something to
        // check.
        Assert.NotEmpty(spots);
        Assert.All(spots, p => Assert.True(p.Z > level.transform.position.Z + 1.25f, "not behind the wall: " + p));

        // with no seeker to hide from, the scan points serve: the first stands south of the wall
        level.seekers.Clear();
        // The boss is held in its own field as well as in the seeker list, so both are cleared to
        // leave nobody to hide from.
        level.bossCtrl = null;
        // One spot beyond the wall is enough here, while with the boss every spot found had to lie
        // there.
        Assert.Contains(Enumerable.Range(0, 30).Select(_ => level.GetFieldOfViewWall()), p => p.Z > level.transform.position.Z + 1.25f);
    }
}
