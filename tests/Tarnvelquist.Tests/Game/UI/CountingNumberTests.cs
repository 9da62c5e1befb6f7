/*
 * Checks a number label that counts up to a new value, and the curves that shape the count. Make
 * builds the label and counter on one object; a test then gives a first value through Init or
 * ChangeTo, and later ChangeTo calls start a count if the value rises. Time moves only through
 * GameLoop ticks, so the text expected at a given moment can be worked out exactly.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class CountingNumberTests : EngineTest
{
    /// <summary>
    /// The curve is assigned after the component is added, which is early enough because it is
    /// looked at only when a count starts.
    /// </summary>
    private static (CountingNumber Counter, Text Label) Make(ChangeType curve = ChangeType.Linear)
    {
        var go = new GameObject("Gold", typeof(RectTransform));
        Text label = go.AddComponent<Text>();
        CountingNumber counter = go.AddComponent<CountingNumber>();
        counter.changeType = curve;
        return (counter, label);
    }

    [Fact]
    public void The_first_value_shows_at_once_without_counting()
    {
        (CountingNumber counter, Text label) = Make();
        Assert.Equal("0", label.text);
        counter.ChangeTo(120);
        Assert.Equal(("120", false), (label.text, counter.IsCounting));
        // Init returns true here but does not replace a value already in place, so the label keeps
        // 120 and not 5.
        Assert.True(counter.Init(5));
        Assert.Equal("120", label.text);
    }

    /// <summary>
    /// A rise of 1 takes 0.1 s and rises of 5 to 50 take 0.5 s. Above that the time is the rise
    /// divided by 150, so 60 gives 0.4 s, up to a limit of 1.5 s: 300 would need 2 s.
    /// </summary>
    [Theory]
    [InlineData(105, 0.5f)]
    [InlineData(101, 0.1f)]
    [InlineData(109, 0.5f)]
    [InlineData(110, 0.5f)]
    [InlineData(130, 0.5f)]
    [InlineData(150, 0.5f)]
    [InlineData(151, 0.34f)] // 51 and up count by a hundred and fifty a second
    [InlineData(160, 0.4f)]
    [InlineData(175, 0.5f)]
    [InlineData(400, 1.5f)]
    public void A_rise_counts_for_a_time_set_by_its_size(int target, float seconds)
    {
        (CountingNumber counter, Text label) = Make();
        counter.Init(100);
        counter.ChangeTo(target);
        Assert.Equal(seconds, counter.Duration, 4);
        // Stopping 0.05 s early shows the count still under way; the next 0.06 s carries it past
        // its end.
        RunFor(seconds - 0.05f);
        Assert.True(counter.IsCounting);
        Assert.NotEqual(target.ToString(), label.text);
        RunFor(0.06f);
        Assert.Equal((target.ToString(), false), (label.text, counter.IsCounting));
    }

    /// <summary>
    /// At half time the ease-in gives 0.5 squared, 25 of 100. The ease-out gives the sine of 45
    /// degrees, 70.7, cut to 70.
    /// </summary>
    [Theory]
    [InlineData(ChangeType.Linear, 50)]
    [InlineData(ChangeType.Easein, 25)]
    [InlineData(ChangeType.Easeout, 70)]
    public void The_curves_at_half_time(ChangeType curve, int added)
    {
        ChangeTypeBase c = curve switch
        {
            ChangeType.Linear => new LinearType(0, 100, 0.5f),
            ChangeType.Easein => new EaseinType(0, 100, 0.5f),
            _ => new EaseoutType(0, 100, 0.5f),
        };
        Assert.Equal(added, c.ChangeText(0.25f));
        Assert.Equal(0, c.ChangeText(0f));
        Assert.Equal(100, c.ChangeText(0.5f));
    }

    [Fact]
    public void The_label_follows_the_curve_while_counting()
    {
        (CountingNumber counter, Text label) = Make(ChangeType.Easeout);
        counter.Init(0);
        counter.ChangeTo(300); // two seconds' worth of gold: 1.5 s
        GameLoop.Tick(0f);
        // Three quarter-second ticks reach 0.75 s, half of the duration, so the label reads 300
        // times 0.707 cut to 212.
        for (int i = 0; i < 3; i++) GameLoop.Tick(0.25f);
        Assert.Equal(((int)(Math.Sin(0.5f * 1.5707963267948966) * 300)).ToString(), label.text);
    }

    [Fact]
    public void A_lower_value_shows_at_once_and_the_next_rise_counts_from_it()
    {
        (CountingNumber counter, Text label) = Make();
        counter.Init(500);
        counter.ChangeTo(300);
        Assert.Equal(("300", false), (label.text, counter.IsCounting));
        counter.ChangeTo(310);
        Assert.True(counter.IsCounting);
        GameLoop.Tick(0f);
        GameLoop.Tick(0.25f);
        // Half of the 0.5 s has passed, so 5 of the 10 are added to 300. Counting from the old 500
        // would not give this.
        Assert.Equal("305", label.text);
    }

    [Fact]
    public void A_rise_during_a_count_starts_again_from_where_that_count_began()
    {
        (CountingNumber counter, Text label) = Make();
        counter.Init(100);
        counter.ChangeTo(120);
        GameLoop.Tick(0f);
        GameLoop.Tick(0.25f);
        Assert.Equal("110", label.text);
        counter.ChangeTo(130); // 10 more than the target: 0.5 s from 100 to 130
        GameLoop.Tick(0.25f);
        // Half way from 100 to 130. A count continuing from the 110 on the label would show 120
        // here.
        Assert.Equal("115", label.text);
    }

    [Fact]
    public void The_counter_swells_while_counting_and_settles_back()
    {
        (CountingNumber counter, _) = Make();
        counter.Init(0);
        counter.ChangeTo(40);
        RunFor(0.05f);
        Assert.True(counter.transform.localScale.X > 1.01f);
        // A rise of 40 counts for 0.5 s, so 0.85 s in total also covers the shrink back to exactly
        // full size.
        RunFor(0.8f);
        Assert.Equal(Vector3.One, counter.transform.localScale);
    }

    [Fact]
    public void An_unknown_curve_is_refused_when_a_count_starts()
    {
        (CountingNumber counter, _) = Make((ChangeType)9);
        counter.Init(0);
        // No rise, so no curve is needed and the bad value passes unnoticed until the next call.
        counter.ChangeTo(0);
        Assert.Throws<ArgumentOutOfRangeException>(() => counter.ChangeTo(10));
    }
}
