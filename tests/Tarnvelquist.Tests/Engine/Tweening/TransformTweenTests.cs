/*
 * Checks the tweens that turn, aim and punch a transform. Tests start a tween on a fresh object,
 * advance the engine by GameLoop.Tick or RunFor, and compare the resulting pose. Rotations are
 * compared by travelled angle, by Euler angle or by the angle between quaternions, since one
 * orientation can be reached by different paths.
 */
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Tweening;

public sealed class TransformTweenTests : EngineTest
{
    [Theory]
    [InlineData(0, Ease.Linear)]
    [InlineData(3, Ease.Linear)]
    [InlineData(7, Ease.OutCirc)]
    public void Rotating_beyond_360_spins_the_full_turns_through_every_angle(int slot, Ease ease)
    {
        Transform disc = new GameObject("disc").transform;
        // Ten full turns backwards plus a rest that depends on the slot: slot 3 gives -3708, which
        // must come to rest at 252 degrees.
        float end = -3600f - 36f * slot;
        // OutCirc is steepest at the start. With slot 7 its first 1 ms frame already turns about
        // 99 degrees, still under the 180 at which DeltaAngle would report the wrong direction.
        disc.DOLocalRotate(new Vector3(0, 0, end), 3f, RotateMode.FastBeyond360).SetEase(ease);

        // small frames, so no step turns more than half a turn and the sum of steps is the travelled angle
        float travelled = 0f, last = 0f, largestStep = 0f;
        for (int i = 0; i < 3000; i++)
        {
            GameLoop.Tick(0.001f);
            float z = disc.localEulerAngles.Z;
            float step = Mathf.DeltaAngle(last, z);
            // The turn is negative, so a positive step means going backwards; the small allowance
            // absorbs rounding.
            Assert.True(step <= 1e-3f, $"turned backwards by {step} at frame {i}");
            largestStep = MathF.Max(largestStep, -step);
            travelled += step;
            last = z;
        }
        Assert.Equal(end, travelled, 0);
        Assert.True(largestStep < 180f);
        Assert.Equal(Mathf.Repeat(end, 360f), disc.localEulerAngles.Z, 1);
        Assert.Equal(0f, disc.localEulerAngles.X, 3);
        Assert.Equal(0f, disc.localEulerAngles.Y, 3);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_and_beyond_360_the_long_way()
    {
        Transform fast = new GameObject("fast").transform, full = new GameObject("full").transform;
        fast.DOLocalRotate(new Vector3(0, 359, 0), 1f).SetEase(Ease.Linear);
        full.DOLocalRotate(new Vector3(0, 359, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        RunFor(0.5f, 0.25f);
        // From 0 to 359 the short way is one degree backwards, so halfway stands at -0.5, read
        // back as 359.5.
        Assert.Equal(359.5f, fast.localEulerAngles.Y, 2);
        Assert.Equal(179.5f, full.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Local_axis_add_spins_a_tilted_object_about_its_own_axis()
    {
        Transform coin = new GameObject("coin").transform;
        coin.localRotation = Quaternion.Euler(30, 0, 0);
        Quaternion start = coin.localRotation;
        coin.DOLocalRotate(new Vector3(0, 359, 0), 5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        RunFor(2.5f, 0.25f);
        // Multiplying on the right applies the turn in the coin's own tilted frame; the other
        // order would spin it about the parent's axis.
        Quaternion expected = start * Quaternion.Euler(0, 179.5f, 0);
        Assert.True(Quaternion.Angle(expected, coin.localRotation) < 0.05f);
        RunFor(2.5f, 0.25f);
        // The end of a round lies one degree short of the start, so the 0.05 tolerance tells a
        // restarted round from one left at its end.
        Assert.True(Quaternion.Angle(start, coin.localRotation) < 0.05f, "a new round starts from the start orientation");
    }

    [Fact]
    public void Look_at_ends_facing_the_point()
    {
        Transform t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 1);
        // The point lies straight behind the object's initial forward direction, which makes this
        // a half turn.
        t.DOLookAt(new Vector3(1, 0, -5), 0.5f);
        RunFor(0.5f, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), t.forward) < 1e-4f, $"{t.forward}");
    }

    [Fact]
    public void Punch_swings_out_to_start_plus_punch_and_returns_to_the_start()
    {
        Transform t = new GameObject("t").transform;
        bool done = false;
        // 0.6 s at 3 swings a second: two legs, out over the first third, back over the rest
        t.DOPunchScale(new Vector3(2, 2, 1), 0.6f, 3, 0.5f).OnComplete(() => done = true);
        RunFor(0.2f, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(3, 3, 2), t.localScale) < 1e-3f, $"{t.localScale}");
        RunFor(0.2f, 0.05f);
        // At 0.4 s the return leg, which lasts from 0.2 to 0.6 s, is halfway, so the scale lies
        // strictly between peak and start.
        Assert.True(t.localScale.X is > 1f and < 3f);
        RunFor(0.2f, 0.05f);
        Assert.True(done);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Punch_with_many_swings_overshoots_back_past_the_start()
    {
        Transform t = new GameObject("t").transform;
        t.localPosition = new Vector3(0, 5, 0);
        // Auto-kill is off because the tween is restarted after it has completed.
        Tweener punch = t.DOPunchPosition(new Vector3(0, 1, 0), 1f, 10, 1f).SetAutoKill(false);
        float lowest = 5f;
        for (int i = 0; i < 100; i++)
        {
            GameLoop.Tick(0.01f);
            lowest = MathF.Min(lowest, t.localPosition.Y);
        }
        Assert.True(lowest < 4.5f, $"lowest {lowest}");
        // The comparison is exact: the last frame has to land on the start value, without leftover
        // swing. The replay below must do the same, so no drift may build up between plays.
        Assert.Equal(new Vector3(0, 5, 0), t.localPosition);

        punch.Restart();
        RunFor(1f, 0.01f);
        Assert.Equal(new Vector3(0, 5, 0), t.localPosition);
    }
}
