using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>
/// Every rewarded offer of the reward screens: with ads off the reward follows at once; with ads on only a video
/// watched to its end pays, and the video report is sent when it does.
/// </summary>
public sealed class RewardVideoTests : RewardPanelTest
{
    /// <summary>An offer: how to bring it up, press it, and tell whether it paid.</summary>
    public sealed record Offer(string Name, string Report, Action<RewardVideoTests> Open, Action<RewardVideoTests> Press,
        Func<RewardVideoTests, bool> Paid)
    {
        public override string ToString() => Name;
    }

    private static readonly Offer[] Offers =
    [
        new("wheel: spin again", "转盘购买",
            t =>
            {
                Data.TurnAwardCfgs = [new TurnAwardCfg { Type = 2, Value = 100, Weight = 1 }];
                Wheel.InitEvent(null);
                Wheel.ShowAndGetTurnAward(10);
                RunFor(TurntabelPanel.SpinSeconds + 0.1f);
            },
            t => Wheel.SpinAdBtnEvent(),
            t => Wheel.IsSpinning || Wheel.GoldNum == 210),
        new("chest: more keys", "宝箱钥匙",
            t =>
            {
                Data.PlayerData.key = 3;
                Chest.Show([0, 0, 0, 0, 0, 0, 0, 0, 0], false);
            },
            t => Chest.AddKeyBtnEven(),
            _ => Data.PlayerData.key == 3 + Data.AdKey),
        new("skin award: take it", "皮肤奖励",
            t => Award.ShowAward(PrefabsManager.Instance.PeopleConfigEntities.First(c => c.Quality > 1 && !Data.PlayerData.skins!.Contains(c.Id)).Id),
            t => Award.AdBtnEvent(),
            t => Data.PlayerData.skins!.Contains(Award.SkinId)),
    ];

    public static TheoryData<Offer, bool, Video, bool> Cases()
    {
        var cases = new TheoryData<Offer, bool, Video, bool>();
        foreach (Offer offer in Offers)
        {
            cases.Add(offer, false, Video.Watched, true);
            cases.Add(offer, true, Video.ClosedEarly, false);
            cases.Add(offer, true, Video.Watched, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rewarded_offer_pays_at_once_with_ads_off_and_with_ads_on_only_for_a_whole_video(Offer offer, bool ads, Video video, bool paid)
    {
        Start(ads);
        offer.Open(this);
        List<string> before = VideoEvents();

        offer.Press(this);
        if (ads)
        {
            Assert.False(offer.Paid(this), "nothing before the video has played");
            Finish(video);
        }

        Assert.Equal(paid, offer.Paid(this));
        List<string> reports = VideoEvents().Skip(before.Count).ToList();
        // the chest reports its key video when it is opened or closed, not when a video pays
        if (offer.Report != "宝箱钥匙") Assert.Equal(paid ? [offer.Report] : [], reports);
        else Assert.Empty(reports);
    }
}
