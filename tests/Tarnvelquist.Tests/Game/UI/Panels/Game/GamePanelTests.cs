/*
 * Drives the match panel on the started game scene and reads its fields after fixed steps of the
 * timer. Running writes a chosen time left and Steps counts it down. The continue tests go through
 * GameEnd, OverLevelTime and the StartGame event in that order, because the resumed time depends
 * on what the end of the match stored. EndGame events are counted in _ends by a listener that
 * Dispose takes off again.
 */
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.Game;

/// <summary>The match timer, its clock and ticks, the hider points and the continue after a video.</summary>
public sealed class GamePanelTests : GameSceneTest
{
    private int _ends;

    private static GamePanel Panel => Ui.gamePanel!;

    private void CountEnd(object? _) => _ends++;

    public override void Dispose()
    {
        // The listener is registered through the static EventUtil, so it would outlive the test
        // and keep this instance counting.
        EventUtil.RemoveListener(GameEventType.EndGame, CountEnd);
        base.Dispose();
    }

    /// <summary>The panel as the match shows it: started, with <paramref name="left"/> seconds on the clock.</summary>
    private static void Running(float left)
    {
        StartScene();
        Panel.Show();
        // Must follow Show, which puts the full match time on the clock and would overwrite this
        // value.
        Panel.levelTime = left;
    }

    /// <summary>
    /// One step takes 0.02 s before the label is read, and the rest is rounded up: 45.3 becomes
    /// 45.28 and shows 46, 100 becomes 99.98 and still shows 100. From 0.01 the step runs past zero
    /// and the label stays at 00.
    /// </summary>
    [Theory]
    [InlineData(45.3f, "0: 46")]
    [InlineData(4.2f, "0: 05")]
    [InlineData(100f, "0: 100")]
    [InlineData(0.01f, "0: 00")]
    public void The_label_shows_whole_seconds_padded_to_two_digits(float left, string shown)
    {
        Running(left);
        Steps(1);
        Assert.Equal(shown, Panel.endTimeLab!.text);
    }

    /// <summary>
    /// The limit is checked after the step: 10.01 falls to 9.99 and turns red.
    /// </summary>
    [Theory]
    [InlineData(10.03f, false)] // 10.01 s left after the step
    [InlineData(10.01f, true)]
    public void The_label_turns_red_below_ten_seconds(float left, bool red)
    {
        Running(left);
        Steps(1);
        Assert.Equal(red ? Panel.warnTimeColor : Panel.normalTimeColor, Panel.endTimeLab!.color);
    }

    [Fact]
    public void A_minute_long_match_ticks_ten_times_fills_the_clock_down_and_ends_once()
    {
        StartScene();
        EventUtil.AddListener(GameEventType.EndGame, CountEnd);
        Assert.Equal(60f, Data.LevelTime);
        Panel.Show();
        Steps(25);
        Assert.Equal(1f - 0.5f / 60f, Panel.clockWise!.fillAmount, 3);
        // With the 25 steps above, 49 more seconds make 49.5 s played and 10.5 s left, so the
        // ticking has not begun.
        Assert.Equal(0, CountPlays(AudioManager.Instance.downAudio!, 49 * 50));

        // Twelve seconds run 1.5 s past the end, so an eleventh tick or a second EndGame would be
        // caught.
        int ticks = CountPlays(AudioManager.Instance.downAudio!, 12 * 50);

        Assert.Equal(10, ticks);
        Assert.Equal(1, _ends);
        Assert.False(Panel.isTimer);
        Assert.Equal(0f, Panel.clockWise.fillAmount);
    }

    [Fact]
    public void A_fresh_match_takes_the_full_time_and_the_reward_level_its_own()
    {
        StartScene();
        Panel.Show();
        Assert.Equal(Data.LevelTime, Panel.levelTime);
        Panel.GameEnd(null);
        Game.LevelType = LevelType.Award;
        Panel.Show();
        Assert.Equal((Data.AwardLevelTime, Data.AwardLevelTime), (Panel.totalTime, Panel.levelTime));
    }

    [Theory]
    [InlineData(23.5f, 23.5f)]
    [InlineData(0.1f, 60f)] // under 0.2 s left: the match restarts at full length
    public void Continuing_as_an_invisible_hider_resumes_the_time_that_was_left(float leftAtEnd, float resumed)
    {
        Running(leftAtEnd);
        Panel.GameEnd(null);
        // GameEnd moves the time left into endTime, zeroes the clock and stops it; the continue
        // below starts from endTime.
        Assert.Equal((leftAtEnd, 0f, false), (Panel.endTime, Panel.levelTime, Panel.isTimer));

        Ui.OverLevelTime(true);
        EventUtil.SendMessage(GameEventType.StartGame);

        Assert.Equal((resumed, true), (Panel.levelTime, Panel.isTimer));
    }

    [Fact]
    public void Continuing_as_a_seeker_gets_the_bonus_time_and_a_white_clock()
    {
        Running(3f);
        // This step turns the label red at 2.98 s, so the last assert shows that continuing resets
        // the colour.
        Steps(1);
        Panel.GameEnd(null);
        Ui.OverLevelTime(false);
        EventUtil.SendMessage(GameEventType.StartGame);
        Steps(1);
        Assert.Equal(Data.AdLevelTime - Time.fixedDeltaTime, Panel.levelTime, 4);
        Assert.Equal(Panel.normalTimeColor, Panel.endTimeLab!.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hider_points_fill_from_the_start_in_the_players_side_look(bool isSeeker)
    {
        StartScene();
        Ui.SetPeopleTotalNum(7);
        Ui.SetPeopleTotalNum(5); // a new match replaces the row
        // The seven replaced points leave at the end of the frame; counting children earlier could
        // include them.
        Run(1);
        Assert.Equal(5, Panel.caughtNumGrid!.transform.childCount);

        Ui.SetCaughtPeopleNum(2, isSeeker);

        var caught = isSeeker ? Panel.seekerSprite : Panel.peopleSprite;
        Assert.Equal(new[] { caught, caught, Panel.emptySprite, Panel.emptySprite, Panel.emptySprite },
            Panel.pointList.Select(p => p.sprite));
    }

    [Fact]
    public void A_match_builds_one_point_per_hider()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        Assert.Equal(Game.CurLevelCtrl!.LevelDataResultEntity.TotalNum, Panel.pointList.Count);
        // Guards against a level with a single hider, where the equality above would prove little.
        Assert.True(Panel.pointList.Count > 1);
    }
}
