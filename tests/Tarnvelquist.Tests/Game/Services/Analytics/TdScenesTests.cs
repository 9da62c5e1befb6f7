/*
 * Drives the analytics calls against a started game and checks the rows they leave in the
 * analytics table, together with the log lines. Start-up writes rows of its own, so the tests
 * compare with a count taken beforehand or read from the end of the list. Reports flushes before
 * it reads, which makes a row visible right after the call that caused it.
 */
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Analytics;

/// <summary>Analytics start-up and the generic reports, as rows of the analytics table.</summary>
public sealed class TdScenesTests : AdsTest
{
    [Theory]
    [InlineData(TdScenes.LV_BEGIN, "mission_begin", "{}", "统计关卡开始：4_5")]
    [InlineData(TdScenes.LV_COMPLET, "mission_completed", "{}", "统计关卡完成：4_5")]
    [InlineData(TdScenes.LV_FAILED, "mission_failed", """{"cause":"GetCaught"}""", "统计关卡失败：4_5，原因：GetCaught")]
    [InlineData(3, null, null, null)]
    [InlineData(-1, null, null, null)]
    public void Mission_reports_are_sent_for_the_three_states_and_nothing_for_others(int state, string? kind, string? parameters, string? line)
    {
        Start();
        // Baseline taken after start-up has written its own rows, so that an ignored state can be
        // shown to add none.
        int before = Reports().Count;
        TdScenes.event_lv(state, "4_5", "GetCaught");
        var rows = Reports();
        if (kind is null)
        {
            Assert.Equal(before, rows.Count);
            Assert.DoesNotContain(Log, l => l.Text.StartsWith("统计关卡", StringComparison.Ordinal));
            return;
        }
        Assert.Equal((kind, "4_5", parameters!), rows[^1]);
        Assert.True(Logged(line!));
    }

    [Fact]
    public void A_custom_event_is_logged_and_stored_with_its_one_parameter()
    {
        Start();
        TdScenes.event_custom("导量开屏", "点击", "1");
        Assert.True(Logged("统计事件：导量开屏 点击 1"));
        Assert.Equal(("custom", "导量开屏", """{"点击":"1"}"""), Reports()[^1]);
    }

    [Fact]
    public void Start_up_reports_the_application_and_channel_then_an_anonymous_account_kept_across_runs()
    {
        Start();
        // Apply has to precede init for the start row to carry the channel. Start has already left
        // one start and account pair, so the new pair is found at rows[^2] and rows[^1].
        TdScenes.Apply(new AnalyticsSettings { Channel = "store-a" });
        TdScenes.init();
        var rows = Reports();
        Assert.Equal(("start", ConstApp.Td_appId, $$"""{"appId":"{{ConstApp.Td_appId}}","channel":"store-a"}"""), rows[^2]);
        (string kind, string device, string parameters) = rows[^1];
        Assert.Equal(("account", """{"accountType":"anonymous"}"""), (kind, parameters));
        Assert.Matches("^[0-9a-f]{32}$", device);
        // rows[1] is the account row of the first start-up; the equality shows that a second init
        // reuses the id.
        Assert.Equal(device, rows[1].Name);

        // a new session of the game on the same data folder keeps the same anonymous id
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        Assert.Equal(device, DeviceIdentity.Get());
        Assert.Equal(device, PlayerPrefs.GetString(DeviceIdentity.Key));
    }
}
