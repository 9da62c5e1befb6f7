/*
 * Pins down when a registered scene's build steps run, when the objects they make wake, and when
 * the active scene changes. `RegisterSteps` fills "Next" with steps that each add a `Waker`, and
 * frames are then advanced by `GameLoop.Tick` or `Run`. Each `Waker` writes its object's name and
 * the active scene's name to the static `Woken` list, so one comparison proves both the waking
 * order and that the scene had already switched. A background load completes only once its steps
 * have run and `allowSceneActivation` is set.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

/// <summary>A scene loaded in the background, one build step per frame.</summary>
public sealed class SceneLoadTests : EngineTest
{
    /// <summary>
    /// Static because a `Waker` is created through `AddComponent` and is not handed a list; the
    /// constructor empties it before each test.
    /// </summary>
    private static readonly List<string> Woken = new();

    private sealed class Waker : Behaviour
    {
        protected override void Awake() => Woken.Add(gameObject.name + " " + SceneManager.activeScene.name);
    }

    /// <summary>Asks for the load of "Next" in its first frame, as a loading screen does.</summary>
    private sealed class Loader : Behaviour
    {
        /// <summary>
        /// Null until `Start` runs in the first tick, so it may be read only after that.
        /// </summary>
        public SceneLoad? op;

        protected override void Start() => op = SceneManager.LoadSceneAsync("Next");
    }

    public SceneLoadTests() => Woken.Clear();

    /// <summary>Registers "Next" with <paramref name="steps"/> steps, each making one object named after it.</summary>
    private static void RegisterSteps(int steps) =>
        SceneManager.Register("Next", Enumerable.Range(1, steps)
            .Select(i => (Action)(() => new GameObject("step" + i).AddComponent<Waker>()))
            .ToArray());

    [Fact]
    public void Each_frame_runs_one_step_and_progress_holds_at_0_9_until_activation_is_allowed()
    {
        RegisterSteps(3);
        var old = new GameObject("old");
        Loader loader = old.AddComponent<Loader>();
        var seen = new List<float>();
        // The request frame reads 0, then each of the three steps adds a third of 0.9: 0.3, 0.6,
        // 0.9. The last two frames show it waiting there.
        for (int frame = 0; frame < 6; frame++)
        {
            GameLoop.Tick(1f / 60f);
            seen.Add(loader.op!.progress);
        }
        SceneLoad op = loader.op!;

        // the frame that asked for the load does none of the work
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 0.9f, 0.9f], seen);
        Assert.False(op.isDone);
        Assert.False(old.IsDestroyed);
        Assert.Equal("Untitled", SceneManager.activeScene.name);

        op.allowSceneActivation = true;
        GameLoop.Tick(1f / 60f);

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Next", SceneManager.activeScene.name);
    }

    [Fact]
    public void What_the_steps_make_wakes_only_when_the_scene_is_activated_in_the_order_it_was_made()
    {
        RegisterSteps(3);
        SceneLoad op = SceneManager.LoadSceneAsync("Next");
        op.allowSceneActivation = true;
        // asked for between frames, the load starts with the next one
        Run(2);

        Assert.Empty(Woken);
        // Step 1 has already run by now, yet its object can't be found until activation.
        Assert.Null(GameObject.Find("step1"));
        Assert.False(op.isDone);

        // allowed early, the scene takes over at the end of the frame of its last step
        Run(1);

        Assert.True(op.isDone);
        Assert.Equal(["step1 Next", "step2 Next", "step3 Next"], Woken);
        Assert.NotNull(GameObject.Find("step3"));
    }

    [Fact]
    public void Loading_now_runs_every_step_at_once()
    {
        RegisterSteps(4);
        SceneManager.LoadSceneNow("Next");
        Assert.Equal(["step1 Next", "step2 Next", "step3 Next", "step4 Next"], Woken);
    }

    [Fact]
    public void A_step_that_throws_leaves_nothing_behind_and_the_old_scene_stays()
    {
        SceneManager.Register("Next", () => new GameObject("made").AddComponent<Waker>(), () => throw new InvalidOperationException("broken step"));
        var old = new GameObject("old");
        SceneLoad op = SceneManager.LoadSceneAsync("Next");
        op.allowSceneActivation = true;
        Run(1);

        // The first step ran in the frame before; this tick runs the second, and its exception
        // comes out of `Tick` to the caller.
        Assert.Throws<InvalidOperationException>(() => GameLoop.Tick(1f / 60f));

        Run(2);
        Assert.False(op.isDone);
        Assert.False(old.IsDestroyed);
        Assert.Empty(Woken);
        Assert.Equal("Untitled", SceneManager.activeScene.name);
    }

    [Fact]
    public void A_new_load_replaces_a_pending_one_and_drops_what_it_had_built()
    {
        RegisterSteps(2);
        SceneManager.Register("Other", () => new GameObject("other").AddComponent<Waker>());
        SceneLoad first = SceneManager.LoadSceneAsync("Next");
        // Both steps of "Next" finish here, but its activation was never allowed, so the load is
        // still pending with two objects that have not woken.
        Run(2);
        SceneLoad second = SceneManager.LoadSceneAsync("Other");
        second.allowSceneActivation = true;
        Run(2);

        Assert.False(first.isDone);
        Assert.True(second.isDone);
        Assert.Equal(["other Other"], Woken);
    }

    [Fact]
    public void A_scene_needs_a_step()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.Register("Empty"));
    }
}
