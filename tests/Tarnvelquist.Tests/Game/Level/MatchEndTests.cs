using System.Text.Json;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

/// <summary>
/// One whole match in the real game scene on the manual clock for every way a match ends, each checked on what the
/// player keeps: the gold saved in the record is the gold the result screen shows, and analytics hold one end
/// report (a mission result and a level report) for every end of the match. The room is the simulated matches' own:
/// a wall down its middle (x = 0, z from −5 to 5), the player west of it, the computer characters' slots east.
/// </summary>
public sealed class MatchEndTests : ContentTest
{
    private AIMatch _match = null!;
    private int _ends;

    private LevelController Level => _match.Level;

    private static UIManager Ui => UIManager.Instance!;

    /// <summary>Loads the level and lets its match reach the countdown, where the characters are put in place.</summary>
    private LevelController Start(string level, bool playerSeeks = false, Action<DataManager>? settings = null)
    {
        _match = AIMatch.StartLevel(level, playerSeeks, settings: settings, untilPlaying: false);
        EventUtil.AddListener(GameEventType.EndGame, _ => _ends++);
        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.Prepare, 1f));
        return Level;
    }

    /// <summary>Runs out the countdown; a catch the moment play starts may end the match in the same step.</summary>
    private bool RunUntilPlaying() => _match.RunUntil(() => Level.GameState != LevelGameState.Prepare, 4f);

    /// <summary>The match's computer seeker stands east of the wall looking west.</summary>
    private RoleController SeekerLookingWest()
    {
        RoleController seeker = Assert.Single(Level.seekers);
        Face(seeker, new Vector3(10f, 0.1f, 0f), -90f);
        return seeker;
    }

    /// <summary>
    /// Runs out the countdown and from then on holds the seeker where it stands: its cone, switched on as play
    /// starts, keeps searching.
    /// </summary>
    private void PlayWithSeekerStill(RoleController seeker)
    {
        Assert.True(RunUntilPlaying());
        AIMatch.Hold(seeker);
        Assert.True(seeker.ScanObj!.activeInHierarchy);
    }

    private void Face(RoleController who, Vector3 local, float heading)
    {
        _match.Put(who, local.X, local.Z);
        Quaternion turn = Level.transform.rotation * Quaternion.Euler(0f, heading, 0f);
        who.transform.rotation = turn;
        if (who.GetComponent<Rigidbody>() is { } body) body.rotation = turn;
    }

    /// <summary>The saved gold, which the gold counter above the result shows.</summary>
    private static void AssertSavedGoldIsShown(int gold)
    {
        Assert.Equal(gold, StoredGold());
        Assert.True(Ui.topPanel!.activeSelf, "the gold counter is on screen");
        Assert.Equal(gold, Ui.GoldInfoNumber!.TargetNum);
    }

    private static int StoredGold() => JsonHelper.FromJson<PlayerDataEntity>(PlayerPrefs.GetString(DataManager.PlayerDataKey)).gold;

    /// <summary>The mission results ("completed", or "failed" with the cause) and the states of the level reports, in order.</summary>
    private (List<string> Missions, List<string> LevelStates) Reports()
    {
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        var missions = new List<string>();
        var states = new List<string>();
        foreach (AnalyticsTable.Row row in AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")))
        {
            using var json = JsonDocument.Parse(row.Parameters);
            if (row.Kind == "mission_completed") missions.Add("completed " + row.Name);
            else if (row.Kind == "mission_failed") missions.Add("failed " + row.Name + " " + json.RootElement.GetProperty("cause").GetString());
            else if (row.Name == "LevelInfo") states.Add(json.RootElement.EnumerateObject().First().Value.GetString()!);
        }
        return (missions, states);
    }

    private void AssertReports(string[] missions, string[] levelStates)
    {
        (List<string> m, List<string> s) = Reports();
        Assert.Equal(missions, m);
        Assert.Equal(levelStates, s);
    }

    private string MissionId => Level.LevelCfg!.Order + "_" + Level.Id;

    [Fact]
    public void A_hider_who_outlasts_the_clock_banks_what_the_win_shows_and_it_is_reported_once()
    {
        Start(AIMatch.Register(SimulatedMatchTests.Map), settings: d => d.LevelTime = 4f);
        _match.HoldAllBut(Level.PlayerContrller!);
        _match.Put(Level.PlayerContrller!, -6f, 0f);
        Assert.True(RunUntilPlaying());
        Level.GetGold(7); // as a coin picked up on the way would

        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 4.2f));
        Run(5);

        Assert.Equal(1, _ends);
        Assert.True(Level.LevelDataResultEntity.IsWin);
        AssertSavedGoldIsShown(7);
        Assert.Equal("7", Ui.resultPanel!.winPanel!.collectNumLab!.text);
        AssertReports(["completed " + MissionId], ["Start", "Win"]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_seeking_player_who_catches_every_hider_at_once_is_paid_for_the_last_catch_too()
    {
        Start(AIMatch.Register(SimulatedMatchTests.Map), playerSeeks: true, settings: d => (d.CaughtGold, d.MinPeopleNum) = (20, 3));
        PlayerContrller player = Level.PlayerContrller!;
        List<AIContrller> hiders = _match.Hiders;
        Assert.Equal(4, hiders.Count);
        // the player looks north along the west side; the four hiders stand in its view, the last catch ends the match
        Face(player, new Vector3(-6f, 0.1f, -2f), 0f);
        AIMatch.Hold([.. hiders]);
        Vector3[] spots = [new(-8f, 0.1f, 2f), new(-4f, 0.1f, 2f), new(-7f, 0.1f, 6f), new(-5f, 0.1f, 6f)];
        for (int i = 0; i < hiders.Count; i++) _match.Put(hiders[i], spots[i].X, spots[i].Z);

        Assert.True(RunUntilPlaying());
        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 1f));
        Run(5);

        Assert.All(hiders, h => Assert.Equal(RolePlayState.Caught, h.RolePlayState));
        Assert.Equal(1, _ends);
        Assert.True(Level.LevelDataResultEntity.IsWin);
        Assert.Equal(80, Level.LevelDataResultEntity.CollectNum);
        AssertSavedGoldIsShown(80);
        AssertReports(["completed " + MissionId], ["Start", "Win"]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_hiding_player_caught_last_ends_the_match_once()
    {
        Start(AIMatch.Register(SimulatedMatchTests.Map));
        PlayerContrller player = Level.PlayerContrller!;
        RoleController seeker = SeekerLookingWest();
        List<AIContrller> hiders = _match.Hiders;
        Assert.Equal(3, hiders.Count);
        AIMatch.Hold([.. hiders]);
        Vector3[] spots = [new(6f, 0.1f, 3f), new(6f, 0.1f, -3f), new(3f, 0.1f, 6f)];
        for (int i = 0; i < hiders.Count; i++) _match.Put(hiders[i], spots[i].X, spots[i].Z);
        _match.Put(player, -6f, 0f);
        PlayWithSeekerStill(seeker);
        Assert.True(_match.RunUntil(() => hiders.All(h => h.RolePlayState == RolePlayState.Caught), 1f));
        Level.GetGold(9);
        Assert.Equal(0, _ends);

        // out from behind the wall, into the seeker's view: the last free hider is caught
        _match.Put(player, 5f, 0f);
        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 1f));
        Run(5);

        Assert.Equal(RolePlayState.Caught, player.RolePlayState);
        Assert.Equal(1, _ends);
        Assert.Equal(EnumLoseCause.GetCaught, Level.LevelDataResultEntity.LoseCause);
        AssertSavedGoldIsShown(9);
        AssertReports(["failed " + MissionId + " GetCaught"], ["Start", "Fail"]);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The reward level: the player hides from its one seeker. Timed out with the player free, it is a win; caught by
    /// the seeker, it is lost to the catch, which ends it before the time is up. Either way the wheel pays out the
    /// gold of the level, and the saved gold is what the wheel shows once it has stopped.
    /// </summary>
    [Theory]
    [InlineData(false, "completed -1_-1")]
    [InlineData(true, "failed -1_-1 GetCaught")]
    public void A_reward_level_ends_in_the_wheel_and_is_reported_once(bool caught, string mission)
    {
        Start("reward", settings: d => d.AwardLevelTime = 4f);
        Assert.Equal(LevelType.Award, GameManager.Instance.LevelType);
        PlayerContrller player = Level.PlayerContrller!;
        RoleController seeker = Assert.Single(Level.seekers);
        _match.HoldAllBut(seeker, player);
        // the seeker looks along the level's x axis from its middle, the player stands behind it
        Face(seeker, Vector3.Zero, 90f);
        _match.Put(player, -6f, 0f);
        PlayWithSeekerStill(seeker);
        Level.GetGold(30);
        if (caught) _match.Put(player, 6f, 0f);

        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 4.2f));
        Assert.Equal(caught, Ui.gamePanel!.endTime > 0.5f);
        TurntabelPanel wheel = Ui.resultPanel!.TurntabelPanel!;
        Assert.True(wheel.gameObject.activeSelf);
        RunFor(TurntabelPanel.SpinSeconds + 0.2f);

        Assert.Equal(caught ? RolePlayState.Caught : RolePlayState.Normal, player.RolePlayState);
        Assert.Equal(1, _ends);
        Assert.False(wheel.IsSpinning);
        Assert.True(wheel.GoldNum >= 30);
        Assert.Equal(wheel.GoldNum, StoredGold());
        AssertReports([mission], ["Start", caught ? "Fail" : "Win"]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_match_continued_after_a_loss_ends_again_with_a_report_of_its_own()
    {
        Start(AIMatch.Register(SimulatedMatchTests.Map), settings: d => (d.LevelTime, d.InvTime) = (6f, 60f));
        PlayerContrller player = Level.PlayerContrller!;
        RoleController seeker = SeekerLookingWest();
        _match.HoldAllBut(seeker, player);
        _match.Put(player, -6f, 0f);
        PlayWithSeekerStill(seeker);
        Level.GetGold(5);
        _match.Put(player, 5f, 0f);
        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 1f));
        Run(5);
        Assert.Equal(EnumLoseCause.GetCaught, Level.LevelDataResultEntity.LoseCause);
        AssertSavedGoldIsShown(5);

        // ads are off: the continue as an invisible hider follows at once, with the time that was left
        Ui.resultPanel!.losePanel!.StartHideGameBtn();
        Assert.Equal((LevelGameState.Playing, RolePlayState.Normal), (Level.GameState, player.RolePlayState));
        Level.GetGold(3);
        Assert.True(_match.RunUntil(() => Level.GameState == LevelGameState.End, 6f));
        Run(5);

        Assert.Equal(2, _ends);
        Assert.True(Level.LevelDataResultEntity.IsWin);
        AssertSavedGoldIsShown(8);
        AssertReports(["failed " + MissionId + " GetCaught", "completed " + MissionId], ["Start", "Fail", "Res", "Win"]);
        Assert.Empty(Errors);
    }
}
