/*
 * Checks the order in which Esc is offered to the registered steps. The first test drives a bare
 * EscapeRouter with steps that record their names; the second adds a step to the live scene's
 * KeyboardControl and sends a real key frame during a match.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class EscapeRouterTests : GameSceneTest
{
    [Fact]
    public void Steps_are_asked_by_rank_whatever_order_they_came_in_until_one_takes_the_key()
    {
        var asked = new List<string>();
        var router = new EscapeRouter();
        Func<bool> Step(string name, bool takes) => () =>
        {
            asked.Add(name);
            return takes;
        };
        router.Add(EscapeRank.Screen, Step("screen", true));
        router.Add(EscapeRank.Dialog, Step("dialog", false));
        router.Add(EscapeRank.Overlay, Step("overlay", false));
        // A second step at the same rank shows that equal ranks keep the order in which they were
        // added.
        router.Add(EscapeRank.Dialog, Step("second dialog", false));

        Assert.True(router.Route());
        Assert.Equal(["overlay", "dialog", "second dialog", "screen"], asked);
    }

    [Fact]
    public void A_step_added_at_the_replay_rank_takes_Esc_in_a_match_before_the_pause_menu()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        RunFor(3.5f);
        int skipped = 0;
        // The counter is at least 1 after the call, so the step both counts itself and takes the
        // key.
        Ui.GetComponent<KeyboardControl>()!.Escapes.Add(EscapeRank.Replay, () => ++skipped > 0);

        var down = new InputFrame();
        down.SetKey(KeyCode.Escape, true);
        FrameStep.Run(in down, 1f / 60f);

        Assert.Equal(1, skipped);
        Assert.False(Ui.pausePanel!.gameObject.activeSelf);
    }
}
