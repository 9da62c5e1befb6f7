/*
 * Drives the panels of a loaded scene and checks what the player would see and what the match
 * receives. Most tests call StartScene, set saved data or a choice, call a panel method directly,
 * and then read the panel, Game.CurLevelCtrl or Data.PlayerData. Animated panels are sampled with
 * RunFor at times on either side of a change, and the button tests send pointer positions instead
 * of calling methods. Saved values have to be in place before the match or panel that reads them
 * is started.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.TopKey;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The main panel's choices and starts, the key slots, the boss announcement and the button sound.</summary>
public sealed class PanelTests : GameSceneTest
{
    private static MainPanel Main => Ui.mainPanel!;

    [Fact]
    public void Every_visit_to_the_main_panel_starts_with_one_seeker()
    {
        StartScene();
        // Two seekers are chosen first so that the reopened panel has something to reset.
        Main.SelectSeekerTwoNum(true);
        Assert.Equal((Main.noSelectSprite, Main.selectSprite), (Main.SeekersBtnImagess[0].sprite, Main.SeekersBtnImagess[1].sprite));
        Assert.Equal((false, true), (Main.seekerTicks[0].activeSelf, Main.seekerTicks[1].activeSelf));
        Main.Hide();
        Main.Show();
        Assert.False(Main.isTwoSeeker);
        Assert.Equal((Main.selectSprite, Main.noSelectSprite), (Main.SeekersBtnImagess[0].sprite, Main.SeekersBtnImagess[1].sprite));
        Assert.Equal((true, false), (Main.seekerTicks[0].activeSelf, Main.seekerTicks[1].activeSelf));
        Assert.Equal((Main.selectColor, Main.noSelectColor), (Main.SeekersBtnImagess[0].color, Main.SeekersBtnImagess[1].color));
    }

    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, false, true, 1)]
    [InlineData(true, true, true, 2)]
    public void The_start_buttons_pass_the_side_and_the_seeker_count(bool seek, bool two, bool playerSeeks, int seekers)
    {
        StartScene();
        Main.SelectSeekerTwoNum(two);
        Main.PrepareStartGame(seek);
        Assert.Equal((playerSeeks, seekers), (Game.CurLevelCtrl!.PlayerIsSeeker, Game.CurLevelCtrl.SeekerNum));
        Assert.False(Main.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, ItemType.Through)]
    [InlineData(false, ItemType.Invisible)]
    public void A_power_up_start_with_ads_off_starts_at_once_as_hider_against_one_seeker(bool through, ItemType item)
    {
        ItemType atPrepare = ItemType.None;
        // listening before the level does: the power-up as the match finds it, before it is used
        StartScene(beforeLoad: () => EventUtil.AddListener(GameEventType.Prepare, _ => atPrepare = Data.PlayerData.adItem));
        // The choice of two seekers is made on purpose: the count of one below shows that a
        // power-up start overrides it.
        Main.SelectSeekerTwoNum(true);
        if (through) Main.TestThrought();
        else Main.TestInvisible();
        Assert.Equal((false, 1), (Game.CurLevelCtrl!.PlayerIsSeeker, Game.CurLevelCtrl.SeekerNum));
        Assert.Equal(LevelGameState.Prepare, Game.CurLevelCtrl.GameState);
        Assert.Equal(item, atPrepare);
        // the video report names the start and the level it was taken on
        string report = through ? "穿墙开局" : "隐身开局";
        // The report is read back from the file, so waiting rows have to be written out first.
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        Assert.Equal($$"""{"event":"{{report}}","1关":"{{report}}"}""",
            AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Last(r => r.Name == "VideoAD").Parameters);
    }

    [Fact]
    public void A_power_up_start_waits_for_a_video_reward_when_ads_are_on()
    {
        StartScene(showAd: true);
        Main.TestInvisible();
        // no video was watched to its end: nothing starts
        Assert.Equal((LevelGameState.Init, ItemType.None), (Game.CurLevelCtrl!.GameState, Data.PlayerData.adItem));
        Assert.True(Main.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void The_promotion_and_level_list_buttons_follow_ads_and_debug(bool ads, bool noAds, bool gif, bool debug)
    {
        StartScene(ads, debug);
        Game.NoAdsService = noAds;
        // The no-ads flag is set after the scene has loaded, so the panel is reopened to bring its
        // buttons up to date.
        Main.Hide();
        Main.Show();
        Assert.Equal((gif, debug), (Main.GifBtnObj!.activeSelf, Main.levelListBtn!.activeSelf));
    }

    [Fact]
    public void The_developer_level_list_shows_the_titles_and_loads_the_chosen_level()
    {
        StartScene(debug: true);
        Assert.True(Main.levelListBtn!.activeSelf);
        Assert.Equal("第1关", Ui.levelList!.captionText!.text);
        Assert.Equal(Game._levelCfgs.Count, Ui.levelList.options.Count);
        // The list counts from zero: entry 4 is the level with Id 5, saved as level 4 and titled
        // "Level 5".
        Ui.levelList.value = 4;
        Ui.SelectLevelBtn();
        Assert.Equal((5, 4), (Game.CurLevelCtrl!.Id, Data.PlayerData.level));
        Assert.Equal("Level 5", Main.levelNameLab!.text);
    }

    [Fact]
    public void A_key_found_in_a_match_slides_in_full_slots_then_slides_out()
    {
        StartScene();
        Data.PlayerData.key = 2;
        Game.PrepareStartGame(false, 1);
        TopKeyPanel keys = Ui.keyPanel!;
        Assert.False(keys.gameObject.activeSelf);

        // Two saved keys and this one make three, which fills all the slots.
        Game.CurLevelCtrl!.GetKey(1);

        Assert.True(keys.gameObject.activeSelf);
        Assert.All(keys.keyImages, k => Assert.Same(keys.hasKeySprite, k.sprite));
        var rect = (RectTransform)keys.transform;
        // The strip starts 90 units off its resting height and reaches 0 within 0.55 seconds. It
        // is still shown at 2.65 seconds and gone by 3.15.
        Assert.Equal(90f, rect.anchoredPosition.Y);
        RunFor(0.55f);
        Assert.Equal(0f, rect.anchoredPosition.Y, 3);
        RunFor(2.1f);
        Assert.True(keys.gameObject.activeSelf);
        RunFor(0.5f);
        Assert.False(keys.gameObject.activeSelf);
    }

    /// <summary>The three slots, "#" full and "-" empty: the saved keys and those found in the match fill them from the first.</summary>
    [Theory]
    [InlineData(0, 0, "---")]
    [InlineData(1, 0, "#--")]
    [InlineData(0, 1, "#--")]
    [InlineData(1, 1, "##-")]
    [InlineData(2, 1, "###")]
    [InlineData(7, 0, "###")]
    public void The_key_slots_show_the_keys_held_from_the_first(int saved, int found, string slots)
    {
        StartScene();
        Data.PlayerData.key = saved;
        Game.PrepareStartGame(false, 1);
        // Rows without found keys skip the call, so they test the saved keys alone.
        if (found > 0) Game.CurLevelCtrl!.GetKey(found);
        TopKeyPanel keys = Ui.keyPanel!;
        keys.Show();

        // A sprite that is neither the full nor the empty one becomes "?", which fails the
        // comparison. Seven saved keys still give "###", as there are only three slots.
        Assert.Equal(slots, string.Concat(keys.keyImages.Select(k => k.sprite == keys.hasKeySprite ? '#' : k.sprite == keys.noKeySprite ? '-' : '?')));
    }

    [Fact]
    public void The_boss_appears_with_a_punch_and_then_its_text_and_button()
    {
        StartScene();
        BossPanel boss = Ui.bossPanel!;
        boss.Show();
        Assert.False(boss.OtherObj!.activeSelf || boss.BtnObj!.activeSelf);
        RunFor(0.3f);
        // The swing may be caught growing or shrinking, so a difference of more than 5 percent
        // either way passes.
        Assert.True(boss.BossRect!.localScale.X > 1.05f || boss.BossRect.localScale.X < 0.95f, "the picture swings");
        RunFor(0.45f);
        Assert.True(boss.OtherObj.activeSelf && boss.BtnObj!.activeSelf);
        // By 0.75 seconds the swing must be over, with the scale back at exactly one.
        Assert.Equal(Vector3.One, boss.BossRect.localScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_on_a_button_plays_the_click_while_sound_is_on(bool sound, int clicks)
    {
        StartScene();
        if (!sound) Data.ChanageAudio();
        Ui.SettingPanel!.Show();
        // The opened panel gets two frames before the button's corners are read, since the click
        // is aimed at their centre.
        Run(2);
        Button ok = Ui.SettingPanel.transform.Find("Card/Content/Done")!.GetComponent<Button>()!;
        Vector2 at = Corners((RectTransform)ok.transform).center;
        int played = 0;
        bool was = false;
        Pointer(at, true);
        for (int i = 0; i < 3; i++)
        {
            // The pointer stays down for the first pass and is up for the next two, which
            // completes the click.
            Pointer(at, i < 1);
            bool now = AudioManager.Instance.btnAudio!.isPlaying;
            // Only a change from silent to playing counts, so a sound lasting several frames is
            // counted once.
            if (now && !was) played++;
            was = now;
        }
        Assert.Equal(clicks, played);
        // The panel must close in both cases, which proves that the click landed and that a count
        // of 0 is not a miss.
        Assert.False(Ui.SettingPanel.gameObject.activeSelf);
    }

    [Fact]
    public void A_button_grows_under_the_pointer_and_squashes_while_pressed()
    {
        StartScene();
        Transform hide = Main.transform.Find("HideBtn")!;
        Vector2 at = Corners((RectTransform)hide).center;
        // The pointer first rests on the button without pressing, so growth from hovering is seen
        // before the squash.
        Pointer(at, false);
        RunFor(0.15f);
        Assert.True(hide.localScale.X > 1.01f, "hover grows it");
        Pointer(at, true);
        RunFor(0.15f);
        Assert.True(hide.localScale.X < 0.99f, "a press squashes it");
        // The pointer leaves while still held down, and the button must return to its normal size
        // without a release.
        Pointer(new Vector2(5f, 5f), true);
        RunFor(0.15f);
        Assert.Equal(1f, hide.localScale.X, 3);
    }
}
