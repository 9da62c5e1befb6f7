/*
 * Checks the level and video reports that TDManager sends, mostly by reading the last row of the
 * analytics table. AtLevel starts the game and then sets the player's level, from which the
 * progress bucket is worked out. Parameters are compared as exact JSON text, so the order of the
 * keys matters as well as their values.
 */
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Tests.Game.Services.Analytics;

/// <summary>The level and video reports, read back from the analytics table.</summary>
public sealed class TDManagerTests : AdsTest
{
    private void AtLevel(int level)
    {
        Start();
        DataManager.Instance.PlayerData.level = level;
    }

    /// <summary>
    /// The stored level counts from zero and the bucket from one: level 9 is "10关", while level 10
    /// is the eleventh and falls into "11-15关". From level 30 on, one open bucket takes the rest.
    /// </summary>
    [Theory]
    [InlineData(0, "1关")]
    [InlineData(6, "7关")]
    [InlineData(9, "10关")]
    [InlineData(10, "11-15关")]
    [InlineData(14, "11-15关")]
    [InlineData(15, "16-20关")]
    [InlineData(19, "16-20关")]
    [InlineData(20, "21-30关")]
    [InlineData(29, "21-30关")]
    [InlineData(30, "31--关")]
    [InlineData(500, "31--关")]
    public void The_progress_bucket_follows_the_level_number(int level, string bucket)
    {
        AtLevel(level);
        Assert.Equal(bucket, TDManager.GetLevelStr());
    }

    /// <summary>
    /// The side is 鬼 for a seeker and 人 otherwise, with "2鬼-" in front when there are two seekers.
    /// Level 12 is the thirteenth, hence "11-15关".
    /// </summary>
    [Theory]
    [InlineData(false, 2, EnumTdLevelState.Win, 0, """{"2鬼-人":"Win","1关":"2鬼-人_Win"}""")]
    [InlineData(true, 1, EnumTdLevelState.Start, 3, """{"鬼":"Start","4关":"鬼_Start"}""")]
    [InlineData(false, 1, EnumTdLevelState.Fail, 12, """{"人":"Fail","11-15关":"人_Fail"}""")]
    [InlineData(true, 2, EnumTdLevelState.Res, 40, """{"2鬼-鬼":"Res","31--关":"2鬼-鬼_Res"}""")]
    public void The_level_report_names_the_side_and_the_bucket_in_order(bool isSeeker, int seekerNum, EnumTdLevelState state, int level, string parameters)
    {
        AtLevel(level);
        TDManager.LevelEvent(isSeeker, seekerNum, state);
        Assert.Equal(("custom", "LevelInfo", parameters), Reports()[^1]);
    }

    [Theory]
    [InlineData("双倍金币", false, """{"event":"双倍金币"}""")]
    [InlineData("宝箱钥匙", false, """{"event":"宝箱钥匙"}""")]
    [InlineData("下一关", true, """{"event":"下一关","4关":"下一关"}""")]
    [InlineData("隐身复活", true, """{"event":"隐身复活","4关":"隐身复活"}""")]
    public void The_video_report_carries_the_bucket_only_when_asked(string videoEvent, bool isAddLevel, string parameters)
    {
        AtLevel(3);
        TDManager.AdVideoEvent(videoEvent, isAddLevel);
        Assert.Equal(("custom", "VideoAD", parameters), Reports()[^1]);
    }
}
