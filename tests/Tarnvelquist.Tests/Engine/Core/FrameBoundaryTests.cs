using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

/// <summary>
/// What decides a match happens between frames, and the loop's clock can be put back where it was: together they
/// let a recorded match meet every timer and every press at the frame it first did.
/// </summary>
public sealed class FrameBoundaryTests : EngineTest
{
    private sealed class Asker : Behaviour
    {
        public readonly List<string> Journal = new();
        public bool ask;

        protected override void Update()
        {
            if (!ask) return;
            ask = false;
            GameLoop.BetweenFrames(() => Journal.Add("asked " + GameLoop.IsTicking));
        }

        protected override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void Asked_during_a_frame_it_runs_once_the_frame_has_finished_and_asked_between_frames_at_once()
    {
        Asker asker = new GameObject("asker").AddComponent<Asker>();
        asker.ask = true;
        GameLoop.Tick(0.02f);
        Assert.Equal(new[] { "late", "asked False" }, asker.Journal);

        GameLoop.BetweenFrames(() => asker.Journal.Add("now"));
        Assert.Equal("now", asker.Journal[^1]);
    }

    [Fact]
    public void A_clock_set_back_meets_every_delayed_call_and_physics_step_at_the_same_frame_again()
    {
        GameLoop.Tick(0.0137f);
        Run(500, 1f / 61f);
        LoopClock kept = GameLoop.Clock;
        List<string> first = Play();

        EngineRuntime.Reset();
        GameLoop.SetClock(kept);
        Assert.Equal(kept, GameLoop.Clock);
        Assert.Equal(first, Play());
    }

    /// <summary>Frames of uneven length: in each, whether a wait of 0.2 s begun first is over, the physics time and the frame count.</summary>
    private static List<string> Play()
    {
        var journal = new List<string>();
        float due = Time.time + 0.2f;
        for (int f = 0; f < 120; f++)
        {
            GameLoop.Tick(1f / 60f + (f % 3) * 0.004f);
            journal.Add($"{f} {Time.time >= due} {Time.time:R} {Time.fixedTime:R} {Time.frameCount}");
        }
        return journal;
    }

    private sealed class ClockSetter : Behaviour
    {
        public Exception? refused;

        protected override void Update()
        {
            try
            {
                GameLoop.SetClock(GameLoop.Clock);
            }
            catch (InvalidOperationException e)
            {
                refused = e;
            }
        }
    }

    [Fact]
    public void The_clock_cannot_be_set_inside_a_frame()
    {
        ClockSetter setter = new GameObject("setter").AddComponent<ClockSetter>();
        GameLoop.Tick(0.02f);
        Assert.NotNull(setter.refused);
    }
}
