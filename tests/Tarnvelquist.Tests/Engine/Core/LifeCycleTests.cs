/*
 * Pins down when the engine calls a behaviour's hooks: on creation, within a frame, on switching
 * off and on, on destruction and after a failing hook. Where the order matters, a Recorder writes
 * the hook names into one shared journal, which is compared with an exact list. Awake and OnEnable
 * arrive inside AddComponent or SetActive, while Start and the per-frame hooks wait for
 * GameLoop.Tick, called here by hand. The frame length is part of each expectation: 0.02 s holds
 * one physics step, 0.001 s none, which keeps FixedUpdate out of the short lists.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

public sealed class LifeCycleTests : EngineTest
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Takes the list that Shared holds when the recorder is built. Clearing Shared keeps the
        /// two linked, but assigning a new list to it would leave existing recorders writing to the
        /// old one.
        /// </summary>
        public List<string> Journal = Shared;
        /// <summary>
        /// Read when a hook runs, not when the recorder is made. Awake and OnEnable run inside
        /// AddComponent, before a test can set the tag, so they are noted without it.
        /// </summary>
        public string Tag = "";
        public static List<string> Shared = new();

        private void Note(string hook) => Journal.Add(Tag + hook);
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// xUnit builds the class anew for each test case, so each starts with an empty journal. The
    /// list must be replaced before a Recorder is created, because the recorder picks it up in its
    /// field initializer.
    /// </summary>
    public LifeCycleTests() => Recorder.Shared = new List<string>();

    [Fact]
    public void Hooks_run_in_order_within_the_first_frames()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // No frame has run yet, so these two hooks come from AddComponent itself.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Shared);

        // Exactly one physics step long, so FixedUpdate shows up once, after Start and before
        // Update.
        GameLoop.Tick(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Shared);
    }

    /// <summary>
    /// Hooks run in the order the behaviours were made, however often they were switched off and on: a panel shown
    /// again does not fall behind what was built after it, so a frame runs the same whatever came before it.
    /// </summary>
    [Fact]
    public void Hooks_run_in_the_order_the_behaviours_were_made_not_the_order_they_were_last_enabled()
    {
        Recorder older = new GameObject("old").AddComponent<Recorder>();
        older.Tag = "old";
        Recorder newer = new GameObject("new").AddComponent<Recorder>();
        newer.Tag = "new";
        GameLoop.Tick(0.02f);
        // The two behaviours are switched off in different ways: one by its enabled flag with a
        // whole frame in between, the other by deactivating and reactivating its object within one
        // gap between frames.
        older.enabled = false;
        GameLoop.Tick(0.02f);
        older.enabled = true;
        newer.gameObject.SetActive(false);
        newer.gameObject.SetActive(true);
        // Drops the untagged creation hooks and the disable and enable entries, leaving just the
        // next frame's hooks. Start is not among them, since both behaviours had it in the first
        // tick.
        Recorder.Shared.Clear();

        GameLoop.Tick(0.02f);
        Assert.Equal(new[] { "oldFixedUpdate", "newFixedUpdate", "oldUpdate", "newUpdate", "oldLateUpdate", "newLateUpdate" }, Recorder.Shared);
    }

    /// <summary>
    /// The count is the whole number of 0.02 s steps that fit: 0.05 s gives 2 with 0.01 s left
    /// over. The last row is cut to 0.333 s, which holds 16.67 steps and so gives 16.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 5)]
    [InlineData(1.0f, 16)] // a long frame is cut to 1/3 s
    public void FixedUpdate_runs_once_per_0_02_s_of_frame_time(float frame, int expected)
    {
        new GameObject("a").AddComponent<Recorder>();
        GameLoop.Tick(frame);
        Assert.Equal(expected, Recorder.Shared.Count(h => h == "FixedUpdate"));
    }

    [Fact]
    public void Short_frames_accumulate_into_fixed_steps()
    {
        new GameObject("a").AddComponent<Recorder>();
        // One frame is only half a step, so the remainder must carry over between frames: 6 × 0.01
        // s = 0.06 s, which is 3 steps against 6 updates.
        Run(6, 0.01f);
        Assert.Equal(3, Recorder.Shared.Count(h => h == "FixedUpdate"));
        Assert.Equal(6, Recorder.Shared.Count(h => h == "Update"));
    }

    [Fact]
    public void LateUpdate_follows_every_Update_of_the_frame()
    {
        var a = new GameObject("a").AddComponent<Recorder>();
        a.Tag = "a.";
        var b = new GameObject("b").AddComponent<Recorder>();
        b.Tag = "b.";
        // Removes the creation hooks, which were noted before the tags were set.
        Recorder.Shared.Clear();
        GameLoop.Tick(0.001f);
        // Hooks go phase by phase, not object by object: both Starts come before the first Update,
        // and both Updates before the first LateUpdate.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Shared);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_activated()
    {
        var parent = new GameObject("parent");
        // The parent is switched off before the child joins it, so the recorder is added under an
        // inactive ancestor. The child's own flag stays true, and only activeInHierarchy turns
        // false.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        Run(3);
        Assert.Empty(Recorder.Shared);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        // Activating the parent reaches down to the child and delivers the held-back hooks inside
        // SetActive, before a tick.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Shared);
        GameLoop.Tick(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Shared);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_does_not_enable_or_update()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // The flag must be cleared while the object is still inactive. On an active object
        // AddComponent would already have called OnEnable.
        r.enabled = false;
        go.SetActive(true);
        Run(2);
        Assert.Equal(new[] { "Awake" }, Recorder.Shared);

        // Start was still owed: it comes in the first frame after the behaviour is enabled, not
        // with Awake.
        r.enabled = true;
        GameLoop.Tick(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Shared);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Gets Start out of the way, so the list below holds only the frame in which the object
        // dies.
        GameLoop.Tick(0.001f);
        Recorder.Shared.Clear();

        // Only marks the object. It still gets Update and LateUpdate in the next frame, then
        // OnDisable and OnDestroy once they are done.
        Object.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Empty(Recorder.Shared);
        GameLoop.Tick(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Shared);
        Assert.Null(Object.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Destroy_with_delay_waits_for_game_time()
    {
        var go = new GameObject("a");
        Object.Destroy(go, 1f);
        // Stops at 0.9 s, short of the 1 s delay, then goes on to 1.1 s. The 0.1 s margins keep
        // the rounding of summed frames from deciding the result.
        RunFor(0.9f);
        Assert.False(go.IsDestroyed);
        RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediate_removes_the_hierarchy_at_once()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        // Destroying the parent takes the child and its component along without a tick. The
        // recorder gets OnDisable and OnDestroy although it never had a Start.
        Object.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(r.Alive());
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, Recorder.Shared);
        Assert.DoesNotContain(parent, SceneManager.activeScene.rootObjects);
    }

    [Fact]
    public void Object_never_activated_is_destroyed_without_OnDestroy()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Object.DestroyImmediate(go);
        // The recorder never had Awake, so there is nothing for OnDestroy to pair with and the
        // journal stays empty.
        Assert.Empty(Recorder.Shared);
    }

    [Fact]
    public void Deactivation_calls_OnDisable_and_reactivation_OnEnable_without_a_second_Start()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        GameLoop.Tick(0.001f);
        go.SetActive(false);
        go.SetActive(true);
        GameLoop.Tick(0.001f);
        // Start belongs to the behaviour's life, not to each activation: one off-and-on cycle adds
        // an OnDisable and a second OnEnable, but no Start.
        Assert.Equal(1, Recorder.Shared.Count(h => h == "Start"));
        Assert.Equal(1, Recorder.Shared.Count(h => h == "OnDisable"));
        Assert.Equal(2, Recorder.Shared.Count(h => h == "OnEnable"));
    }

    private sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_other_objects_still_update()
    {
        // The throwing behaviour is made first, so its Update comes before the recorder's and the
        // exception has to be contained for the recorder to be reached.
        new GameObject("bad").AddComponent<Throws>();
        new GameObject("good").AddComponent<Recorder>();
        GameLoop.Tick(0.001f);
        Assert.Contains("Update", Recorder.Shared);
        Assert.Contains(Log, l => l.Type == LogType.Exception && l.Text.Contains("boom"));
        Log.Clear();
    }

    [Fact]
    public void Surviving_objects_outlive_a_scene_load()
    {
        // The callback builds the scene's contents, so finding "fresh" afterwards shows that the
        // new scene was really built.
        SceneManager.Register("Next", () => _ = new GameObject("fresh"));
        var keep = new GameObject("keep");
        Object.DontDestroyOnLoad(keep);
        var drop = new GameObject("drop");
        SceneManager.LoadScene("Next");
        GameLoop.Tick(0.001f);
        Assert.False(keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
        Assert.NotNull(GameObject.Find("fresh"));
        // Survival goes with a change of scene: the kept object now belongs to the persistent
        // scene rather than to the loaded one.
        Assert.Same(SceneManager.persistentScene, keep.scene);
    }
}
