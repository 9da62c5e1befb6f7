/*
 * Checks delayed calls and coroutines against game time. Timers notes each call with the time at
 * which it ran, and the tests start its methods by name or as enumerators, advance the loop in
 * fixed steps and read the notes back. Waiter covers a routine that starts another and waits for
 * it. Step lengths matter, because due calls and waits are served only when a frame runs.
 */
using System.Collections;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

public sealed class InvokeAndCoroutineTests : EngineTest
{
    private sealed class Timers : Behaviour
    {
        public readonly List<(string What, float At)> Calls = new();

        /// <summary>
        /// Private, and Pong internal, so Invoke has to find methods that are not public.
        /// </summary>
        private void Ping() => Calls.Add(("Ping", Time.time));
        internal void Pong() => Calls.Add(("Pong", Time.time));

        public IEnumerator Steps()
        {
            Calls.Add(("begin", Time.time));
            yield return null;
            Calls.Add(("next frame", Time.time));
            yield return new WaitForSeconds(1f);
            Calls.Add(("after 1s", Time.time));
            // Yields a bare enumerator without StartCoroutine; the outer routine goes on only
            // after the inner one has finished.
            yield return Inner();
            Calls.Add(("after inner", Time.time));
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Calls.Add(("inner", Time.time));
        }

        private IEnumerator Every(float seconds)
        {
            // One wait object serves every round, so its delay must be counted anew each time it
            // is yielded.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                Calls.Add(("tick", Time.time));
                yield return wait;
            }
        }
    }

    [Fact]
    public void Invoke_runs_the_named_method_once_its_delay_has_passed()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke("Ping", 3f);
        t.Invoke("Pong", 0.5f);
        Assert.True(t.IsInvoking("Ping"));
        RunFor(2.9f, 0.1f);
        Assert.Equal(new[] { "Pong" }, t.Calls.Select(c => c.What));
        RunFor(0.2f, 0.1f);
        Assert.Equal(new[] { "Pong", "Ping" }, t.Calls.Select(c => c.What));
        // The call lands on the first frame at or after 3 s. Summed 0.1 s steps can fall just
        // short of 3, which moves it to the next frame, hence the range up to 3.1.
        Assert.InRange(t.Calls[1].At, 2.999f, 3.1001f);
        Assert.False(t.IsInvoking("Ping"));
    }

    [Fact]
    public void Invoke_is_bound_to_its_behaviour()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke("Ping", 1f);
        t.gameObject.SetActive(false); // inactive objects keep their delayed calls
        RunFor(1.1f);
        Assert.Single(t.Calls);

        t.gameObject.SetActive(true);
        t.Invoke("Ping", 1f);
        // Destroying the object drops its pending call, so the one note left is from the first
        // part of the test.
        Object.Destroy(t.gameObject);
        RunFor(1.5f);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void CancelInvoke_and_unknown_methods()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke("Ping", 1f);
        t.CancelInvoke("Ping");
        // An unknown name is reported in the error log, not thrown, so the test carries on.
        t.Invoke("NoSuchMethod", 0f);
        RunFor(2f);
        Assert.Empty(t.Calls);
        Assert.Contains(Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void InvokeRepeating_repeats_at_its_rate()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.InvokeRepeating("Ping", 0.5f, 1f);
        RunFor(3f, 0.05f);
        Assert.Equal(3, t.Calls.Count); // 0.5, 1.5, 2.5
    }

    [Fact]
    public void Coroutine_waits_for_frames_seconds_and_nested_routines()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        GameLoop.Tick(0.1f);
        Coroutine co = t.StartCoroutine(t.Steps());
        Assert.Equal(new[] { "begin" }, t.Calls.Select(c => c.What)); // runs to its first yield at once
        GameLoop.Tick(0.1f);
        Assert.Equal("next frame", t.Calls[^1].What);
        // The 1 s wait began in the frame that noted "next frame": nine steps give 0.9 s, too
        // early, and the tenth completes it.
        Run(9, 0.1f);
        Assert.Equal("next frame", t.Calls[^1].What);
        Run(1, 0.1f);
        Assert.Equal("after 1s", t.Calls[^1].What);
        // The inner wait needs 0.5 s; the extra frame leaves room for the outer routine to finish.
        RunFor(0.6f, 0.1f);
        Assert.Equal(new[] { "begin", "next frame", "after 1s", "inner", "after inner" }, t.Calls.Select(c => c.What));
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_routine_started_by_name_gets_its_argument_and_stops_by_name()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        Coroutine? every = t.StartCoroutine("Every", 0.5f);
        Coroutine? steps = t.StartCoroutine("Steps");
        Assert.NotNull(every);
        RunFor(1.05f, 0.05f);
        Assert.Equal(3, t.Calls.Count(c => c.What == "tick")); // 0, 0.5, 1.0

        t.StopCoroutine("Every");
        Assert.True(every!.IsDone);
        // By 1.05 s Steps still has at least its 0.5 s inner wait to get through, so it can only
        // be done if the stop hit the wrong routine.
        Assert.False(steps!.IsDone); // other routines run on
        RunFor(1f, 0.05f);
        Assert.Equal(3, t.Calls.Count(c => c.What == "tick"));

        Assert.Null(t.StartCoroutine("NoSuchRoutine"));
        Assert.Contains(Errors, e => e.Contains("NoSuchRoutine"));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines_but_disabling_does_not()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        Coroutine a = t.StartCoroutine(t.Steps());
        t.enabled = false;
        GameLoop.Tick(0.1f);
        Assert.Equal("next frame", t.Calls[^1].What);
        // Unlike disabling, deactivation ends the routine at once, so only "begin" and "next
        // frame" are ever noted.
        t.gameObject.SetActive(false);
        Assert.True(a.IsDone);
        RunFor(2f);
        Assert.Equal(2, t.Calls.Count);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;

        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            // Started separately and then yielded as a Coroutine, unlike the bare enumerator in
            // Timers.
            Coroutine inner = StartCoroutine(Frames(3));
            yield return inner;
            Done = true;
        }

        private static IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        RunFor(0.55f, 0.05f);
        Assert.False(w.Done);
        // The inner routine needs three more frames after the 0.5 s wait; four leave one to spare.
        Run(4, 0.05f);
        Assert.True(w.Done);
    }
}
