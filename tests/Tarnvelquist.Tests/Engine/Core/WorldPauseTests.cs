/*
 * Checks what WorldPause stops and what it leaves running. Time is driven in frames of 0.05 s, so
 * 20 frames make a second and the moments at which delayed work fires can be worked out in
 * advance. Clockwork counts steps and updates and notes when its waits end on the unscaled clock,
 * which runs on through a pause. CaptureOutput does the same job for sound by keeping the samples
 * the mixer writes. Pauses are held and released by name.
 */
using System.Collections;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

/// <summary>The world's pause: game time and everything on it stands still while the interface's clock runs on.</summary>
public sealed class WorldPauseTests : EngineTest
{
    private const float Frame = 0.05f;

    /// <summary>Something of the world: physics steps, frame time, a delayed call and a routine on game time, one on real time.</summary>
    private sealed class Clockwork : Behaviour
    {
        public int Steps;
        public int Updates;
        public float GameSeconds;
        /// <summary>
        /// A value of -1 means not yet: the unscaled clock does not go below 0, so it cannot be
        /// mistaken for a time.
        /// </summary>
        public float InvokedAt = -1f;
        public float WaitedAt = -1f;
        public float RealWaitedAt = -1f;

        protected override void FixedUpdate() => Steps++;

        protected override void Update()
        {
            Updates++;
            GameSeconds += Time.deltaTime;
        }

        /// <summary>
        /// Reached only by name, through Invoke("Ring", 1f), so a rename has to change that string
        /// too.
        /// </summary>
        private void Ring() => InvokedAt = Time.unscaledTime;

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            WaitedAt = Time.unscaledTime;
        }

        public IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealWaitedAt = Time.unscaledTime;
        }
    }

    [Fact]
    public void A_paused_world_stands_still_for_a_second_and_goes_on_from_there_while_the_interface_clock_runs()
    {
        var clock = new GameObject("clock").AddComponent<Clockwork>();
        var world = new GameObject("world").transform;
        var panel = new GameObject("panel").transform;
        world.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on the interface's clock. It is otherwise the same as
        // the world's tween, so the pause alone makes them differ.
        panel.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(true);
        clock.Invoke("Ring", 1f);
        clock.StartCoroutine(clock.Wait());
        // Half a second passes, so the one-second tween, delayed call and routine on game time are
        // each half done when the pause begins.
        Run(10, Frame);
        Vector3 worldAt = world.position;
        int steps = clock.Steps;
        float gameTime = Time.time;

        WorldPause.Hold("menu");
        // Started at 0.5 s on the unscaled clock, so its real second ends at 1.5 s, just as the
        // paused stretch does.
        clock.StartCoroutine(clock.RealWait());
        int updates = clock.Updates;
        Run(20, Frame);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(steps, clock.Steps);
        Assert.Equal(gameTime, Time.time);
        // Update still runs in each paused frame. Only the time it sees stands still.
        Assert.Equal(20, clock.Updates - updates);
        Assert.Equal(worldAt, world.position);
        Assert.Equal(10f, panel.position.X, 3);
        Assert.Equal(-1f, clock.InvokedAt);
        Assert.Equal(-1f, clock.WaitedAt);
        Assert.InRange(clock.RealWaitedAt, 1.5f - 1e-4f, 1.5f + Frame);

        WorldPause.Release("menu");
        Run(10, Frame);

        // half of each second went before the pause, half after it
        Assert.InRange(clock.InvokedAt, 2f - 1e-4f, 2f + Frame);
        Assert.InRange(clock.WaitedAt, 2f - 1e-4f, 2f + Frame);
        Assert.Equal(10f, world.position.X, 3);
        // Summed deltaTime is 0.5 s before the pause and 0.5 s after it, with nothing from the 20
        // frames between.
        Assert.Equal(1f, clock.GameSeconds, 3);
        // One second of game time is 50 steps of 0.02 s. One step either way is left for rounding.
        Assert.InRange(clock.Steps, 49, 51);
    }

    [Fact]
    public void Each_holder_holds_the_pause_on_its_own()
    {
        WorldPause.Hold("ad");
        WorldPause.Hold("menu");
        // Held twice but released once below: a name either holds or does not, and repeated holds
        // are not counted.
        WorldPause.Hold("menu");
        WorldPause.Release("ad");
        Assert.True(WorldPause.IsPaused);
        Assert.True(WorldPause.IsHeldBy("menu"));
        WorldPause.Release("menu");
        Assert.False(WorldPause.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_frame_that_takes_the_pause_finishes_on_game_time_and_the_next_stands_still()
    {
        var clock = new GameObject("clock").AddComponent<Clockwork>();
        Run(1, Frame);
        GameLoop.Tick(Frame);
        WorldPause.Hold("menu");
        // Hold does not touch the deltaTime of the frame already run. The zero scale takes effect
        // with the next tick, so only two frames add to GameSeconds.
        Assert.Equal(Frame, Time.deltaTime, 5);
        GameLoop.Tick(Frame);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(2 * Frame, clock.GameSeconds, 4);
    }

    [Fact]
    public void A_tween_made_while_the_world_is_paused_starts_when_it_goes_on()
    {
        var t = new GameObject("wheel").transform;
        int starts = 0;
        WorldPause.Hold("ad");
        t.DOMove(new Vector3(1f, 0f, 0f), 0.5f).OnStart(() => starts++);
        // Half a second, the tween's whole duration. Had it been on real time, it would be over by
        // now.
        Run(10, Frame);
        Assert.Equal(0, starts);
        Assert.Equal(Vector3.Zero, t.position);
        WorldPause.Release("ad");
        Run(1, Frame);
        Assert.Equal(1, starts);
        // Runs well past the end of the tween, to show that OnStart is not called a second time.
        Run(20, Frame);
        Assert.Equal(1, starts);
        Assert.Equal(1f, t.position.X, 4);
    }

    /// <summary>A device that takes a fixed number of frames per game frame and keeps them.</summary>
    private sealed class CaptureOutput : IAudioOutput
    {
        /// <summary>
        /// The game frame last written to. It starts at -1, which matches no frame, so the first
        /// request is met.
        /// </summary>
        private int _lastFrame = -1;
        public readonly List<float> Written = new();

        public int SampleRate => 1000;
        /// <summary>
        /// Asks for 50 sample frames once per game frame, then 0 after the write. At 1000 Hz that
        /// is 0.05 s, so sound advances at the same pace as the game's frames.
        /// </summary>
        public int FramesWanted => _lastFrame == Time.frameCount ? 0 : 50;

        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            _lastFrame = Time.frameCount;
            Written.AddRange(interleavedStereo.ToArray());
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void A_paused_world_holds_its_sounds_where_they_are_and_interface_sounds_play_on(bool ignoresPause, float heardWhilePaused)
    {
        var output = new CaptureOutput();
        AudioMixer.Output = output;
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.ignoreListenerPause = ignoresPause;
        // 2000 samples at 1000 Hz last 2 s. The constant 0.5 makes playing and silence easy to
        // tell apart in the captured samples.
        source.clip = AudioClip.Create("dc", Enumerable.Repeat(0.5f, 2000).ToArray(), 1000);
        source.Play();
        Run(4, Frame);

        WorldPause.Hold("menu");
        // The first frame after the hold is run and then thrown away, so the check covers only
        // frames well inside the pause.
        Run(1, Frame);
        output.Written.Clear();
        Run(20, Frame);
        Assert.All(output.Written, s => Assert.Equal(heardWhilePaused, s, 4));
        Assert.True(source.isPlaying);

        // the two-second clip started at 0: an interface sound is over at 2 s, a held one a second of pause later
        WorldPause.Release("menu");
        Run(20, Frame);
        // By now 45 frames, or 2.25 s, have gone by: the interface sound has ended, while the held
        // one has played only about 1.2 s. The next 20 frames take that one past 2 s as well.
        Assert.Equal(!ignoresPause, source.isPlaying);
        Run(20, Frame);
        Assert.False(source.isPlaying);
    }

    public override void Dispose()
    {
        // The mixer's output is static, so a capture device left in place would go on receiving
        // sound in later tests.
        AudioMixer.Output = null!;
        base.Dispose();
    }
}
