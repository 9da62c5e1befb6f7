using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>What follows a finished level: the interstitial, the level kinds in turn, the boss announcement and the chest.</summary>
public sealed class LevelFlowTests : GameSceneTest
{
    private int _initLevels;

    private void CountInitLevel(object? _) => _initLevels++;

    private void Listen() => EventUtil.AddListener(GameEventType.InitLevel, CountInitLevel);

    public override void Dispose()
    {
        EventUtil.RemoveListener(GameEventType.InitLevel, CountInitLevel);
        base.Dispose();
    }

    [Theory]
    [InlineData(true, false, 2, true)]
    [InlineData(true, false, 5, true)]
    [InlineData(true, false, 8, true)]
    [InlineData(true, false, 3, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(true, true, 2, false)] // no-ads bought
    [InlineData(false, false, 5, false)] // ads off
    public void The_interstitial_comes_after_every_third_saved_level(bool showAd, bool noAds, int savedLevel, bool due)
    {
        StartScene(showAd);
        Game.NoAdsService = noAds;
        Data.PlayerData.level = savedLevel;
        Assert.Equal(due, UIManager.IsInterstitialDue());
    }

    /// <summary>The interstitial requests so far: the ad facade counts each one in analytics.</summary>
    private int InterstitialRequests()
    {
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        return AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Count(r => r.Name == "插屏" && r.Parameters == """{"请求":"1"}""");
    }

    /// <summary>
    /// The end of a match shows the interstitial before the result on every third saved level, once per end: here
    /// the hiding player is the last hider caught, which ends the match inside its own capture.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(3, 0)]
    public void A_match_end_on_every_third_level_asks_for_one_interstitial(int savedLevel, int requests)
    {
        StartScene(showAd: true);
        HouseAdNetwork network = IronManager.Instance.Network;
        RunFor(network.LoadSeconds + 0.1f);
        Data.PlayerData.level = savedLevel;
        Game.PrepareStartGame(false, 1);
        LevelController level = Game.CurLevelCtrl!;
        RunFor(3.1f, 0.02f);
        Assert.Equal(LevelGameState.Playing, level.GameState);
        foreach (RoleController hider in level.peopleCtlers.Where(h => h.RoleBaseType == RoleBaseType.AI)) hider.GetCaught();
        int before = InterstitialRequests();

        level.PlayerContrller!.GetCaught();

        Assert.Equal(LevelGameState.End, level.GameState);
        Assert.Equal(requests, InterstitialRequests() - before);
        Assert.Equal(requests == 1, network.IsShowingFullScreen);
        Assert.True(Ui.resultPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// With a boss every fifth level: level 4 (index 3) leads to the boss announcement, the boss level to the
    /// reward level, the reward level back to normal levels without a number of its own.
    /// </summary>
    [Fact]
    public void Next_level_steps_through_normal_boss_and_reward_levels()
    {
        StartScene();
        Listen();
        Data.PlayerData.level = 3;
        Game.PrepareStartGame(false, 1); // a match hides the main panel
        Ui.resultPanel!.Show(Tarnvelquist.Tests.Game.UI.Panels.Result.ResultPanelTests.Hider(false));

        Ui.NextLevel();
        Assert.Equal((4, LevelType.Boss, true, 0), (Data.PlayerData.level, Game.LevelType, Ui.bossPanel!.gameObject.activeSelf, _initLevels));
        // the lose screen it came from is gone, not showing its texts through the announcement
        Assert.False(Ui.resultPanel.gameObject.activeSelf);

        Ui.bossPanel.Hide(); // its go button: the chest check, then the boss level
        Assert.Equal((false, 1), (Ui.bossPanel.gameObject.activeSelf, _initLevels));
        Assert.False(Ui.mainPanel!.gameObject.activeSelf); // a boss level starts by itself

        Ui.NextLevel();
        Assert.Equal((5, LevelType.Award, 2), (Data.PlayerData.level, Game.LevelType, _initLevels));

        Ui.NextLevel();
        Assert.Equal((5, LevelType.Normal, 3), (Data.PlayerData.level, Game.LevelType, _initLevels));
        Assert.True(Ui.mainPanel.gameObject.activeSelf);

        Ui.NextLevel();
        Assert.Equal((6, LevelType.Normal, 4), (Data.PlayerData.level, Game.LevelType, _initLevels));
    }

    [Fact]
    public void Next_level_refuses_an_unknown_level_kind()
    {
        StartScene();
        Game.LevelType = (LevelType)7;
        Assert.Throws<ArgumentOutOfRangeException>(Ui.NextLevel);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_chest_check_offers_the_chest_only_with_enough_keys(int keys, bool chest)
    {
        StartScene();
        Listen();
        Data.PlayerData.key = keys;

        Ui.CheckIsShowKeyBox();

        Assert.Equal(chest, Ui.boxAwardPanel!.gameObject.activeSelf);
        Assert.Equal(chest ? 0 : 1, _initLevels);
        if (!chest) return;
        Ui.boxAwardPanel.OnOff(); // closing the chest loads the next level
        Assert.Equal(1, _initLevels);
    }

    [Fact]
    public void Enough_keys_at_start_up_open_the_chest_and_closing_it_loads_nothing()
    {
        StartScene();
        Data.PlayerData.key = 3;
        Data.SaveData();
        Restart();
        Listen();
        Assert.True(Ui.boxAwardPanel!.gameObject.activeSelf);
        Ui.boxAwardPanel.OnOff();
        Assert.False(Ui.boxAwardPanel.gameObject.activeSelf);
        Assert.Equal(0, _initLevels);
    }

    [Fact]
    public void A_finished_match_shows_its_result_and_next_level_loads_the_next_one()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        RunFor(3.2f, 0.02f);
        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.True(Ui.resultPanel!.gameObject.activeSelf);

        Ui.resultPanel.NextLevelBtn();

        Assert.Equal(1, Data.PlayerData.level);
        Assert.False(Ui.resultPanel.gameObject.activeSelf);
        Assert.True(Ui.mainPanel!.gameObject.activeSelf);
        Assert.Equal("Level 2", Ui.mainPanel.levelNameLab!.text);
    }
}
