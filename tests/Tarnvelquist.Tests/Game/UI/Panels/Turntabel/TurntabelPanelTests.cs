/*
 * Tests the reward wheel at two levels: the static ChooseSlot and EndAngle are checked with plain
 * numbers, and whole visits are played in the game scene. A scene test calls Start, usually puts
 * its own prize table into Data, opens the wheel with the gold already collected, and lets
 * SpinSeconds pass before it reads the prize. The drawn slot decides the resting angle, and the
 * prize changes both the wheel's GoldNum and the player's banked gold, which are separate sums.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.Turntabel;

/// <summary>The reward wheel: its weighted draw, the spin and where it stops, the prizes, the extra spin and leaving it.</summary>
public sealed class TurntabelPanelTests : RewardPanelTest
{
    /// <summary>
    /// Ids count from 1 while slots count from 0, so the slot at index 3 has Id 4.
    /// </summary>
    private static List<TurnAwardCfg> Table(params (int Type, int Value, int Weight)[] slots) =>
        slots.Select((s, i) => new TurnAwardCfg { Id = i + 1, Type = s.Type, Value = s.Value, FontSize = 50, Weight = s.Weight }).ToList();

    /// <summary>A wheel whose every spin lands on one prize: the others weigh nothing.</summary>
    private static void OnlyPrize(int type, int value)
    {
        // The table has to be in place before InitEvent runs. The weights add up to 1, so the only
        // possible draw passes the running weight 0 of the first slot and stops at the second.
        Data.TurnAwardCfgs = Table((2, 100, 0), (type, value, 1), (2, 300, 0));
        Wheel.InitEvent(null);
    }

    /// <summary>
    /// Draws start at 1 and the bounds are inclusive. Weights 10, 30, 60 run up to 10, 40, 100: a
    /// draw of 11 passes 10 and stops at 40, slot 1, while 10 still belongs to slot 0. With all
    /// weights 0 no sum reaches the draw, and slot 0 is the fallback.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 30, 60 }, 1, 0)]
    [InlineData(new[] { 10, 30, 60 }, 10, 0)]
    [InlineData(new[] { 10, 30, 60 }, 11, 1)]
    [InlineData(new[] { 10, 30, 60 }, 40, 1)]
    [InlineData(new[] { 10, 30, 60 }, 41, 2)]
    [InlineData(new[] { 10, 30, 60 }, 100, 2)]
    [InlineData(new[] { 1, 1, 2 }, 3, 2)]
    [InlineData(new[] { 1, 1, 2 }, 4, 2)]
    [InlineData(new[] { 0, 5, 0 }, 1, 1)] // a slot of weight 0 is never chosen
    [InlineData(new[] { 0, 5, 0 }, 5, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1, 0)] // unless all are
    public void The_draw_picks_the_first_slot_whose_running_weight_reaches_it(int[] weights, int r, int slot)
    {
        List<TurnAwardCfg> table = Table(weights.Select(w => (2, 10, w)).ToArray());
        Assert.Equal(slot, TurntabelPanel.ChooseSlot(table, r));
    }

    /// <summary>
    /// The slots lie 36° apart, and the full turns run in the negative direction: the angle is 36 ×
    /// slot − 360 × turns. Slot 3 after five turns gives 108 − 1800 = −1692.
    /// </summary>
    [Theory]
    [InlineData(3, 5f, -1692f)]
    [InlineData(0, 5f, -1800f)]
    [InlineData(9, 5f, -1476f)]
    [InlineData(4, 2f, -576f)]
    public void A_spin_ends_its_slot_under_the_pointer_after_the_full_turns(int slot, float turns, float angle) =>
        Assert.Equal(angle, TurntabelPanel.EndAngle(slot, turns));

    [Fact]
    public void The_spin_travels_every_turn_slowing_to_a_stop_and_rests_on_the_drawn_slot()
    {
        Start();
        Data.AwardTurnTime = 5f;
        // Only the slot at index 3 has weight, so the resting angle is known beforehand: −1692°
        // for five turns.
        Data.TurnAwardCfgs = Table((2, 10, 0), (2, 20, 0), (2, 30, 0), (2, 40, 1), (2, 50, 0));
        Wheel.ShowAndGetTurnAward(0);
        Assert.Equal(3, Wheel.LastIndex);
        RectTransform disc = Wheel.TurnImgTrans!;

        // circular ease-out: at half time the disc has come sqrt(0.75) of the way, full turns included
        RunFor(TurntabelPanel.SpinSeconds * 0.5f);
        // The expected angle here is about −1465°, which looks like −25°. A disc taking the short
        // way to the same rest, 108°, would be near 94° now and fail.
        AssertTurned(disc, -1692f * MathF.Sqrt(0.75f), 3f);
        Assert.True(Wheel.IsSpinning);
        Assert.False(Shown(Wheel.BtnsObj), "no control while it spins");

        RunFor(TurntabelPanel.SpinSeconds * 0.5f + 0.05f);
        AssertTurned(disc, -1692f, 0.1f);
        Assert.False(Wheel.IsSpinning);
        Assert.True(Shown(Wheel.BtnsObj));
        Assert.Equal(40, Wheel.GoldNum);
    }

    /// <summary>
    /// Compares orientation only: Quaternion.Angle cannot tell whole turns apart, so −1692° and
    /// 108° count as equal. Distance travelled can only be judged from a reading taken during the
    /// spin.
    /// </summary>
    private static void AssertTurned(RectTransform disc, float degrees, float tolerance)
    {
        float off = Quaternion.Angle(disc.localRotation, Quaternion.Euler(0f, 0f, degrees));
        Assert.True(off < tolerance, $"the disc is {off}° from {degrees}°");
    }

    /// <summary>
    /// The columns after type and value are the gold shown on the wheel and the gold added to the
    /// bank. The 120 brought in counts as banked already, so 3X shows 120 × 3 = 360 but adds only
    /// 120 × 2 = 240, and 1X adds nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 220, 100, false)] // gold
    [InlineData(1, 3, 360, 240, false)] // 3X of the 120 collected, already banked: twice more
    [InlineData(1, 1, 120, 0, false)]
    [InlineData(0, 0, 120, 0, true)] // a skin offer
    [InlineData(7, 50, 120, 0, false)] // an unknown prize grants nothing
    public void A_reward_level_with_120_gold_lands_on_its_prize(int type, int value, int shown, int added, bool skinOffer)
    {
        Start();
        OnlyPrize(type, value);
        Data.PlayerData.gold = 500;

        Wheel.ShowAndGetTurnAward(120);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);

        Assert.Equal((shown, 500 + added), (Wheel.GoldNum, Data.PlayerData.gold));
        Assert.Equal(skinOffer, Shown(Award));
        if (skinOffer) Assert.True(PrefabsManager.Instance.PeopleSkinCfgs[Award.SkinId].Quality > 1);
        // GoldNum is final once the spin has ended; the label that displays it gets another 1.6 s
        // to arrive at the same number.
        RunFor(1.6f);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), Wheel.GoldNumNumber!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_skin_slot_with_no_good_skin_left_pays_500_gold_instead_of_failing()
    {
        Start();
        OnlyPrize(0, 0);
        // every good skin owned without the table having been turned into gold prizes yet
        OwnEveryGoodSkin();
        Data.PlayerData.gold = 0;

        Wheel.ShowAndGetTurnAward(120);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);

        // The 500 is added to the 120 brought in, and only the 500 reaches the bank.
        Assert.Equal((620, 500), (Wheel.GoldNum, Data.PlayerData.gold));
        Assert.False(Shown(Award));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_slots_show_the_table_and_show_its_new_gold_prizes_after_the_last_good_skin_is_won()
    {
        Start();
        Data.TurnAwardCfgs = Table((0, 0, 1), (1, 3, 1), (2, 150, 1));
        Wheel.ShowAndGetTurnAward(10);
        TurnAwardItem[] slots = Wheel.TurnImgTrans!.GetComponentsInChildren<TurnAwardItem>();
        Assert.Equal(3, slots.Length);
        Assert.Equal(3, Wheel.TotalWeight);
        Assert.True(Shown(slots[0].SkinImgObj));
        Assert.Equal(("3X", 50), (slots[1].RateText!.text, slots[1].RateText!.fontSize));
        Assert.Equal("150", slots[2].GoldText!.text);
        Assert.False(Shown(slots[0].GoldText!.gameObject) || Shown(slots[1].GoldText!.gameObject) || Shown(slots[2].RateText!.gameObject));
        // The 36° step holds for a table of three slots too; it does not widen to fill the circle.
        for (int i = 0; i < 3; i++)
            Assert.True(Quaternion.Angle(slots[i].transform.localRotation, Quaternion.Euler(0f, 0f, -36f * i)) < 0.01f);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);

        // The skins must be owned before the update, because the skin slot turns into a 500 gold
        // prize only when no good skin is left to win.
        OwnEveryGoodSkin();
        Data.UpdateSkinCfgs(); // sends UpdateSkinCfg
        Wheel.Hide();
        Wheel.ShowAndGetTurnAward(10);
        TurnAwardItem first = Wheel.TurnImgTrans.GetComponentsInChildren<TurnAwardItem>()[0];
        // Still three: refreshing the table must not leave the former slots behind beside new
        // ones.
        Assert.Equal(3, Wheel.TurnImgTrans.GetComponentsInChildren<TurnAwardItem>().Length);
        Assert.False(Shown(first.SkinImgObj));
        Assert.Equal("500", first.GoldText!.text);
    }

    [Fact]
    public void The_extra_spin_goes_on_from_the_wheel_s_gold_once_a_visit_and_a_new_visit_starts_from_nothing()
    {
        Start();
        OnlyPrize(2, 100);
        Wheel.ShowAndGetTurnAward(120);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        Assert.True(Shown(Wheel.AdBtn));

        Wheel.SpinAdBtnEvent(); // ads off: the spin follows at once
        Assert.True(Wheel.IsSpinning);
        Assert.False(Shown(Wheel.AdBtn));
        Wheel.SpinAdBtnEvent(); // while it spins: refused
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        // 120 brought in, 100 from the first spin and 100 from the extra one. Had the refused
        // press counted, there would be another 100 and a second report.
        Assert.Equal(320, Wheel.GoldNum);
        Assert.False(Shown(Wheel.AdBtn));
        Assert.Equal(["转盘购买"], VideoEvents());

        Wheel.Hide();
        // Show alone already clears the gold and offers the extra spin again, so the next visit
        // gives 50 + 100 = 150 with nothing carried over.
        Wheel.Show();
        Assert.Equal(0, Wheel.GoldNum);
        Assert.True(Shown(Wheel.AdBtn));
        Wheel.ShowAndGetTurnAward(50);
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        Assert.Equal(150, Wheel.GoldNum);
    }

    [Fact]
    public void While_the_wheel_shows_the_top_strip_is_gone_and_leaving_it_brings_the_strip_back_and_the_next_level()
    {
        Start();
        Game.LevelType = LevelType.Award;
        Ui.gamePanel!.Show();
        Wheel.ShowAndGetTurnAward(30);
        Assert.False(Ui.topPanel!.activeSelf || Shown(Ui.keyPanel!) || Shown(Ui.gamePanel));

        Wheel.NextLevelBtn(); // refused while it spins
        Assert.True(Shown(Wheel));
        RunFor(TurntabelPanel.SpinSeconds + 0.1f);
        // Read after the spin and just before leaving, so the comparison below covers the step to
        // the next level alone.
        int level = Data.PlayerData.level;
        Wheel.NextLevelBtn();

        Assert.False(Shown(Wheel));
        Assert.True(Ui.topPanel.activeSelf && Shown(Ui.keyPanel!));
        // a reward level is followed by a normal one and keeps the saved level
        Assert.Equal((LevelType.Normal, level), (Game.LevelType, Data.PlayerData.level));
        Assert.True(Shown(Ui.mainPanel!));
    }

    [Fact]
    public void The_wheel_grows_in_when_it_opens()
    {
        Start();
        Wheel.ShowAndGetTurnAward(0);
        Assert.Equal(0.5f, Wheel.transform.localScale.X, 3);
        // The opening starts at half size and must be complete within this time, well before the
        // controls are needed.
        RunFor(1.05f);
        Assert.Equal(1f, Wheel.transform.localScale.X, 3);
    }
}
