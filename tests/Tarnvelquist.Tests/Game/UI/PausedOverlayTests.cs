using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>
/// A window sent to the background and brought back, as the host tells the game (no frames run while it is in the
/// background): the "Paused" cover, and the first key or click after the return that takes it away.
/// </summary>
public sealed class PausedOverlayTests : GameSceneTest
{
    private static PausedOverlay Overlay => Ui.pausedOverlay!;

    /// <summary>The host's view of a trip to the background: paused, no frames, back.</summary>
    private static void AwayAndBack()
    {
        GameLoop.SetPaused(true);
        GameLoop.SetPaused(false);
    }

    private static void Key(KeyCode key)
    {
        var down = new InputFrame();
        down.SetKey(key, true);
        Frame(in down);
        Frame(default);
    }

    /// <summary>The HIDE button's centre, in pixels of the 1280×720 test screen.</summary>
    private static Vector2 HideButton => new(640f - 160f, 92f + 56f);

    [Fact]
    public void A_match_back_from_the_background_stays_paused_under_the_cover_until_a_key_which_does_nothing_else()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        RunFor(4f);
        AwayAndBack();
        float left = Ui.gamePanel!.levelTime;

        RunFor(2f);
        Assert.True(Overlay.IsShown);
        Assert.Equal(left, Ui.gamePanel.levelTime);

        Key(KeyCode.Escape);
        Assert.False(Overlay.IsShown);
        Assert.False(Ui.pausePanel!.gameObject.activeSelf, "the key that takes the cover away opens nothing");
        RunFor(1f);
        Assert.InRange(Ui.gamePanel.levelTime, left - 1.1f, left - 0.9f);
    }

    [Fact]
    public void The_press_in_the_frame_the_window_comes_back_does_not_count()
    {
        StartScene();
        GameLoop.SetPaused(true);
        Assert.True(Overlay.IsShown);
        GameLoop.SetPaused(false);
        // the click that gave the window back its focus lands in the first frame back
        Pointer(HideButton, true);
        Pointer(HideButton, false);
        Assert.True(Overlay.IsShown);
        Assert.True(WorldPause.IsPaused);
    }

    [Fact]
    public void A_click_takes_the_cover_away_without_pressing_what_lies_under_it()
    {
        StartScene();
        AwayAndBack();
        Run(2);
        Click(HideButton);
        Run(2);
        Assert.False(Overlay.IsShown);
        Assert.False(WorldPause.IsPaused);
        Assert.Equal(LevelGameState.Init, Game.CurLevelCtrl!.GameState);
    }

    [Fact]
    public void The_cover_over_the_pause_menu_goes_and_leaves_the_menu_and_its_pause()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        RunFor(4f);
        Ui.pausePanel!.Show();
        AwayAndBack();
        Run(2);
        Key(KeyCode.Space);
        Assert.False(Overlay.IsShown);
        Assert.True(Ui.pausePanel.gameObject.activeSelf);
        Assert.True(WorldPause.IsPaused);
    }

    [Fact]
    public void A_rewarded_video_holds_under_the_cover_goes_on_after_it_and_pays_only_at_its_end()
    {
        StartScene(showAd: true);
        HouseAdNetwork network = IronManager.Instance.Network;
        RunFor(network.LoadSeconds + 0.2f);
        int rewards = 0;
        IronManager.Instance.showVideo(() => rewards++);
        RunFor(1f);
        float played = network.VideoProgress;
        Assert.InRange(played, 0.1f, 0.5f);

        AwayAndBack();
        RunFor(network.VideoSeconds + 1f);
        Assert.True(Overlay.IsShown);
        Assert.Equal(played, network.VideoProgress);
        // the cover lies over the video card, as over the game's own screens (a frame as the window runs it lays them out)
        Frame(default);
        GameObject? top = EventSystem.RaycastTop(new Vector2(640f, 360f));
        Assert.True(top is not null && top.transform.IsChildOf(Overlay.transform), $"the pointer meets {top?.name} first");

        Key(KeyCode.Space);
        Assert.False(Overlay.IsShown);
        Assert.True(network.IsVideoShowing, "the key that takes the cover away leaves the video on screen");
        RunFor(network.VideoSeconds * (1f - played) - 0.5f);
        Assert.InRange(network.VideoProgress, played + 0.1f, 0.95f);
        RunFor(0.6f);
        Assert.Equal(1f, network.VideoProgress);
        Assert.Equal(0, rewards);
        network.CloseVideo();
        Run(2);
        Assert.Equal(1, rewards);
    }
}
