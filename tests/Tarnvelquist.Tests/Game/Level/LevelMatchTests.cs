using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

public sealed class LevelMatchTests : EngineTest
{
    private readonly LevelBed _bed = new();

    /// <summary>A level with the player and four AI slots (the first of them the boss on a boss level).</summary>
    private LevelController Level(bool boss = false)
    {
        _bed.Start();
        return _bed.Build(new TinyLevel { Slots = ["Player", "A", "B", "C", "D"] }, type: boss ? LevelType.Boss : LevelType.Normal);
    }

    [Theory]
    [InlineData(true, false, 1, 1, 4)] // the boss is the only seeker; every AI character hides
    [InlineData(true, true, 2, 2, 3)] // boss and player seek, no AI seeker
    [InlineData(false, true, 2, 2, 3)] // the player and one AI character seek
    [InlineData(false, false, 2, 2, 3)] // two AI seekers
    [InlineData(false, false, 9, 4, 1)] // more seekers asked for than there are AI characters
    public void Roles_are_handed_out_by_side_and_seeker_count(bool boss, bool isSeeker, int seekerNum, int seekers, int hiders)
    {
        LevelController level = Level(boss);
        level.InitAllRoleType(isSeeker, seekerNum);

        Assert.Equal(seekers, level.SeekerNum);
        Assert.Equal(hiders, level.peopleCtlers.Count);
        Assert.Equal(hiders, level.LevelDataResultEntity.TotalNum);
        Assert.Equal(isSeeker, level.PlayerIsSeeker);
        Assert.Equal(isSeeker, level.seekers.Contains(level.PlayerContrller!));
        if (boss) Assert.Same(level.bossCtrl, level.seekers[0]);
        Assert.All(level.seekers, s => Assert.NotEqual(RolePlayType.People, s.RolePlayType));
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
        level.InitAllRoleType(false, 3);

        Assert.Same(level.bossCtrl, level.seekers[0]);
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
        level.InitAllRoleType(true, 1);
        int ends = 0;
        EventUtil.AddListener(GameEventType.EndGame, _ => ends++);

        for (int i = 0; i < level.peopleCtlers.Count; i++)
        {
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
        EventUtil.SendMessage(GameEventType.RescuedEvent, level.aiControllers[0]);
        EventUtil.SendMessage(GameEventType.RescuedEvent, "not a character");
        EventUtil.SendMessage(GameEventType.RescuedEvent, level.PlayerContrller!.transform);

        Assert.Equal(1, level.LevelDataResultEntity.RescuedNum);
        Assert.Equal(10, level.LevelDataResultEntity.RescuedGold);
        Assert.Equal(10, DataManager.Instance.GetGoldNum());
    }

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
        for (int i = 0; i < caught; i++) aiHiders[i].RolePlayState = RolePlayState.Caught;
        if (playerCaught) level.PlayerContrller!.RolePlayState = RolePlayState.Caught;
        level.GetGold(7);
        level.AddItemUse(ItemType.Gold);

        LevelDataResultEntity result = level.GetResult();

        Assert.Equal(win, result.IsWin);
        Assert.Equal(cause, result.LoseCause);
        Assert.Equal(isSeeker, result.IsSeeker);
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
}
