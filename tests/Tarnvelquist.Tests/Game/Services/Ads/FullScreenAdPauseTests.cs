/*
 * Opens each kind of full-screen ad over a running match and compares the match clock and a
 * seeker's position before, during and after it. Open and Close translate the kind's name into
 * calls on the house network, so the two switches must stay in step. The promotion splash is
 * tested apart, because it has to hold game time still while its own countdown goes on.
 */
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.UI;

namespace Tarnvelquist.Tests.Game.Services.Ads;

/// <summary>Each full-screen ad pauses the game under it while it is on screen, as a phone pauses an app under one.</summary>
public sealed class FullScreenAdPauseTests : GameSceneTest
{
    private static HouseAdNetwork Network => IronManager.Instance.Network;

    public static TheoryData<string> Kinds => new() { "interstitial", "video", "offer wall" };

    /// <summary>
    /// The offer wall is the default branch here and in Close, so a new kind needs a case in both
    /// or it is tested as an offer wall.
    /// </summary>
    private static void Open(string kind)
    {
        switch (kind)
        {
            case "interstitial":
                Network.ShowInterstitial();
                break;
            case "video":
                Network.ShowRewardedVideo();
                break;
            default:
                Network.ShowOfferwall();
                break;
        }
    }

    /// <summary>Closes the ad the way the player does, once its wait is over.</summary>
    private static void Close(string kind)
    {
        switch (kind)
        {
            case "interstitial":
                Network.CloseInterstitial();
                break;
            case "video":
                Network.CloseVideo();
                break;
            default:
                Network.CloseOfferwall();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_match_under_a_full_screen_ad_stands_still_until_the_ad_closes(string kind)
    {
        StartScene(showAd: true);
        Ui.mainPanel!.PrepareStartGame(false);
        // Four seconds take the match past its preparation, so that the clock and the seekers have
        // something to stop.
        RunFor(4f);
        Open(kind);
        // The values are taken one frame after opening, when the pause is already in force;
        // anything that changes from here on has moved under the ad.
        Run(1);
        Assert.True(Network.IsShowingFullScreen);
        float left = Ui.gamePanel!.levelTime;
        Vector3 seeker = Game.CurLevelCtrl!.seekers[0].transform.position;

        // Waits longer than a whole video for each kind, so that the video has ended and can be
        // closed as watched.
        RunFor(Network.VideoSeconds + 0.5f);
        // Compared without tolerance: under the ad not even a single frame may reach the match.
        Assert.Equal((left, seeker), (Ui.gamePanel.levelTime, Game.CurLevelCtrl.seekers[0].transform.position));

        Close(kind);
        RunFor(1f);
        Assert.False(WorldPause.IsPaused);
        // One second of play may cost only about one second of match time. With 50 s left the
        // clock must then show 48.9 to 49.1, so the time spent under the ad is not taken off
        // afterwards.
        Assert.InRange(Ui.gamePanel.levelTime, left - 1.1f, left - 0.9f);
        Assert.Equal(LevelGameState.Playing, Game.CurLevelCtrl.GameState);
    }

    [Fact]
    public void The_promotion_splash_pauses_the_game_and_counts_its_five_seconds_on_the_real_clock()
    {
        StartScene();
        RunFor(1f);
        var splash = new GameObject("splash").AddComponent<showCoolSplash>();
        float gameTime = Time.time;
        // The test sets the count and starts the coroutine itself, in that order, since the
        // countdown begins from this value.
        splash._timeCount = showCoolSplash.ShowSeconds;
        splash.StartCoroutine(splash.Time());
        RunFor(showCoolSplash.ShowSeconds - 0.5f);
        Assert.True(splash.Alive());
        // Half a second before the end, game time has not moved at all, so the countdown cannot be
        // running on it. The next second goes half a second past the end, and by then the splash
        // must be gone and the pause lifted.
        Assert.Equal(gameTime, Time.time);

        RunFor(1f);
        Assert.False(splash.Alive());
        Assert.False(WorldPause.IsPaused);
    }
}
