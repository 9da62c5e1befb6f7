/*
 * Drives the game by key frames and checks what Esc, Tab, the arrows, Enter, Space and M do on the
 * main screen, in dialogs and under ads. Press sends the keys through FrameStep; KeyboardControl
 * then exposes the outcome as Target, ShowsFocus and focusRing, and Ui.Dialogs tells which dialogs
 * are open. Tests that open a dialog call Settle before pressing keys, since a dialog still fading
 * in takes none. Scene, saved data and ad network are reached through static instances, so
 * StartScene comes first in each test.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Game.UI.Panels.Setting;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The game's keys on the real screens: Esc and the dialog stack, the focus and its ring, Enter and Space, M.</summary>
public sealed class KeyboardControlTests : GameSceneTest
{
    /// <summary>
    /// Fetched on each use, so after a Restart it belongs to the new scene.
    /// </summary>
    private static KeyboardControl Keys => Ui.GetComponent<KeyboardControl>()!;

    private static Button MainButton(string name) => Ui.mainPanel!.transform.Find(name)!.GetComponent<Button>()!;

    /// <summary>One frame with the keys held, then one with nothing held, through the host's frame step.</summary>
    private static void Press(params KeyCode[] keys)
    {
        var down = new InputFrame();
        foreach (KeyCode k in keys) down.SetKey(k, true);
        FrameStep.Run(in down, 1f / 60f);
        // The empty frame releases the keys, so pressing the same key twice in a row counts as two
        // presses.
        FrameStep.Run(default, 1f / 60f);
    }

    private static UIItemBase Dialog(string name) => name switch
    {
        "settings" => Ui.SettingPanel!,
        "shop" => Ui.roleListPanel!,
        "noads" => Ui.NoAdsPanel!,
        "result" => Ui.resultPanel!,
        "boss" => Ui.bossPanel!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such dialog here"),
    };

    private static string[] OpenDialogs()
    {
        string[] names = ["settings", "shop", "noads", "result", "boss"];
        // Lists the open dialogs from back to front, the one on top last. A dialog outside the
        // five names makes First throw, which is why the chest has its own helper.
        return Ui.Dialogs.Open().Select(d => names.First(n => ReferenceEquals(Dialog(n), d))).ToArray();
    }

    [Theory]
    [InlineData("", "settings")]
    [InlineData("settings", "")]
    [InlineData("shop", "")]
    [InlineData("shop settings", "shop")]
    [InlineData("settings shop", "shop")]
    [InlineData("result", "result settings")]
    [InlineData("boss", "boss settings")]
    public void Esc_closes_the_dialog_in_front_and_opens_the_settings_when_none_can_be_closed(string open, string after)
    {
        StartScene();
        // plain activation: the stack, not the panels' contents, is under test
        foreach (string name in open.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Dialog(name).gameObject.SetActive(true);
        Settle();

        // Drawing order decides, not the order of activation: "shop settings" and "settings shop"
        // both lose the settings. The result and boss panels cannot be closed by Esc, so the
        // settings open in front of them.
        Press(KeyCode.Escape);

        Assert.Equal(after.Split(' ', StringSplitOptions.RemoveEmptyEntries), OpenDialogs());
    }

    [Fact]
    public void The_dialog_in_front_is_the_one_drawn_on_top_whichever_opened_first()
    {
        StartScene();
        Ui.SettingPanel!.Show();
        Ui.roleListPanel!.Show();
        // The settings were opened first and are still on top, because they are drawn over the
        // shop.
        Assert.Same(Ui.SettingPanel, Ui.Dialogs.Top);
        Assert.Equal(["shop", "settings"], OpenDialogs());
        Ui.SettingPanel.Hide();
        Assert.Same(Ui.roleListPanel, Ui.Dialogs.Top);
        Ui.roleListPanel.Hide();
        Assert.Null(Ui.Dialogs.Top);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_Space_on_the_main_screen_presses_hide(KeyCode key)
    {
        StartScene();
        // No Tab comes first, so this also shows that the hide button is the target while no focus
        // is visible.
        Press(key);
        Assert.Equal(LevelGameState.Prepare, Game.CurLevelCtrl!.GameState);
        Assert.False(Game.CurLevelCtrl.PlayerIsSeeker);
    }

    [Fact]
    public void The_first_tab_shows_the_focus_the_next_moves_it_and_Enter_presses_the_focused_button()
    {
        StartScene();
        Assert.False(Keys.ShowsFocus);
        Press(KeyCode.Tab);
        // The first Tab only reveals the focus on the button Enter would press anyway; moving
        // starts with the second.
        Assert.Same(MainButton("HideBtn"), Keys.Target);
        Assert.True(Keys.focusRing!.gameObject.activeSelf);
        Press(KeyCode.Tab);
        Assert.Same(MainButton("SeekBtn"), Keys.Target);

        Press(KeyCode.Return);

        Assert.Equal(LevelGameState.Prepare, Game.CurLevelCtrl!.GameState);
        Assert.True(Game.CurLevelCtrl.PlayerIsSeeker);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "SeekBtn")]
    [InlineData(KeyCode.UpArrow, "InvisibleBtn")]
    [InlineData(KeyCode.LeftArrow, "HideBtn")]
    [InlineData(KeyCode.DownArrow, "HideBtn")]
    public void An_arrow_moves_the_focus_to_the_neighbour_that_way(KeyCode arrow, string to)
    {
        StartScene();
        Press(KeyCode.Tab);
        Press(arrow);
        // From the hide button nothing lies to the left or below, so those two arrows leave the
        // focus where it is.
        Assert.Same(MainButton(to), Keys.Target);
    }

    [Fact]
    public void Tab_walks_the_main_screen_s_starts_first_then_its_edge_and_the_banner_s_go_and_shift_tab_walks_back()
    {
        StartScene(debug: true, showAd: true);
        RunFor(0.5f);
        string[] order =
        [
            "HideBtn", "SeekBtn", "OneSeeker", "TwoSeekers", "InvisibleBtn", "ThroughBtn", "SettingBtn", "ShopBtn", "NoAdsBtn", "QuitBtn",
            "LevelListBtn", "Go",
        ];
        var walked = new List<string>();
        Press(KeyCode.Tab);
        // Thirteen rounds for twelve controls: the last name recorded is the first control again,
        // which proves the wrap. The Tab after it leaves the focus on SeekBtn.
        for (int i = 0; i <= order.Length; i++)
        {
            walked.Add(Keys.Target!.name);
            Press(KeyCode.Tab);
        }
        Assert.Equal([.. order, order[0]], walked);
        Assert.Same(MainButton("SeekBtn"), Keys.Target);

        // Two steps back from SeekBtn: first to HideBtn, then round the start of the order to its
        // end.
        Press(KeyCode.Tab, KeyCode.LeftShift);
        Press(KeyCode.Tab, KeyCode.LeftShift);
        // before the first control the walk goes round to the last, the banner's GO, and Enter presses it
        Assert.Equal("Go", Keys.Target!.name);
        int clicks = 0;
        IronManager.Instance.Network.BannerClicked += () => clicks++;
        Press(KeyCode.Return);
        Run(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_ring_breathes_for_a_few_seconds_at_a_button_and_then_stands_still()
    {
        StartScene();
        Press(KeyCode.Tab);
        var ring = (RectTransform)Keys.focusRing!.transform;
        var sizes = new HashSet<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            Run(1);
            // The set keeps distinct sizes only, so a ring that stands still would leave a single
            // entry after sixty frames.
            sizes.Add(ring.sizeDelta);
        }
        Assert.True(sizes.Count > 10, "it breathes at first");
        // The sixty frames above already used up part of the breathing time, so a full
        // breatheSeconds more is sure to pass its end.
        RunFor(Keys.focusRing.breatheSeconds);
        Vector2 rest = ring.sizeDelta;
        Run(30);
        Assert.Equal(rest, ring.sizeDelta);
    }

    [Fact]
    public void The_ring_stands_round_the_focused_button_and_the_pointer_s_press_hides_it_without_moving_what_Enter_presses()
    {
        StartScene();
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        Rect ring = Corners((RectTransform)Keys.focusRing!.transform), seek = Corners(MainButton("SeekBtn").rectTransform);
        // The ring has to lie outside the button on all four sides; touching an edge is not
        // enough.
        Assert.True(ring.xMin < seek.xMin && ring.yMin < seek.yMin && ring.xMax > seek.xMax && ring.yMax > seek.yMax,
            $"ring {ring} around {seek}");
        Assert.True(MainButton("SeekBtn").isSelected);

        // A press near the window's left edge, away from SeekBtn, so only the switch from keys to
        // pointer is tested.
        var press = new InputFrame { mousePosition = new Vector2(5f, 700f) };
        press.SetMouseButton(0, true);
        FrameStep.Run(in press, 1f / 60f);
        FrameStep.Run(default, 1f / 60f);

        Assert.False(Keys.ShowsFocus);
        Assert.False(Keys.focusRing!.gameObject.activeSelf);
        Assert.Null(EventSystem.currentSelectedGameObject);
        // The selection is gone from the screen, but the target is still SeekBtn, so Enter starts
        // a match as the seeker.
        Press(KeyCode.Return);
        Assert.True(Game.CurLevelCtrl!.PlayerIsSeeker);
    }

    [Fact]
    public void Only_the_buttons_of_the_dialog_in_front_take_the_focus()
    {
        StartScene();
        Ui.SettingPanel!.Show();
        Settle();
        var seen = new HashSet<Selectable>();
        // Forty Tabs go more than twice round the eighteen controls, so none is missed wherever
        // the walk begins, and one outside the dialog would turn up in the set.
        for (int i = 0; i < 40; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Keys.Target!);
        }
        // close, sound, volume, full screen, joystick size, ten keys, reset keys, tips again, OK
        Assert.Equal(18, seen.Count);
        Assert.All(seen, b => Assert.True(b.transform.IsChildOf(Ui.SettingPanel.transform), b.name));
        // nothing focused by hand in a new dialog: Enter presses its main button, OK
        Ui.SettingPanel.Hide();
        Run(1);
        Ui.SettingPanel.Show();
        Settle();
        Assert.Equal("Done", Keys.Target!.name);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Enter_on_the_result_goes_on_after_a_win_and_plays_the_level_again_after_a_loss(bool win, int levelAfter)
    {
        StartScene();
        Ui.mainPanel!.Hide();
        // The panel is shown with a made-up result, so no match has to be played.
        Ui.resultPanel!.Show(new LevelDataResultEntity { IsWin = win });
        // a first win moves the skin bar with the input blocked
        RunFor(2.5f);

        Press(KeyCode.Return);

        // The saved level starts at 0: a win moves it to 1, a loss leaves it for another try.
        Assert.Equal(levelAfter, Data.PlayerData.level);
        Assert.False(Ui.resultPanel.gameObject.activeSelf);
    }

    [Fact]
    public void Esc_waits_while_the_chest_hides_its_close_controls_and_then_closes_it_for_the_next_level()
    {
        StartScene();
        // Three keys make CanKeyBox return a box award for the panel to show.
        Data.PlayerData.key = 3;
        Ui.boxAwardPanel!.Show(Data.CanKeyBox()!, true);
        Settle();

        Press(KeyCode.Escape);
        Press(KeyCode.Return);
        // Neither Esc nor Enter closes the chest while its close controls are hidden.
        Assert.Equal(["chest"], OpenChest());
        // boxes are opened from the keyboard like any button: the focus walks onto one and Enter opens it
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        Press(KeyCode.Return);
        // Opening one box costs one key, so three become two.
        Assert.Equal(2, Data.PlayerData.key);

        Data.PlayerData.key = 0;
        // With no keys left, this call lets the panel bring up its close controls, and Esc works
        // from then on.
        Ui.boxAwardPanel.KeyUseEvent();
        Run(2);
        // The log already holds the level load from the start of the scene, so the count is taken
        // before Esc and compared after it.
        int loads = Log.Count(l => l.Text.StartsWith("加载关卡预制体", StringComparison.Ordinal));
        Press(KeyCode.Escape);
        Assert.Empty(OpenChest());
        Assert.Equal(loads + 1, Log.Count(l => l.Text.StartsWith("加载关卡预制体", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Any other open dialog appears under its own name, so a failed check tells which one it was.
    /// </summary>
    private static string[] OpenChest() => Ui.Dialogs.Open().Select(d => ReferenceEquals(d, Ui.boxAwardPanel) ? "chest" : d.name).ToArray();

    [Fact]
    public void The_focus_scrolls_the_shop_to_a_skin_out_of_sight_and_Enter_buys_it()
    {
        StartScene();
        // Enough gold for the purchase, so the price cannot be what stops Enter.
        Data.PlayerData.gold = 100000;
        Ui.roleListPanel!.Show();
        Settle();
        RoleBuyItem last = Ui.roleListPanel.itemGroup!.GetComponentsInChildren<RoleBuyItem>().Last();
        Assert.False(last.isBought);
        ScrollRect list = Ui.roleListPanel.GetComponentInChildren<ScrollRect>()!;
        // The scroll position before the walk; the content's Y grows as the list scrolls down.
        float top = list.content!.anchoredPosition.Y;

        // Shift+Tab walks back from the first button: the last skin's price tag comes round soon
        for (int i = 0; i < 4 && !ReferenceEquals(Keys.Target, last.buyBtn); i++) Press(KeyCode.Tab, KeyCode.LeftShift);
        // The loop gives up after four steps, so a walk that misses the button fails here.
        Assert.Same(last.buyBtn, Keys.Target);
        Assert.True(list.content.anchoredPosition.Y > top + 100f, "the list scrolled down to the last row");

        int gold = Data.PlayerData.gold;
        Press(KeyCode.Return);
        Assert.True(last.isBought);
        // The gold was read just before Enter, so the difference is exactly the skin's price.
        Assert.Equal(gold - last.PeopleSkinConfig!.Price, Data.PlayerData.gold);
    }

    [Fact]
    public void The_keys_press_nothing_under_the_input_blocker()
    {
        StartScene();
        Ui.OpenOrCloseDisableMask(true);
        Press(KeyCode.Return);
        Press(KeyCode.Escape);
        Press(KeyCode.Tab);
        Assert.Equal(LevelGameState.Init, Game.CurLevelCtrl!.GameState);
        Assert.Empty(OpenDialogs());
        // Under the blocker no control can take the focus, so there is no target at all and not
        // merely a hidden ring.
        Assert.Null(Keys.Target);
    }

    [Fact]
    public void M_switches_the_sound_as_the_settings_toggle_does_and_the_choice_outlives_a_restart()
    {
        StartScene();
        Assert.True(AudioManager.AllowPlay);
        Press(KeyCode.M);
        Assert.False(AudioManager.AllowPlay);
        // The settings were not opened here, yet their icon follows the key, so both ways of
        // switching share one state.
        Assert.Same(Ui.SettingPanel!.MuteSprite, Ui.SettingPanel.AudioState!.sprite);

        Restart();
        Assert.False(AudioManager.AllowPlay);
        Ui.SettingPanel!.Show();
        Settle();
        Assert.Same(Ui.SettingPanel.MuteSprite, Ui.SettingPanel.AudioState!.sprite);
        Press(KeyCode.M);
        Assert.True(AudioManager.AllowPlay);
        Assert.Same(Ui.SettingPanel.PlaySprite, Ui.SettingPanel.AudioState.sprite);
    }

    [Fact]
    public void An_ad_over_the_whole_screen_takes_the_keys_and_Esc_closes_it_once_it_may_be_closed()
    {
        StartScene(showAd: true);
        RunFor(1f);
        IronManager.Instance.showChaping();
        Run(2);
        HouseAdNetworkShowing(true);

        Press(KeyCode.Return);
        Press(KeyCode.Escape);
        // Enter reached neither the ad nor the main screen behind it, or a match would be in
        // preparation by now.
        Assert.Equal(LevelGameState.Init, Game.CurLevelCtrl!.GameState);
        HouseAdNetworkShowing(true);

        RunFor(IronManager.Instance.Network.InterstitialCloseSeconds + 0.1f);
        Press(KeyCode.Escape);
        HouseAdNetworkShowing(false);
        // The Esc that closes the ad is used up by it; only the next one reaches the game and
        // opens the settings.
        Assert.Empty(OpenDialogs());
        Press(KeyCode.Escape);
        Assert.Equal(["settings"], OpenDialogs());
    }

    /// <summary>Lets a dialog finish popping in: while it fades in, the pointer and the keys cannot press it yet.</summary>
    private static void Settle() => RunFor(0.3f);

    [Fact]
    public void The_promotion_splash_over_the_game_s_own_canvas_takes_the_keys_and_Esc_closes_it()
    {
        StartScene();
        // The splash is placed under the game's own canvas and is not one of the dialogs in the
        // stack, so the keys have to find it another way.
        GameObject splash = Object.Instantiate(Tarnvelquist.Engine.Assets.Resources.Load<Prefab>("cool_splash_new")!, Ui.transform, false);
        Run(2);

        Press(KeyCode.Return);
        Assert.Equal(LevelGameState.Init, Game.CurLevelCtrl!.GameState);
        Press(KeyCode.Tab);
        Assert.True(Keys.Target!.transform.IsChildOf(splash.transform), Keys.Target.name);

        Press(KeyCode.Escape);
        Assert.True(splash.IsDestroyed);
        // Closing the splash used up the key, so the settings did not open with the same press.
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void Enter_alone_collects_a_rewarded_video_s_reward_once_it_has_run_to_its_end()
    {
        StartScene(showAd: true);
        HouseAdNetwork network = IronManager.Instance.Network;
        RunFor(network.LoadSeconds + 0.2f);
        int rewards = 0;
        // The callback counts its calls, so a reward paid twice would show as 2.
        IronManager.Instance.showVideo(() => rewards++);
        Run(2);
        Press(KeyCode.Return);
        // Enter before the end neither closes the video nor pays anything.
        HouseAdNetworkShowing(true);

        RunFor(network.VideoSeconds + 0.1f);
        FrameStep.Run(default, 1f / 60f); // the window's layout pass finds the button that came up
        Assert.Equal("Collect", Keys.Target!.name);
        Press(KeyCode.Return);
        Run(2);
        HouseAdNetworkShowing(false);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void The_developer_level_chooser_opens_chooses_and_plays_from_the_keyboard()
    {
        StartScene(debug: true);
        TabTo(MainButton("LevelListBtn"));
        Press(KeyCode.Return);
        Settle();
        Dropdown list = Ui.levelList!;
        TabTo(list);
        Press(KeyCode.Return);
        Assert.True(list.IsExpanded);
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        // Down, down, up goes from entry 0 to 1, 2 and back to 1, so both directions are tested
        // before Enter chooses entry 1.
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Assert.False(list.IsExpanded);
        Assert.Equal(list.options[1].text, list.captionText!.text);

        Press(KeyCode.Tab);
        Assert.Equal("Play", Keys.Target!.name);
        Press(KeyCode.Return);
        // Entry 1 of the list is saved as level 1, so the index and the level number agree.
        Assert.Equal(1, Data.PlayerData.level);
    }

    /// <summary>Tabs until the focus is on <paramref name="target"/>.</summary>
    private static void TabTo(Selectable target)
    {
        // The limit of thirty ends the loop when the target cannot be reached, and the check below
        // then fails instead of the test hanging.
        for (int i = 0; i < 30 && !ReferenceEquals(Keys.Target, target); i++) Press(KeyCode.Tab);
        Assert.Same(target, Keys.Target);
    }

    private static void HouseAdNetworkShowing(bool showing) => Assert.Equal(showing, IronManager.Instance.Network.IsShowingFullScreen);

    private static Rect Corners(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        // Corners 0 and 2 are the lowest and highest ones of an upright rectangle, so these two
        // give its bounds.
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
