using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Flow;

/// <summary>The loading screen over a game scene of nine empty build steps: a tenth of the way per step, up to 0.9.</summary>
public sealed class LoadingManagerTests : EngineTest
{
    private const int Steps = 9;
    private readonly LoadingManager _loading;

    public LoadingManagerTests()
    {
        SceneManager.Register(LoadingManager.GameSceneName, Enumerable.Repeat(() => { }, Steps).ToArray());
        LoadingScene.Register();
        SceneManager.LoadSceneNow(LoadingScene.Name);
        _loading = Object.FindObjectOfType<LoadingManager>()!;
    }

    /// <summary>Notes what the screen shows at the end of each frame's updates, before the scene may be replaced.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<(string Line, float Fill, bool Allowed)> Seen = new();

        protected override void LateUpdate()
        {
            LoadingManager loading = GetComponent<LoadingManager>()!;
            Seen.Add((loading.loadingText!.text, loading.progressBar!.fillAmount, loading.operation!.allowSceneActivation));
        }
    }

    /// <summary>What the screen showed in each frame, until the game scene has taken over.</summary>
    private List<(string Line, float Fill, bool Allowed)> Frames(int most = 20)
    {
        Probe probe = _loading.gameObject.AddComponent<Probe>();
        for (int i = 0; i < most && _loading.Alive(); i++) GameLoop.Tick(1f / 60f);
        return probe.Seen;
    }

    [Theory]
    // frame, the progress line, the bar's fill; the first frame asks for the load, each later one runs a step
    [InlineData(1, "Loading progress: 0%", 0f)]
    [InlineData(2, "Loading progress: 0%", 0f)]
    [InlineData(3, "Loading progress: 10%", 0.1f)]
    [InlineData(6, "Loading progress: 40%", 0.4f)]
    [InlineData(7, "Loading progress: 50%", 0.5f)]
    [InlineData(10, "Loading progress: 80%", 0.8f)]
    [InlineData(11, "Loading progress: 90%", 0.9f)]
    public void The_line_shows_progress_times_100_and_the_bar_fills_to_the_progress(int frame, string line, float fill)
    {
        (string shown, float filled, _) = Frames()[frame - 1];
        Assert.Equal(line, shown);
        Assert.Equal(fill, filled, 5);
    }

    [Fact]
    public void Activation_is_first_allowed_in_the_frame_progress_reaches_0_9_and_the_game_scene_then_takes_over()
    {
        List<(string Line, float Fill, bool Allowed)> frames = Frames();

        int firstAllowed = frames.FindIndex(f => f.Allowed);
        int firstAtNinety = frames.FindIndex(f => f.Fill >= 0.9f);
        Assert.Equal(10, firstAtNinety);
        Assert.Equal(firstAtNinety, firstAllowed);
        Assert.All(frames.Take(firstAllowed), f => Assert.False(f.Allowed));
        // the frame that allows it is the last one of the loading screen
        Assert.Equal(firstAllowed + 1, frames.Count);
        Assert.False(_loading.Alive());
        Assert.Equal(LoadingManager.GameSceneName, SceneManager.activeScene.name);
        Assert.True(_loading.operation!.isDone);
    }
}
