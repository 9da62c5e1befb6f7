/*
 * Presses the reward screens' controls through simulated pointer clicks instead of calling their
 * handlers, so the hit area, whatever lies on top and the wiring of each button are tested
 * together. Each test opens a panel, lets its animation finish where it has one, taps, and then
 * checks the game state the control should have changed.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The reward screens' controls, tapped with the pointer as a player would.</summary>
public sealed class RewardControlTests : RewardPanelTest
{
    /// <summary>
    /// Finds the control by its path below the panel and clicks its centre. The check for being
    /// active in the hierarchy makes a hidden parent fail with a clear message, and two frames then
    /// run so that the effects show.
    /// </summary>
    private static void Tap(Component panel, string path)
    {
        Transform? control = panel.transform.Find(path);
        Assert.True(control is not null && control.gameObject.activeInHierarchy, $"{path} is not on screen");
        Click(Corners((RectTransform)control).center);
        Run(2);
    }

    [Fact]
    public void The_chest_s_boxes_and_close_controls_answer_taps()
    {
        Start();
        Data.PlayerData.key = 1;
        Chest.Show([3, 3, 3, 3, 3, 3, 3, 3, 3], true);
        Run(2);
        Click(Corners((RectTransform)Chest.boxAwardGrid!.transform.GetChild(4)).center);
        Run(2);
        // The single key is spent on the middle box, and its entry 3 pays 150 gold.
        Assert.Equal((0, 150), (Data.PlayerData.key, Chest.boxAwardGrid.transform.GetChild(4).GetComponent<BoxAwardItem>()!.PaidGold));

        // Listening starts only after the chest is open, so the count covers the level load caused
        // by Continue.
        int loads = 0;
        EventUtil.AddListener(GameEventType.InitLevel, _ => loads++);
        Tap(Chest, "Card/CloseBtns/Continue");
        Assert.False(Shown(Chest));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_wheel_s_extra_spin_and_continue_answer_taps()
    {
        Start();
        Game.LevelType = LevelType.Award;
        Data.TurnAwardCfgs = [new TurnAwardCfg { Type = 2, Value = 100, Weight = 1 }]; // no skin offer over the wheel
        Wheel.ShowAndGetTurnAward(10);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        Tap(Wheel, "Stage/Btns/AdBtn");
        Assert.True(Wheel.IsSpinning);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        // 10 brought in plus 100 for each of two spins.
        Assert.Equal(210, Wheel.GoldNum);
        Tap(Wheel, "Stage/Btns/NextBtn");
        Assert.False(Shown(Wheel));
        Assert.Equal(LevelType.Normal, Game.LevelType);
    }

    [Theory]
    [InlineData("Card/Content/AdBtn", true)]
    [InlineData("Card/Content/NoThanks", false)]
    [InlineData("Card/Close", false)]
    public void The_skin_award_s_controls_answer_taps(string control, bool granted)
    {
        Start();
        int skin = PrefabsManager.Instance.PeopleConfigEntities.First(c => c.Quality > 1 && !Data.PlayerData.skins!.Contains(c.Id)).Id;
        Award.ShowAward(skin);
        // Waits out the one-second opening, during which the panel is scaled down and turning,
        // before aiming at a control.
        RunFor(1.1f);
        Tap(Award, control);
        Assert.False(Shown(Award));
        Assert.Equal(granted, Data.PlayerData.skins!.Contains(skin));
    }
}
