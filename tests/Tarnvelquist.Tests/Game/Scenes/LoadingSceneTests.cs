/*
 * Starts the game through the loading screen and ticks it frame by frame, noting the progress text
 * and looking for signs that the game scene is already awake. Once the loading screen is gone, the
 * game scene must be the active one, and one more tick must bring the first level.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Scenes;

/// <summary>The window's start: the loading screen building the real game scene step by step.</summary>
public sealed class LoadingSceneTests : EngineTest
{
    [Fact]
    public void The_game_scene_is_built_in_five_steps_that_move_the_bar_and_it_wakes_only_when_it_takes_over()
    {
        HeadlessGame.LoadThroughLoading(new HostOverrides { ShowAd = false });
        LoadingManager loading = Object.FindObjectOfType<LoadingManager>()!;

        var lines = new List<string>();
        bool gameSeenWhileLoading = false;
        // The limit of 20 frames ends the loop even if loading never finishes, so the test then
        // fails on the lines below instead of hanging.
        for (int frame = 0; frame < 20 && loading.Alive(); frame++)
        {
            GameLoop.Tick(1f / 60f);
            // The tick may have destroyed the loading screen, whose text must then not be read.
            // The seventh frame ends here, which is why six lines are expected and none goes
            // beyond 72%.
            if (!loading.Alive()) break;
            lines.Add(loading.loadingText!.text);
            // A single sighting in any frame sticks, and inactive objects are searched as well, so
            // a manager that is present but switched off counts too.
            gameSeenWhileLoading |= Object.FindObjectOfType<GameManager>(includeInactive: true) is not null || Camera.main is not null
                || Logged("进入游戏");
        }

        // the first frame asks for the load; each later one shows what the steps before it did
        Assert.Equal(["0%", "0%", "18%", "36%", "54%", "72%"], lines.Select(l => l["Loading progress: ".Length..]));
        Assert.False(gameSeenWhileLoading, "the game scene woke before it took over");
        Assert.Equal(GameScene.Name, SceneManager.activeScene.name);
        Assert.Contains(Log, l => l.Text == "进入游戏");
        Assert.NotNull(Camera.main);

        // The takeover frame only wakes the scene; the level is looked for after one further
        // frame, in which the game manager starts.
        GameLoop.Tick(1f / 60f);
        Assert.True(GameManager.Instance.CurLevelCtrl.Alive(), "the first level is loaded once the game manager starts");
        Assert.Empty(Errors);
    }
}
