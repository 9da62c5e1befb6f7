/*
 * Plays tween sequences over simulated time and checks the order of their parts. A test builds the
 * sequence in one chain, advances it with RunFor in steps of 0.25 s, and reads the transform and
 * the callback records between runs.
 */
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Tweening;

public sealed class SequenceTests : EngineTest
{
    [Fact]
    public void Sequence_plays_appended_tweens_one_after_another_with_joins_intervals_and_callbacks()
    {
        Transform t = new GameObject("t").transform;
        var calls = new List<string>();
        Sequence s = DOTween.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("mid"))
            .Append(t.DOMoveY(4f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => calls.Add("done"));
        // The scale tween is joined to the X move and adds no length: X runs 0 to 1 s, the gap to
        // 1.5 s, Y to 2.5 s.
        Assert.Equal(2.5f, s.Duration());

        RunFor(0.5f, 0.25f);
        Assert.Equal(new[] { "start" }, calls);
        Assert.Equal(1f, t.position.X, 4);
        Assert.Equal(new Vector3(3f), t.localScale);
        RunFor(1f, 0.25f);
        Assert.Equal(new[] { "start", "mid" }, calls);
        Assert.Equal(0f, t.position.Y);
        RunFor(0.5f, 0.25f);
        Assert.Equal(2f, t.position.Y, 4);
        RunFor(0.5f, 0.25f);
        Assert.Equal(new Vector3(2, 4, 0), t.position);
        Assert.Equal(new[] { "start", "mid", "done" }, calls);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Looping_sequence_restarts_its_tweens_and_callbacks_each_round()
    {
        Transform t = new GameObject("t").transform;
        int rounds = 0;
        DOTween.Sequence()
            .AppendCallback(() => rounds++)
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(3);
        RunFor(1.25f, 0.25f);
        // Callbacks sit at the start of a round, so 1.25 s has passed two of them, at 0 s and 1 s.
        Assert.Equal(2, rounds);
        Assert.Equal(0.25f, t.position.X, 4);
        RunFor(2f, 0.25f);
        // At 3 s the sequence ends instead of opening a fourth round, so the count stays at 3 and
        // X keeps its end value.
        Assert.Equal(3, rounds);
        Assert.Equal(1f, t.position.X);
    }
}
