/*
 * Runs the game's start-up against a fixture and checks its order, its refusal to go on without a
 * manager or a readable table, and two things that work once it is done: drawing backgrounds and
 * passing on pauses. Each test registers the fixture's assets, then calls BuildManagers, which has
 * gone through start-up when it returns. The results are read from the manager and from the log.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Flow;

public sealed class StartupTests : EngineTest
{
    private readonly GameFixture _fixture = new();

    [Fact]
    public void Start_up_runs_in_its_fixed_order()
    {
        _fixture.RegisterAssets();
        GameManager game = _fixture.BuildManagers();
        string[] lines = Log.Select(l => l.Text).ToArray();
        int enter = Array.IndexOf(lines, "进入游戏");
        int wheel = Array.IndexOf(lines, "正在加载转盘宝箱配置信息");
        int levels = Array.IndexOf(lines, "配置表关卡数：10");
        // IndexOf gives -1 for a missing line. With the first index at least 0 and each next one
        // larger, all three lines must be there and in order.
        Assert.True(enter >= 0 && enter < wheel && wheel < levels, string.Join("\n", lines));
        Assert.True(game.isInit);
        Assert.True(IronManager.Instance.isInit);
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        Assert.Equal("第7关", game._levelCfgs[6].Title);
        // The keys are sorted before the comparison, so the dictionary's own order does not
        // matter: exactly the groups 0 and -1 must exist.
        Assert.Equal(new[] { 0, -1 }, game._levelBgCfgDic.Keys.Order().Reverse());
        Assert.Equal(Tarnvelquist.Engine.Animation.Animator.StringToHash("State"), AnimParam.State);
        Assert.Same(game.gameObject, Object.FindObjectOfType<GameManager>()!.gameObject);
        Assert.Same(SceneManager.persistentScene, game.gameObject.scene);
    }

    /// <summary>
    /// Each row leaves out one manager and expects the error that names it.
    /// </summary>
    [Theory]
    [InlineData(false, true, "预制体管理器缺失，游戏启动失败")]
    [InlineData(true, false, "数据管理器缺失，游戏启动失败")]
    public void A_missing_manager_stops_start_up(bool withCatalogue, bool withData, string error)
    {
        _fixture.RegisterAssets();
        GameManager game = _fixture.BuildManagers(withData: withData, withCatalogue: withCatalogue);
        Assert.False(game.isInit);
        Assert.Contains(error, Errors);
        // The level count is logged late in a full start-up, so its absence shows that start-up
        // stopped before that.
        Assert.DoesNotContain(Log, l => l.Text.StartsWith("配置表关卡数"));
        GameLoop.Tick(0.02f);
        Assert.Null(game.CurLevelCtrl);
    }

    /// <summary>
    /// Three ways to break a table: no content at all, JSON cut off in the middle, and text where a
    /// number belongs. The last column is the place the message must give, such as a line or a JSON
    /// path.
    /// </summary>
    [Theory]
    [InlineData("level", null, "Config/level", "missing")]
    [InlineData("people", "[{\"Id\":0,", "Config/people", "line 1")]
    [InlineData("levelBG", "[{\"Id\":\"x\"}]", "Config/levelBG", "$[0].Id")]
    public void A_broken_table_stops_start_up_with_a_message_naming_it(string table, string? content, string named, string where)
    {
        // The table is swapped before BuildManagers, because the start-up error is already set
        // when that returns.
        switch (table)
        {
            case "level": _fixture.Levels = content!; break;
            case "people": _fixture.People = content!; break;
            case "levelBG": _fixture.Backgrounds = content!; break;
        }
        _fixture.RegisterAssets();
        GameManager game = _fixture.BuildManagers();
        Assert.NotNull(game.StartupError);
        Assert.Contains(named, game.StartupError);
        Assert.Contains(where, game.StartupError);
        Assert.Contains(Errors, e => e.Contains(named));
        GameLoop.Tick(0.02f); // first activation must not try to load a level from a table that is not there
        Assert.Null(game.CurLevelCtrl);
    }

    [Fact]
    public void Background_records_are_drawn_from_their_group_only()
    {
        _fixture.RegisterAssets();
        GameManager game = _fixture.BuildManagers();
        // The draw is random, so a fixed id can be expected only while the group holds a single
        // record. Group 1 has none and gives null.
        Assert.Equal(1, game.GetRandomLevelBGCfg(0)!.Id);
        Assert.Equal(2, game.GetRandomLevelBGCfg(-1)!.Id);
        Assert.Null(game.GetRandomLevelBGCfg(1));
    }

    [Fact]
    public void Pausing_reaches_the_ad_service_only_with_ads_on()
    {
        _fixture.RegisterAssets();
        GameManager game = _fixture.BuildManagers();
        GameLoop.SetPaused(true);
        Assert.True(IronManager.Instance.IsPaused);
        // The pause is lifted while ads are still on, so the service hears of it. Otherwise it
        // would still count as paused at the last check.
        GameLoop.SetPaused(false);
        game.ShowAd = false;
        GameLoop.SetPaused(true);
        Assert.False(IronManager.Instance.IsPaused);
    }
}
