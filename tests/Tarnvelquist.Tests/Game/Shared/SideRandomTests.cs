using Tarnvelquist.Tests.Game.UI;

namespace Tarnvelquist.Tests.Game.Shared;

/// <summary>
/// The draws made at moments a match does not set (the rewards the player opens between matches) come from
/// sources of their own: the shared sequence a match draws from is where it was after each of them.
/// </summary>
public sealed class SideRandomTests : GameSceneTest
{
    public static TheoryData<string> Draws => new() { "key chest", "skin for the progress bar", "reward wheel" };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_reward_drawn_between_matches_leaves_the_shared_random_sequence_alone(string draw)
    {
        StartScene();
        Data.PlayerData.key = 99;
        RandomState before = Random.State;
        for (int i = 0; i < 5; i++)
        {
            switch (draw)
            {
                case "key chest":
                    Assert.NotNull(Data.CanKeyBox());
                    break;
                case "skin for the progress bar":
                    Data.GetNoHaveGoodSkinId();
                    break;
                case "reward wheel":
                    Ui.resultPanel!.TurntabelPanel!.ShowAndGetTurnAward(10);
                    break;
            }
        }
        Assert.Equal(before.Table, Random.State.Table);
        Assert.Equal((before.Next, before.NextP), (Random.State.Next, Random.State.NextP));
    }
}
