/*
 * Covers the life of a single tween: progress per frame, easing, loops, delay, pause, restart,
 * completion and kill. Tests create a tween on a new transform or on a getter and setter pair,
 * then advance frames with Run, which takes a frame count, or RunFor, which takes seconds. State
 * is read between those calls, so a value shows what the frames so far have done. Callbacks set
 * local flags or counters, which separate completing from being killed.
 */
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly 1 s and completion
    /// falls on a predictable frame.
    /// </summary>
    private const float Frame = 0.25f;

    private static Transform NewTransform() => new GameObject("t").transform;

    [Fact]
    public void Tween_moves_each_frame_and_completes_once_on_the_frame_its_time_is_up()
    {
        Transform t = NewTransform();
        int completed = 0;
        Tweener tween = t.DOScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // Creating the tween must not move the target; the first change comes with the first
        // frame.
        Assert.Equal(1f, t.localScale.X);
        Run(1, Frame);
        Assert.Equal(1.5f, t.localScale.X, 4);
        Run(2, Frame);
        Assert.Equal(2.5f, t.localScale.X, 4);
        Assert.Equal(0, completed);
        Run(1, Frame);
        Assert.Equal(new Vector3(3f), t.localScale);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        // Extra frames after the end prove that the callback does not fire again.
        Run(3, Frame);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_complete_a_one_second_tween()
    {
        Transform t = NewTransform();
        bool done = false;
        t.DOMoveX(10f, 1f).OnComplete(() => done = true);
        // A sixtieth has no exact binary form, so the summed time may miss 1 s slightly. The tween
        // must still finish on frame 60, neither one early nor one late.
        Run(59);
        Assert.False(done);
        Run(1);
        Assert.True(done);
        Assert.Equal(10f, t.position.X);
    }

    /// <summary>
    /// Starts its tween from inside the frame loop, in the first Update; the flag keeps later
    /// frames from starting another one.
    /// </summary>
    private sealed class StartsTweenInUpdate : Behaviour
    {
        private bool _begun;

        protected override void Update()
        {
            if (_begun) return;
            _begun = true;
            transform.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Tween_started_during_a_frame_takes_no_time_from_that_frame()
    {
        var go = new GameObject("g", typeof(StartsTweenInUpdate));
        Run(1, Frame);
        // The frame in which the tween was born adds nothing. The next one gives a quarter of the
        // way to 4, which is 1.
        Assert.Equal(0f, go.transform.position.X);
        Run(1, Frame);
        Assert.Equal(1f, go.transform.position.X, 4);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Transform t = NewTransform();
        t.DOMoveX(10f, 1f);
        Run(2, Frame);
        // OutQuad is 0.75 at half time, and 0.75 of 10 is 7.5; a linear default would give 5.
        Assert.Equal(7.5f, t.position.X, 4);
    }

    /// <summary>
    /// A time on a round's boundary belongs to the next round, so Restart reads 0 at 1.0 s. Yoyo
    /// runs odd rounds backwards, counting from 0: at 7.25 s round 7 is a quarter done and reads
    /// 0.75. A loop count of -1 repeats without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2, 1.0f, 0f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 0.25f)]
    [InlineData(LoopType.Restart, -1, 7.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 7.25f, 0.75f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float time, float expected)
    {
        Transform t = NewTransform();
        t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        RunFor(time, Frame);
        Assert.Equal(expected, t.position.X, 4);
    }

    [Fact]
    public void Finite_loops_complete_once_at_the_end_value()
    {
        Transform t = NewTransform();
        int completed = 0;
        t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completed++);
        RunFor(2.75f, Frame);
        Assert.Equal(0, completed);
        RunFor(0.25f, Frame);
        Assert.Equal(1, completed);
        // After the last round the value stays at 1; it does not wrap to 0 as it does between
        // rounds.
        Assert.Equal(1f, t.position.X);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_is_not_counted_in_the_play()
    {
        Transform t = NewTransform();
        t.position = new Vector3(2, 0, 0);
        Tweener tween = t.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Moved after the tween was created but before the delay is over. The start value is read
        // when play begins, so the halfway value below is 2; a start taken at creation would give
        // 3.
        t.position = new Vector3(0, 0, 0);
        RunFor(0.5f, Frame);
        Assert.Equal(0f, t.position.X);
        RunFor(0.5f, Frame);
        Assert.Equal(2f, t.position.X, 4);
        RunFor(0.5f, Frame);
        Assert.Equal(4f, t.position.X);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Kept_tween_stays_after_completing_and_restarts_from_its_first_start_value()
    {
        Transform t = NewTransform();
        int completed = 0;
        Tweener tween = t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        // Twice the tween's length, so it completes and then sits idle for two frames without
        // being removed.
        RunFor(1f, Frame);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // Restart puts the start value back at once, before any frame runs, and uses the first
        // start of 0 rather than the current 1.
        Assert.Equal(0f, t.position.X);
        Assert.True(tween.IsPlaying());
        Run(1, Frame);
        Assert.Equal(0.5f, t.position.X, 4);
        Run(1, Frame);
        Assert.Equal(1f, t.position.X);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        Transform t = NewTransform();
        Tweener tween = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        Run(1, Frame);
        tween.Pause();
        // Four frames would be enough to finish the tween if pausing did not hold its time.
        Run(4, Frame);
        Assert.Equal(0.25f, t.position.X, 4);
        Assert.False(tween.IsPlaying());
        tween.Play();
        Run(1, Frame);
        Assert.Equal(0.5f, t.position.X, 4);
    }

    [Fact]
    public void Rewind_goes_back_to_the_start_and_pauses()
    {
        Transform t = NewTransform();
        Tweener tween = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        Run(2, Frame);
        tween.Rewind();
        // Without the pause these two frames would carry the target forward again from 0.
        Run(2, Frame);
        Assert.Equal(0f, t.position.X);
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void Tween_dies_with_its_target_without_completing()
    {
        Transform t = NewTransform();
        bool completed = false, killed = false;
        Tweener tween = t.DOMoveX(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        Run(1, Frame);
        Object.Destroy(t.gameObject);
        // Together with the first frame this passes the full second, so a tween that outlived its
        // target would have completed by now.
        Run(5, Frame);
        Assert.False(tween.IsActive());
        Assert.False(completed);
        Assert.True(killed);
    }

    [Fact]
    public void Kill_by_target_stops_the_targets_tweens_and_can_complete_them()
    {
        Transform a = NewTransform(), b = NewTransform();
        bool aCompleted = false;
        a.DOMoveX(5f, 1f).OnComplete(() => aCompleted = true);
        a.DOScale(2f, 1f);
        Tweener other = b.DOMoveX(5f, 1f);

        // The count covers the move and the scale, both of which have this transform as their
        // target; the tween on the other transform stays untouched.
        Assert.Equal(2, DOTween.Kill(a, complete: true));
        Assert.True(aCompleted);
        Assert.Equal(5f, a.position.X);
        Assert.Equal(new Vector3(2f), a.localScale);
        Assert.True(other.IsActive());
        Assert.True(DOTween.IsTweening(b));
        Assert.Equal(1, b.DOKill());
        Assert.False(DOTween.IsTweening(b));
    }

    [Fact]
    public void A_tween_chained_from_a_completion_survives_the_kill_that_completed_its_predecessor()
    {
        Transform t = NewTransform();
        Tweener? next = null;
        // The callback adds a tween to the same target while Kill is still working through that
        // target's tweens. The new one must be neither killed nor counted, so the call below
        // returns 1.
        t.DOMoveX(1f, 1f).OnComplete(() => next = t.DOMoveX(2f, 1f).SetEase(Ease.Linear));
        Assert.Equal(1, DOTween.Kill(t, complete: true));
        Assert.True(next!.IsActive());
        Run(2, Frame);
        Assert.Equal(1.5f, t.position.X, 4);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_kill_all_empties_the_engine()
    {
        Transform t = NewTransform();
        Tweener tween = t.DOMoveX(3f, 10f).SetDelay(5f);
        // Complete skips the remaining delay as well as the play time, and the tween is then
        // removed as after a normal end.
        tween.Complete();
        Assert.Equal(3f, t.position.X);
        Assert.False(tween.IsActive());

        t.DOMoveY(1f, 1f);
        // This tween has no transform as target, so it shows that KillAll reaches beyond tweens
        // bound to objects.
        DOTween.To(() => 0f, _ => { }, 1f, 1f);
        Assert.Equal(2, DOTween.KillAll());
        Run(1);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Custom_curve_and_colour_tween()
    {
        Color c = Color.black;
        // The curve is given as a function instead of an Ease value: half time yields 0.5 cubed,
        // 0.125. Alpha is 1 at both ends and must stay there.
        DOTween.To(() => c, v => c = v, Color.white, 1f).SetEase(static x => x * x * x);
        RunFor(0.5f, Frame);
        Assert.Equal(0.125f, c.r, 4);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Reset_drops_every_tween()
    {
        Transform t = NewTransform();
        t.DOMoveX(1f, 1f);
        EngineRuntime.Reset();
        Assert.Equal(0, DOTween.TotalActiveTweens());
        // The engine has to accept and run new tweens after a reset, not merely be empty.
        float x = 0f;
        DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear);
        Run(1, Frame);
        Assert.Equal(0.5f, x, 4);
    }
}
