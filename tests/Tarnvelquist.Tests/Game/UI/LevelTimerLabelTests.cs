/*
 * Checks the level clock: the text and colour it shows, when it ends the match, and what it
 * remembers when the match ends some other way. Each test calls Start, which sets the level
 * lengths, starts the level bed and puts a Text and a LevelTimerLabel on one new object. The tests
 * then drive the clock by sending StartGame, EndGame or InitLevel and letting simulated time run.
 * Start has to come first, because _clock is null and no EndGame is counted until then.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class LevelTimerLabelTests : EngineTest
{
    private readonly LevelBed _bed = new();
    private LevelTimerLabel _clock = null!;
    private int _ends;

    private Text Label => _clock.label!;

    private void Start(float levelTime, float awardLevelTime = 20f, LevelType type = LevelType.Normal)
    {
        _bed.Settings += d =>
        {
            d.LevelTime = levelTime;
            d.AwardLevelTime = awardLevelTime;
        };
        _bed.Start();
        var go = new GameObject("LevelTimer", typeof(RectTransform));
        Text text = go.AddComponent<Text>();
        _clock = go.AddComponent<LevelTimerLabel>();
        _clock.label = text;
        EventUtil.AddListener(GameEventType.EndGame, _ => _ends++);
        Run(1);
        // the game manager's first frame starts on a normal level
        GameManager.Instance.LevelType = type;
    }

    /// <summary>
    /// Seconds are rounded up and padded to two digits: 4.2 shows as 05, and 100 keeps its three
    /// digits. The colour goes by the exact time and not the text, so 10 and 9.99 both read 10 but
    /// only 9.99 is red.
    /// </summary>
    [Theory]
    [InlineData(45.3f, "0: 46", false)]
    [InlineData(10f, "0: 10", false)]
    [InlineData(9.99f, "0: 10", true)]
    [InlineData(4.2f, "0: 05", true)]
    [InlineData(100f, "0: 100", false)]
    public void The_label_shows_the_whole_seconds_left_and_turns_red_below_ten(float seconds, string text, bool red)
    {
        Start(seconds);
        Assert.False(Label.enabled);
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.True(Label.enabled);
        Assert.Equal(text, Label.text);
        Assert.Equal(red ? Color.red : Color.white, Label.color);
    }

    [Fact]
    public void The_clock_runs_out_and_ends_the_match_once()
    {
        Start(3f);
        EventUtil.SendMessage(GameEventType.StartGame);
        RunFor(2.5f, 0.02f);
        // Half a second of the 3 is left here, which rounds up to 01; the next 0.55 s bring the
        // total to 3.05 s and pass zero.
        Assert.Equal("0: 01", Label.text);
        Assert.Equal(0, _ends);
        RunFor(0.55f, 0.02f);
        Assert.Equal(1, _ends);
        Assert.Equal("0: 00", Label.text);
        Assert.False(_clock.isTimer);
        RunFor(1f, 0.02f);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void A_match_that_ends_otherwise_stops_the_clock_and_keeps_the_time_that_was_left()
    {
        Start(30f);
        EventUtil.SendMessage(GameEventType.StartGame);
        RunFor(5f, 0.02f);
        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.Equal(25f, _clock.endTime, 1);
        RunFor(2f, 0.02f);
        // With levelTime at zero the next StartGame takes the full 30 seconds, not the 25 kept in
        // endTime.
        Assert.Equal(0f, _clock.levelTime);

        // a start with nothing put back on the clock is a fresh match
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal("0: 30", Label.text);
    }

    [Fact]
    public void The_reward_level_has_its_own_length_and_loading_a_level_hides_the_clock()
    {
        Start(60f, awardLevelTime: 20f, type: LevelType.Award);
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal("0: 20", Label.text);
        Assert.Equal(20f, _clock.totalTime);

        _bed.Game._levelCfgs.Clear();
        EventUtil.SendMessage(GameEventType.InitLevel);
        Assert.False(Label.enabled);
        Assert.False(_clock.isTimer);
    }
}
