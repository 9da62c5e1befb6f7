/*
 * Checks how the GameManager picks, places, replaces and starts levels. The constructor builds a
 * test bed, reads the level table and registers a tiny template for each row, so loading follows
 * the normal path without the real level prefabs. Tests then set the player's level or the
 * LevelType, call a load method and look at CurLevelCtrl. Prepare and StartGame events are
 * collected in _events in the order they arrive, and RunFor moves game time forward to check the
 * delays between them.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Flow;

public sealed class LevelLoadingTests : EngineTest
{
    private readonly LevelBed _bed;
    /// <summary>
    /// Holds the match events in order of arrival, so comparing the whole list also catches a
    /// repeated or early event.
    /// </summary>
    private readonly List<GameEventType> _events = new();
    private GameManager Game => _bed.Game;

    public LevelLoadingTests()
    {
        // built in the constructor body: field initialisers run before the engine is reset for the test
        _bed = new LevelBed().Start();
        // The panel has just the label these tests read, because loading a level writes its number
        // there.
        _bed.Ui.mainPanel = new GameObject("MainPanel", typeof(RectTransform)).AddComponent<MainPanel>();
        _bed.Ui.mainPanel.levelNameLab = new GameObject("LevelName", typeof(RectTransform)).AddComponent<Text>();
        GameLoop.Tick(0f); // the game manager's first activation, before any level is in its table
        Game._levelCfgs = ConfigTables.Read<LevelCfg>("level");
        foreach (LevelCfg cfg in Game._levelCfgs)
        {
            // The titles are set here so that the developer list can find a level by a known text
            // such as "第4关".
            cfg.Title = "第" + cfg.Id + "关";
            Resources.Register("Prefabs/Level/" + cfg.Name, new TinyLevel().Template(cfg.Name));
        }
        Resources.Register("Prefabs/Level/reward", new TinyLevel().Template("reward"));
        EventUtil.AddListener(GameEventType.Prepare, OnPrepare);
        EventUtil.AddListener(GameEventType.StartGame, OnStart);
    }

    private void OnPrepare(object? _) => _events.Add(GameEventType.Prepare);
    private void OnStart(object? _) => _events.Add(GameEventType.StartGame);

    public override void Dispose()
    {
        // The same method groups are removed that the constructor added, before the base class
        // cleans up.
        EventUtil.RemoveListener(GameEventType.Prepare, OnPrepare);
        EventUtil.RemoveListener(GameEventType.StartGame, OnStart);
        base.Dispose();
    }

    /// <summary>
    /// The table has ten rows with Ids from 1, so the row is the level modulo 10: 12 gives 2, which
    /// is Id 3, and 25 gives 5, which is Id 6. int.MaxValue ends in 7, hence Id 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(9, 10, 9)]
    [InlineData(12, 3, 12)] // the table repeats; the level number keeps growing
    [InlineData(25, 6, 25)]
    [InlineData(-5, 1, 0)] // a level below 0 (damaged, or the developer list's Id 0) plays from the first level
    [InlineData(int.MaxValue, 8, int.MaxValue)]
    public void The_players_level_picks_the_record_and_numbers_it(int playerLevel, int expectedId, int expectedOrder)
    {
        DataManager.Instance.PlayerData.level = playerLevel;
        Game.LoadLevelSceneWithLevelOpr();
        Assert.Equal(expectedId, Game.CurLevelCtrl!.Id);
        Assert.Equal(expectedOrder, Game._levelCfgs[expectedId - 1].Order);
        // The label counts from 1. At int.MaxValue adding one would wrap to a negative number, so
        // the label stays at the limit.
        int shown = expectedOrder == int.MaxValue ? int.MaxValue : expectedOrder + 1;
        Assert.Equal("Level " + shown, _bed.Ui.mainPanel!.levelNameLab!.text);
    }

    [Fact]
    public void The_same_level_again_takes_the_old_ones_place_and_removes_it_at_once()
    {
        Game.LoadLevelSceneWithLevelOpr();
        LevelController first = Game.CurLevelCtrl!;
        // The level is moved off its starting place, so the new one can match the position only by
        // taking it over.
        first.transform.position += new Vector3(0, 0, 5);
        Vector3 where = first.transform.position;

        Game.LoadLevelSceneWithLevelOpr();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Game.CurLevelCtrl);
        Assert.Equal(where, Game.CurLevelCtrl!.transform.position);
    }

    [Fact]
    public void A_different_level_goes_to_the_next_place_while_the_old_one_lingers_a_second()
    {
        Game.LoadLevelSceneWithLevelOpr();
        LevelController first = Game.CurLevelCtrl!;
        // Fetched now because it is destroyed before its level: it must be gone after one frame,
        // while the level itself is still there.
        Transform pathfinding = first.transform.Find("A*")!;
        DataManager.Instance.NextLevel();
        Game.LoadLevelSceneWithLevelOpr();
        LevelController second = Game.CurLevelCtrl!;

        Assert.Equal(2, second.Id);
        Assert.Equal(new Vector3(100, 0, 0), second.transform.position);
        GameLoop.Tick(0.02f);
        Assert.True(pathfinding.gameObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Together with the tick above this is 0.97 s, just short of the second. The next 0.1 s
        // goes past it.
        RunFor(0.95f);
        Assert.False(first.IsDestroyed);
        RunFor(0.1f);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void The_reward_level_has_its_own_record_and_starts_by_itself()
    {
        Game.LevelType = LevelType.Award;
        Game.LoadLevelSceneWithLevelOpr();
        LevelController level = Game.CurLevelCtrl!;
        Assert.Equal(-1, level.Id);
        // Nothing may happen by 0.45 s, and Prepare must have come by 0.55 s, which brackets the
        // automatic start at about half a second.
        RunFor(0.45f);
        Assert.Empty(_events);
        RunFor(0.1f);
        Assert.Equal(new[] { GameEventType.Prepare }, _events);
        RunFor(3.05f); // a reward level's match starts 3 s after preparing
        Assert.Equal(new[] { GameEventType.Prepare, GameEventType.StartGame }, _events);
    }

    [Fact]
    public void The_reward_record_is_built_in_code()
    {
        Game.LevelType = LevelType.Award;
        Game.LoadLevelSceneWithLevelOpr();
        LevelCfg seen = Game.CurLevelCtrl!.LevelCfg!;
        // The order of -1 is what makes this level number 0, as the number shown is the order plus
        // one.
        Assert.Equal((-1, "reward", "Sexangle001", 999, -1, 0, "", 0, 0, 0),
            (seen.Id, seen.Name, seen.Foundation, seen.GoldNum, seen.Order, seen.angle, seen.Title, seen.WaterNum, seen.DoorNum, seen.GoldBrickNum));
        // the reward level is number 0: the main panel hides its level label
        Assert.False(_bed.Ui.mainPanel!.levelNameLab!.gameObject.activeSelf);
    }

    /// <summary>
    /// A normal match starts 3 s after Prepare and a boss match 5 s after. The delay follows the
    /// level type, not the player's role or the number of seekers.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Normal, true, 1, 3f)]
    [InlineData(LevelType.Normal, false, 2, 3f)]
    [InlineData(LevelType.Boss, true, 2, 5f)]
    [InlineData(LevelType.Boss, false, 1, 5f)]
    public void Preparing_announces_the_match_and_starts_it_after_the_countdown(LevelType type, bool seeker, int seekers, float delay)
    {
        LoadAs(type);
        Game.PrepareStartGame(seeker, seekers);
        Assert.Equal(new[] { GameEventType.Prepare }, _events);
        Assert.Contains("3秒后开始抓人", Log.Select(l => l.Text));
        // Stops 0.1 s before the start is due. The next step ends 0.05 s after it, so a start that
        // is too early or too late fails.
        RunFor(delay - 0.1f);
        Assert.Equal(new[] { GameEventType.Prepare }, _events);
        RunFor(0.15f);
        Assert.Equal(new[] { GameEventType.Prepare, GameEventType.StartGame }, _events);
    }

    [Fact]
    public void Seeking_alone_on_a_boss_level_does_nothing()
    {
        LoadAs(LevelType.Boss);
        // Clears whatever loading has scheduled, so that an event could only come from the call
        // below. The 6 s wait is longer than the boss countdown of 5 s.
        Game.CancelInvoke();
        Game.PrepareStartGame(true, 1);
        RunFor(6f);
        Assert.Empty(_events);
        Assert.Equal(LevelGameState.Init, Game.CurLevelCtrl!.GameState);
    }

    private void LoadAs(LevelType type)
    {
        // The type must be set before loading, because the load uses it to choose the level.
        Game.LevelType = type;
        Game.LoadLevelSceneWithLevelOpr();
        // boss levels schedule their own start; these tests start the match themselves
        Game.CancelInvoke(nameof(GameManager.StartBossLevel));
    }

    [Fact]
    public void Preparing_without_a_level_is_an_error()
    {
        // The constructor loads no level, so this call finds none: it must log the error and send
        // no event.
        Game.PrepareStartGame(false, 1);
        Assert.Contains("关卡信息缺失", Errors);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_developer_list_plays_a_level_by_title_and_moves_the_progress_there()
    {
        Game.Temp_LoadLevelScene("第4关");
        Assert.Equal(4, Game.CurLevelCtrl!.Id);
        // Progress counts from 0, so level 4 is stored as 3. The unknown title further down must
        // leave the current level in place.
        Assert.Equal(3, DataManager.Instance.PlayerData.level);
        Assert.Equal(3, Game._levelCfgs[3].Order);
        LevelController current = Game.CurLevelCtrl;
        Game.Temp_LoadLevelScene("第99关");
        Assert.Same(current, Game.CurLevelCtrl);
    }

    [Fact]
    public void A_missing_template_keeps_the_previous_level()
    {
        Game.LoadLevelSceneWithLevelOpr();
        LevelController current = Game.CurLevelCtrl!;
        Game.LoadLevelScene(new LevelCfg { Id = 50, Name = "Nowhere" });
        // Only the last two errors are compared, and their order matters: first the template that
        // failed to load, then the level that could not be set up.
        Assert.Equal(new[] { "关卡预制体加载失败：Prefabs/Level/Nowhere", "Nowhere关卡信息初始化失败" }, Errors.ToArray()[^2..]);
        Assert.Same(current, Game.CurLevelCtrl);
        Assert.False(current.IsDestroyed);
    }

    [Fact]
    public void A_level_named_on_the_command_line_is_played_first()
    {
        Game.LoadNamedLevel("T5");
        Assert.Equal(5, Game.CurLevelCtrl!.Id);
        Resources.Register("Prefabs/Level/Drawn", new TinyLevel().Template("Drawn"));
        // This name has a template but no row in the table, so the level gets Id -2, distinct from
        // the reward level's -1.
        Game.LoadNamedLevel("Drawn");
        Assert.Equal(-2, Game.CurLevelCtrl!.Id);
    }
}
