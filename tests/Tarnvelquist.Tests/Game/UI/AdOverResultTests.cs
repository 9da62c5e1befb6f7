using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI.Panels.Turntabel;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The interstitial at the end of every third level covers the result: nothing of the result plays out unseen under it.</summary>
public sealed class AdOverResultTests : GameSceneTest
{
    private static HouseAdNetwork Network => IronManager.Instance.Network;

    /// <summary>A match on saved level index 5 (level 6, due an interstitial), ended by the level once it plays.</summary>
    private static void EndADueMatch(bool rewardLevel)
    {
        StartScene(showAd: true);
        Data.PlayerData.level = 5;
        if (rewardLevel) Game.LoadNamedLevel("reward");
        else Ui.mainPanel!.PrepareStartGame(false);
        RunFor(rewardLevel ? 6f : 3.5f);
        Assert.True(Network.IsInterstitialReady());
        EventUtil.SendMessage(GameEventType.EndGame);
        Run(1);
        Assert.True(Network.IsShowingFullScreen, "the interstitial covers the result");
    }

    [Fact]
    public void The_wheel_of_a_reward_level_spins_and_pays_only_once_the_interstitial_over_it_is_closed()
    {
        EndADueMatch(rewardLevel: true);
        TurntabelPanel wheel = Ui.resultPanel!.TurntabelPanel!;
        int gold = Data.PlayerData.gold;
        Assert.True(wheel.gameObject.activeSelf);

        int levelGold = wheel.GoldNum;
        RunFor(TurntabelPanel.SpinSeconds + 1f);
        Assert.Equal(Quaternion.Identity, wheel.TurnImgTrans!.localRotation);
        Assert.Equal(gold, Data.PlayerData.gold);
        Assert.DoesNotContain(Log, l => l.Text == "Wheel turns");

        Network.CloseInterstitial();
        Run(2);
        Assert.Contains(Log, l => l.Text == "Wheel turns");
        Assert.True(wheel.IsSpinning);
        RunFor(TurntabelPanel.SpinSeconds + 0.2f);
        Assert.False(wheel.IsSpinning);
        // the prize its slot holds is paid: gold, the level's gold multiplied, or a skin offered
        TurnAwardCfg prize = Data.TurnAwardCfgs[wheel.LastIndex];
        int paid = Data.PlayerData.gold - gold;
        Assert.True(prize.Type switch
        {
            0 => Ui.SkinAwardPanel!.gameObject.activeSelf || paid == DataManager.SkinPrizeGold,
            1 => paid == (prize.Value - 1) * levelGold,
            _ => paid == prize.Value,
        }, $"slot {wheel.LastIndex} (kind {prize.Type}, {prize.Value}) paid {paid} on {levelGold} gold of the level");
        int closed = Log.FindIndex(l => l.Text == "插屏：关闭");
        Assert.True(closed >= 0 && closed < Log.FindIndex(l => l.Text == "Wheel turns"));
    }

    [Fact]
    public void The_skin_bar_of_a_win_fills_only_once_the_interstitial_over_it_is_closed()
    {
        EndADueMatch(rewardLevel: false);
        var bar = Ui.resultPanel!.winPanel!.SkinProgressImg!;
        float start = bar.fillAmount;
        Assert.True(Ui.resultPanel.winPanel.SkinProgressObj!.activeSelf);

        RunFor(2f);
        Assert.Equal(start, bar.fillAmount);

        Network.CloseInterstitial();
        RunFor(1.2f);
        Assert.Equal(start + 0.2f, bar.fillAmount, 4);
        Assert.False(Ui.DisableMask!.activeSelf);
    }
}
