/*
 * Checks that the buttons of four screens stay usable at many window sizes while the house banner
 * is showing. One test opens the wheel, the chest, the skin award and the boss announcement in
 * turn, brings each to the state where its buttons are out, and hands it to Check. Check compares
 * screen rectangles with the window, the banner and each other.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.UI;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The reward screens and the boss announcement hold from small to large windows and in portrait, clear of the house banner.</summary>
public sealed class RewardLayoutTests : RewardPanelTest
{
    public static TheoryData<int, int, float> Windows => CanvasLayoutTests.Windows;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_of_the_wheel_the_chest_the_skin_award_and_the_boss_announcement_is_on_screen_clear_of_the_banner_and_of_each_other(int width,
        int height, float _)
    {
        Start(showAd: true);
        // The size changes after the scene has started, and a frame must run before the banner's
        // rectangle is read, or it would belong to the former layout.
        Screen.SetSize(width, height);
        Run(1);
        Rect banner = Corners(Network.Canvas.Banner.Rect);
        Assert.True(Network.Canvas.Banner.IsShowing, "the banner shows on the main panel");

        Wheel.ShowAndGetTurnAward(100);
        RunFor(TurntabelPanel.SpinSeconds + 0.2f);
        Check(Wheel, 2, width, height, banner);
        Wheel.Hide();

        Data.PlayerData.key = 1;
        Chest.Show([0, 0, 0, 0, 0, 0, 0, 0, 0], false);
        Run(1);
        // Opening a box uses up the only key, so the chest is measured with its nine boxes and
        // three further buttons out together.
        Chest.boxAwardGrid!.GetComponentInChildren<BoxAwardItem>()!.ButtonEvent();
        RunFor(0.5f);
        Check(Chest, 9 + 3, width, height, banner);
        Chest.Hide();

        // Ownership is not filtered here, because only the layout is looked at and nothing is
        // taken.
        Award.ShowAward(PrefabsManager.Instance.PeopleConfigEntities.First(c => c.Quality > 1).Id);
        RunFor(1.1f);
        Check(Award, 3, width, height, banner);
        Award.Hide();

        // the announcement between a level and the boss level: its go button must not lie under the banner
        BossPanel boss = Ui.bossPanel!;
        boss.Show();
        RunFor(1f);
        Check(boss, 1, width, height, banner);
    }

    private static void Check(UIItemBase panel, int count, int width, int height, Rect banner)
    {
        List<(string Name, Rect At)> buttons = panel.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy)
            .Select(b => (b.name, Corners(b.rectTransform))).ToList();
        // The exact count keeps the checks below from passing just because a button is hidden or
        // missing.
        Assert.Equal(count, buttons.Count);
        foreach ((string name, Rect at) in buttons)
        {
            // Half a pixel of slack absorbs rounding in the scaled layout.
            Assert.True(at.xMin >= -0.5f && at.yMin >= -0.5f && at.xMax <= width + 0.5f && at.yMax <= height + 0.5f,
                $"{panel.name}/{name} at {at} leaves the {width}×{height} screen");
            Assert.False(CanvasLayoutTests.Overlap(at, banner), $"{panel.name}/{name} at {at} lies under the banner {banner}");
        }
        // Starting j after i compares each pair once and no button with itself; the chest's 12
        // buttons make 66 pairs.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(CanvasLayoutTests.Overlap(buttons[i].At, buttons[j].At), $"{buttons[i].Name} overlaps {buttons[j].Name} at {width}×{height}");
    }
}
