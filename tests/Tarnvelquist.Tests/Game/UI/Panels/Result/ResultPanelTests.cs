/*
 * Drives the result screens of a running game scene and checks what they show, pay, save and
 * report. A test starts the scene, then either hands a built result straight to Result.Show or
 * plays a match to its end so that the game opens the panel itself. It calls the panels' button
 * methods directly and reads the outcome from the panels, the player record, the stored
 * preferences and the analytics table. Bars, counters and scales move with game time, so they are
 * read only after RunFor has carried the scene far enough.
 */
using System.Text.Json;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.Result;

/// <summary>
/// The result screens on the real scene: what each outcome shows, the gold breakdown and its doubling, the skin
/// progress bar, the seeker's name list, and the continue, skip and double offers through the video pattern.
/// </summary>
public sealed class ResultPanelTests : GameSceneTest
{
    /// <summary>
    /// Looked up through Ui at each use instead of being kept, so a helper reads the panels Ui
    /// holds at that moment.
    /// </summary>
    private static ResultPanel Result => Ui.resultPanel!;
    private static WinPanel Win => Result.winPanel!;
    private static LosePanel Lose => Result.losePanel!;

    /// <summary>
    /// LoseCause is filled in either way: GetCaught for a loss, NoEnough for a win. The gold open
    /// to doubling is rescuedGold plus collected, so 20 and 35 make an offer of 55, while rescued
    /// is only a head count.
    /// </summary>
    internal static LevelDataResultEntity Hider(bool win, int rescued = 0, int rescuedGold = 0, int collected = 0) => new()
    {
        IsWin = win,
        RescuedNum = rescued,
        RescuedGold = rescuedGold,
        CollectNum = collected,
        LoseCause = win ? EnumLoseCause.NoEnough : EnumLoseCause.GetCaught,
    };

    /// <summary>A seeker's result as the match makes it: the caught hiders' names queued first, the free ones apart.</summary>
    internal static LevelDataResultEntity Seeker(int caught, int total, int min = 3)
    {
        // With the default min of 3, catching 2 of 5 is a loss and 3 of 5 a win. This min is
        // separate from Data.MinPeopleNum, so a test that depends on the game's own limit sets
        // that to 3 as well.
        var r = new LevelDataResultEntity { IsSeeker = true, CaughtNum = caught, TotalNum = total, IsWin = caught >= min };
        // One index runs over both queues, so the numbers carry on from one to the other: 2 caught
        // of 5 gives Caught0 and Caught1, then Free2, Free3 and Free4.
        for (int i = 0; i < total; i++) (i < caught ? r.CaughtNames : r.UnCaughtNames).Enqueue((i < caught ? "Caught" : "Free") + i);
        return r;
    }

    /// <summary>The background and the parts of the result screen on show, in a fixed order.</summary>
    private static string Visible()
    {
        (string Name, GameObject? Part)[] parts =
        [
            ("WinPanel", Win.gameObject), ("PeoplePanel", Win.peoplePanel), ("DoubleBtn", Win.doubleBtn), ("SkinProgress", Win.SkinProgressObj),
            ("LosePanel", Lose.gameObject), ("PeopleTitle", Lose.peopleTitle), ("SeekerTitle", Lose.seekerTitle),
            ("SeekerPanel", Result.seekerPanel), ("ThroughBtn", Result.seekerAdBtn), ("Wheel", Result.TurntabelPanel!.gameObject),
        ];
        // The background is told by comparing it with the panel's own two colours. Any third
        // colour reads "other", which no expected string contains.
        Color bg = Result.BG!.color;
        string colour = bg == Result.winColor ? "win" : bg == Result.loseColor ? "lose" : "other";
        // activeInHierarchy leaves out a part that is switched on itself but sits under a hidden
        // parent, so a button left on inside a hidden panel is not listed.
        return string.Join(" ", parts.Where(p => p.Part!.activeInHierarchy).Select(p => p.Name).Prepend("BG=" + colour));
    }

    /// <summary>The "VideoAD" reports so far, as the video's name and, when the level was added, its bucket.</summary>
    private List<string> VideoReports()
    {
        // The flush has to succeed before the read, so that the reports sent so far are in
        // prefs.db when it is opened.
        Assert.True(TdScenes.Flush());
        var reports = new List<string>();
        foreach (AnalyticsTable.Row row in AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Where(r => r.Name == "VideoAD"))
        {
            using var json = JsonDocument.Parse(row.Parameters);
            // The "event" property gives its value and any other property only its name, so an
            // event 穿墙复活 with a 1关 property becomes "穿墙复活 1关".
            reports.Add(string.Join(" ", json.RootElement.EnumerateObject().Select(p => p.Name == "event" ? p.Value.GetString() : p.Name)));
        }
        return reports;
    }

    /// <summary>
    /// Returns the parameters of the "LevelInfo" rows as raw JSON text, so a comparison with them
    /// also depends on property order and spacing.
    /// </summary>
    private List<string> LevelReports()
    {
        Assert.True(TdScenes.Flush());
        return AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Where(r => r.Name == "LevelInfo").Select(r => r.Parameters).ToList();
    }

    /// <summary>
    /// The last value is the whole string Visible builds, so a part shown by mistake fails a row
    /// just as a missing part does. ThroughBtn belongs to a seeker with hiders left to find: 3 of 5
    /// and 2 of 5 show it, 5 of 5 does not.
    /// </summary>
    [Theory]
    [InlineData("hider wins", false, true, 0, 0, "BG=win WinPanel PeoplePanel DoubleBtn SkinProgress")]
    [InlineData("hider caught", false, false, 0, 0, "BG=lose LosePanel PeopleTitle")]
    [InlineData("seeker wins with hiders left", true, true, 3, 5, "BG=win WinPanel SkinProgress SeekerPanel ThroughBtn")]
    [InlineData("seeker catches everyone", true, true, 5, 5, "BG=win WinPanel SkinProgress SeekerPanel")]
    [InlineData("seeker catches too few", true, false, 2, 5, "BG=lose LosePanel SeekerTitle SeekerPanel ThroughBtn")]
    public void Each_outcome_shows_its_screen(string outcome, bool seeker, bool win, int caught, int total, string shown)
    {
        StartScene();
        Data.MinPeopleNum = 3;
        // The hider rows carry 12 collected gold because DoubleBtn stays hidden when there is
        // nothing to double.
        Result.Show(seeker ? Seeker(caught, total) : Hider(win, collected: 12));
        Assert.True(Result.resultInfo!.gameObject.activeSelf, outcome);
        Assert.Equal(shown, Visible());
    }

    [Fact]
    public void A_reward_level_opens_only_the_wheel_and_leaves_the_background()
    {
        StartScene();
        // A lost result goes first to give the background a known colour. The reward result after
        // it is a win, so a background that still reads "lose" proves the reward level left it
        // alone.
        Result.Show(Hider(false));
        Color before = Result.BG!.color;
        Game.LevelType = LevelType.Award;

        Result.Show(Hider(true, collected: 40));

        Assert.Equal("BG=lose Wheel", Visible());
        Assert.Equal(before, Result.BG.color);
        Assert.False(Result.resultInfo!.gameObject.activeSelf);
        Assert.True(Result.gameObject.activeSelf);
    }

    [Fact]
    public void The_result_block_grows_from_four_fifths_to_full_size_over_two_seconds()
    {
        StartScene();
        Result.Show(Hider(true));
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), Result.resultInfo!.localScale);
        // Half of the two seconds. The wide range only asks for a size strictly between the two
        // ends and leaves the curve of the growth open.
        RunFor(1f);
        Assert.InRange(Result.resultInfo.localScale.X, 0.81f, 0.99f);
        // Brings the total to 2.05 seconds, a little past the end, so that the exact full size has
        // been set.
        RunFor(1.05f);
        Assert.Equal(Vector3.One, Result.resultInfo.localScale);
    }

    [Fact]
    public void A_hider_win_shows_the_breakdown_and_doubles_its_gold_once()
    {
        StartScene();
        Data.PlayerData.gold = 100;
        // The offer is 20 rescue gold plus 35 collected, 55 in all. The 2 rescued hiders are shown
        // but add no gold of their own.
        Result.Show(Hider(true, rescued: 2, rescuedGold: 20, collected: 35));

        Assert.Equal(("2", "20", "35"), (Win.rescuedNumLab!.text, Win.rescuedGoldLab!.text, Win.collectNumLab!.text));
        Assert.Equal((55, "55"), (Win.doubleGold, Win.doubleLab!.text));
        RunFor(1.2f);
        Assert.Equal(55, Win.goldNumber!.TargetNum);

        // Pays only the extra 55, so the record goes from 100 to 155, and it is saved within the
        // same call, as the stored text shows.
        Win.DoubleGoldBtn();
        Assert.Equal(155, Data.PlayerData.gold);
        Assert.Contains("\"Gold\":155", Tarnvelquist.Engine.Storage.PlayerPrefs.GetString("PlayerData"));
        Assert.False(Win.doubleBtn!.activeSelf);
        RunFor(1.2f);
        // The two counters aim at different sums: the top one at the player's whole gold, 100 + 55
        // = 155, the panel's own at this match's gold doubled, 2 × 55 = 110.
        Assert.Equal((155, 110), (Ui.GoldInfoNumber!.TargetNum, Win.goldNumber.TargetNum));

        Win.DoubleGoleEvent(); // a reward arriving again pays nothing more
        Assert.Equal(155, Data.PlayerData.gold);
        // A single entry shows that the second reward sent no report either, and that this report
        // carries no level bucket.
        Assert.Equal(["双倍金币"], VideoReports());
    }

    /// <summary>
    /// The seeker's row has 60 collected gold and still gets no offer, so there it is the role that
    /// rules it out. In the hider's row it is the sum of 0.
    /// </summary>
    [Theory]
    [InlineData("seeker's win", true, 60)]
    [InlineData("hider's win without gold", false, 0)]
    public void There_is_no_double_gold_offer_when_there_is_nothing_to_double(string _, bool seeker, int collected)
    {
        StartScene();
        LevelDataResultEntity result = seeker ? Seeker(4, 5) : Hider(true);
        result.CollectNum = collected; // a seeker's catches are paid as collected gold already
        Result.Show(result);
        Assert.True(Win.gameObject.activeSelf);
        Assert.False(Win.doubleBtn!.activeSelf);
        Assert.Equal(0, Win.doubleGold);
        int gold = Data.PlayerData.gold;
        // Raises the reward without going through the hidden button: with doubleGold at 0 it must
        // leave the record as it is.
        Win.DoubleGoleEvent();
        Assert.Equal(gold, Data.PlayerData.gold);
    }

    [Fact]
    public void A_seeker_who_found_too_few_sees_the_minimum_the_caught_names_first_and_the_continue_offer()
    {
        StartScene();
        Data.MinPeopleNum = 3;
        LevelDataResultEntity result = Seeker(2, 5);

        Result.Show(result);

        // The 3 comes from Data.MinPeopleNum, since the result itself carries only the counts, the
        // names and whether it is a win.
        Assert.Equal("FIND AT LESAT 3", Lose.seekerTitle!.GetComponentInChildren<Text>()!.text);
        Transform list = Result.caughtGroup!.transform;
        Assert.Equal(5, list.childCount);
        string[] names = Enumerable.Range(0, 5).Select(i => list.GetChild(i).GetComponentInChildren<Text>()!.text).ToArray();
        Assert.Equal(["Caught0", "Caught1", "Free2", "Free3", "Free4"], names);
        Sprite?[] pictures = Enumerable.Range(0, 5).Select(i => list.GetChild(i).GetComponentInChildren<Image>()!.sprite).ToArray();
        // Entries 0 and 1, the caught names, must have a picture other than caughtSprite. Entries
        // 2 to 4, the free ones, must have caughtSprite itself.
        Assert.All(pictures[..2], p => Assert.NotSame(Result.caughtSprite, p));
        Assert.All(pictures[2..], p => Assert.Same(Result.caughtSprite, p));
        // Show takes the names out of the queues while it fills the list, so one result object can
        // fill the list only once.
        Assert.Empty(result.CaughtNames);
        Assert.Empty(result.UnCaughtNames);
        Assert.True(Result.seekerAdBtn!.activeInHierarchy);

        // the next result's list replaces this one
        Result.Show(Seeker(5, 5));
        // No frame has run since the second Show, so the old entries must leave the list within
        // that call. If they waited for a later frame, the count here would be 10.
        Assert.Equal(5, list.childCount);
        Assert.All(Enumerable.Range(0, 5), i => Assert.StartsWith("Caught", list.GetChild(i).GetComponentInChildren<Text>()!.text));
        Assert.False(Result.seekerAdBtn.activeInHierarchy);
    }

    [Fact]
    public void A_name_queue_shorter_than_its_count_leaves_entries_blank_instead_of_failing()
    {
        StartScene();
        // The counts ask for three entries, two caught and one free, but the queues hold one name
        // and none. The list follows the counts, and an entry whose queue has run dry gets an
        // empty text.
        var result = new LevelDataResultEntity { IsSeeker = true, CaughtNum = 2, TotalNum = 3 };
        result.CaughtNames.Enqueue("Only");
        Result.Show(result);
        Transform list = Result.caughtGroup!.transform;
        Assert.Equal(["Only", "", ""], Enumerable.Range(0, 3).Select(i => list.GetChild(i).GetComponentInChildren<Text>()!.text));
    }

    /// <summary>
    /// Saved levels count from 0, so 4 is the fifth level and 9 the tenth. The bar ends at
    /// (savedLevel % 5 + 1) / 5: level 2 gives 0.6, level 5 starts over at 0.2, and levels 4, 9 and
    /// 14 fill the bar and award a skin.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, false)]
    [InlineData(1, 0.4f, false)]
    [InlineData(2, 0.6f, false)]
    [InlineData(3, 0.8f, false)]
    [InlineData(4, 1f, true)]
    [InlineData(5, 0.2f, false)]
    [InlineData(9, 1f, true)]
    [InlineData(14, 1f, true)]
    public void The_skin_bar_moves_a_fifth_to_the_levels_place_and_the_fifth_level_awards_a_skin(int savedLevel, float fill, bool award)
    {
        StartScene();
        Data.PlayerData.level = savedLevel;
        // A step equal to the level means that this win has not been counted yet, so Show may
        // raise the step by one and move the bar.
        Data.PlayerData.LevelSkinStep = savedLevel;

        Result.Show(Hider(true));

        Assert.True(Win.SkinProgressObj!.activeSelf);
        Assert.Equal(savedLevel + 1, Data.PlayerData.LevelSkinStep);
        Assert.Contains($"\"LevelSkinStep\":{savedLevel + 1}", Tarnvelquist.Engine.Storage.PlayerPrefs.GetString("PlayerData"));
        // No frame has run yet: the bar stands one fifth below its end, while the raised step is
        // already saved. The progress therefore does not depend on the animation finishing.
        Assert.Equal(fill - 0.2f, Win.SkinProgressImg!.fillAmount, 3);
        Assert.True(Ui.DisableMask!.activeSelf, "the input is blocked while the bar moves");
        // About half of the bar's one second. The fill is compared to one decimal only, as the
        // exact value depends on the frame steps.
        RunFor(0.5f);
        Assert.Equal(fill - 0.1f, Win.SkinProgressImg.fillAmount, 1);
        Assert.False(Ui.SkinAwardPanel!.gameObject.activeSelf);
        // Brings the total to 1.05 seconds, just past the end of the move. Only then is the input
        // released and, on a fifth level, the award panel opened.
        RunFor(0.55f);
        Assert.Equal(fill, Win.SkinProgressImg.fillAmount, 3);
        Assert.False(Ui.DisableMask.activeSelf);
        Assert.Equal(award, Ui.SkinAwardPanel.gameObject.activeSelf);
        if (award) Assert.Equal(-1, Data.PlayerData.skins!.IndexOf(Ui.SkinAwardPanel.SkinId)); // a skin not yet owned
    }

    [Theory]
    [InlineData("the level already counted")]
    [InlineData("every good skin owned")]
    public void No_skin_bar_shows_when_the_level_cannot_count(string why)
    {
        StartScene();
        Data.PlayerData.level = 2;
        // Winning level 2 would raise the step to 3, so a step that is 3 beforehand marks this win
        // as already counted.
        if (why == "the level already counted") Data.PlayerData.LevelSkinStep = 3;
        else Data.PlayerData.skins = Tarnvelquist.Game.Data.PrefabsManager.Instance.PeopleConfigEntities.Select(c => c.Id).ToList();
        int step = Data.PlayerData.LevelSkinStep;

        Result.Show(Hider(true));

        Assert.False(Win.SkinProgressObj!.activeSelf);
        Assert.False(Ui.DisableMask!.activeSelf);
        Assert.Equal(step, Data.PlayerData.LevelSkinStep);
    }

    [Fact]
    public void Leaving_the_screen_while_the_bar_moves_still_awards_the_skin_and_lifts_the_input_blocker()
    {
        StartScene();
        Data.PlayerData.level = 4;
        Result.Show(Hider(true));
        // Stops inside the one-second move, while the blocker is still on and the award has not
        // opened. The full second after Hide covers the rest, so both must come about with the
        // panel closed.
        RunFor(0.3f);
        Result.Hide();
        RunFor(1f);
        Assert.False(Ui.DisableMask!.activeSelf);
        Assert.True(Ui.SkinAwardPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each offer comes once with ads off and once with ads on. The text picks the branch in the
    /// test and also names the case when it fails; "skip level" is the one that takes the default
    /// branch.
    /// </summary>
    public static TheoryData<string, bool> Offers => new()
    {
        { "double gold", false }, { "double gold", true },
        { "keep hiding", false }, { "keep hiding", true },
        { "seek on", false }, { "seek on", true },
        { "skip level", false }, { "skip level", true },
    };

    /// <summary>
    /// Every rewarded offer: with ads off it pays at once; with ads on nothing happens until the video grants its
    /// reward, and then it pays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void A_rewarded_offer_pays_at_once_with_ads_off_and_only_on_the_videos_reward_with_ads_on(string offer, bool ads)
    {
        StartScene(showAd: ads);
        RunFor(1f); // the house network loads its first video
        bool seeker = offer == "seek on";
        Game.PrepareStartGame(seeker, 1);
        RunFor(3.2f, 0.02f);
        LevelController level = Game.CurLevelCtrl!;
        // Gold must be found before the match ends, because the result is made from what the match
        // holds by then. These 30 are what the doubling later pays.
        if (offer == "double gold") level.GetGold(30);
        if (offer == "keep hiding") level.PlayerContrller!.GetCaught(); // caught: the match ends
        else EventUtil.SendMessage(GameEventType.EndGame);
        Assert.Equal(LevelGameState.End, level.GameState);
        // Read after the end, when the match's own gold has been banked, so that gold + 30
        // measures the doubling alone.
        int gold = Data.PlayerData.gold;

        // Kept as a function because it may be asked twice: with ads on it must be false before
        // the reward and true after it.
        Func<bool> paid;
        switch (offer)
        {
            case "double gold":
                Win.DoubleGoldBtn();
                paid = () => Data.PlayerData.gold == gold + 30;
                break;
            case "keep hiding":
                Lose.StartHideGameBtn();
                // Being back in play is not enough: the time left on the power-up shows that the
                // item belonging to this offer was applied too.
                paid = () => level.GameState == LevelGameState.Playing && level.PlayerContrller!.InvisibleTime > 0f;
                break;
            case "seek on":
                Result.StartThoughGameBtn();
                paid = () => level.GameState == LevelGameState.Playing && level.PlayerContrller!.ThroughTime > 0f;
                break;
            default:
                Lose.SkipLevelBtn();
                paid = () => Data.PlayerData.level == 1;
                break;
        }
        if (ads)
        {
            // Lets a few frames pass, so that a payment which comes late but without a reward is
            // noticed as well.
            Run(3);
            Assert.False(paid(), "paid before any reward");
            Assert.True(Result.gameObject.activeSelf);
            // Grants the video's reward by hand. No frame runs before the last check, so the
            // payment has to happen within this call.
            ShowRewardedVideoScript.Rewarded(HouseAdPlacement.Default);
        }
        Assert.True(paid(), offer + " was not paid");
    }

    [Theory]
    [InlineData(false, "隐身复活")]
    [InlineData(true, "穿墙复活")]
    public void A_continue_resumes_the_same_match_with_its_power_up_and_clock_and_reports_it(bool seeker, string videoEvent)
    {
        StartScene();
        Game.PrepareStartGame(seeker, 1);
        RunFor(3.2f, 0.02f);
        LevelController level = Game.CurLevelCtrl!;
        // Uses up part of the match's clock, so that a hider's clock that carries on can be told
        // from one set back to its full length.
        RunFor(5f, 0.02f);
        if (seeker) EventUtil.SendMessage(GameEventType.EndGame);
        else level.PlayerContrller!.GetCaught();
        float left = Ui.gamePanel!.endTime;
        Assert.True(Result.gameObject.activeSelf);

        if (seeker) Result.StartThoughGameBtn();
        else Lose.StartHideGameBtn();

        // The same controller object shows that the match goes on, where a freshly loaded level
        // would bring another.
        Assert.Same(level, Game.CurLevelCtrl);
        Assert.Equal(LevelGameState.Playing, level.GameState);
        Assert.Equal(RolePlayState.Normal, level.PlayerContrller!.RolePlayState);
        Assert.Equal(ItemType.None, Data.PlayerData.adItem); // applied by the restart and cleared
        Assert.False(Result.gameObject.activeSelf);
        Assert.True(Ui.gamePanel.gameObject.activeSelf);
        // The roles get different clocks: a hider keeps the time left when caught, while a seeker
        // gets Data.AdLevelTime, whatever was left.
        float expected = seeker ? Data.AdLevelTime : left;
        Assert.Equal(expected, Ui.gamePanel.levelTime, 2);
        Assert.Equal([videoEvent + " 1关"], VideoReports());
        string role = seeker ? "鬼" : "人";
        // With two dollar signs a value goes in double braces and single braces are plain text, so
        // a seeker's line reads {"鬼":"Res","1关":"鬼_Res"}.
        Assert.Contains($$"""{"{{role}}":"Res","1关":"{{role}}_Res"}""", LevelReports());
    }

    [Fact]
    public void Skipping_with_ads_off_goes_on_at_once_and_still_reports_the_video()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        RunFor(3.2f, 0.02f);
        Game.CurLevelCtrl!.PlayerContrller!.GetCaught();

        // With ads off the record, the panels and the report are checked with no frame in between,
        // so the skip must be complete when this call returns.
        Lose.SkipLevelBtn();

        Assert.Equal(1, Data.PlayerData.level);
        Assert.False(Result.gameObject.activeSelf);
        Assert.True(Ui.mainPanel!.gameObject.activeSelf);
        // A continue in this same level reports 1关. The skip reports 2关, the level it leads to, in
        // step with the record that now stands at 1.
        Assert.Equal(["下一关 2关"], VideoReports());
        Assert.True(Logged("看广告下一关"));
    }

    [Fact]
    public void Playing_again_loads_the_same_level_and_next_level_the_following_one()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        RunFor(3.2f, 0.02f);
        EventUtil.SendMessage(GameEventType.EndGame);

        Result.PlayAgainBtn();
        // The record counts levels from 0 and the level's Id from 1, so the same level again is
        // the pair (0, 1).
        Assert.Equal((0, 1), (Data.PlayerData.level, Game.CurLevelCtrl!.Id));
        Assert.False(Result.gameObject.activeSelf);
        Assert.True(Ui.mainPanel!.gameObject.activeSelf);

        // Playing again led back to the main panel, so another match has to be started and ended
        // before there is a result to go on from.
        Game.PrepareStartGame(false, 1);
        RunFor(3.2f, 0.02f);
        EventUtil.SendMessage(GameEventType.EndGame);
        Result.NextLevelBtn();
        Assert.Equal(1, Data.PlayerData.level);
        Assert.True(Logged("下一关"));
    }

    /// <summary>
    /// The first end banks the match; after a continue the counters on screen must take in what the match finds
    /// from then on, and the next end banks only that.
    /// </summary>
    [Fact]
    public void After_a_continue_the_gold_and_keys_on_screen_include_the_new_finds_without_the_banked_ones_twice()
    {
        StartScene();
        Data.PlayerData.gold = 100;
        Data.PlayerData.key = 1;
        Game.PrepareStartGame(false, 1);
        RunFor(3.2f, 0.02f);
        LevelController level = Game.CurLevelCtrl!;
        level.GetGold(5);
        level.PlayerContrller!.GetCaught();
        // The end banks the 5 gold on top of 100. The count on screen must agree with the record;
        // adding the match's 5 once more would give 110.
        Assert.Equal((105, 105), (Data.PlayerData.gold, Data.GetGoldNum()));

        Lose.StartHideGameBtn(); // invisible: nobody catches the player while the test looks
        level.GetGold(7);
        level.GetKey(1);

        // On screen are the banked 105 plus the new 7, and 1 key plus 1. Taking in the first 5
        // again would give 117.
        Assert.Equal((112, 2), (Data.GetGoldNum(), Data.GetKeyNum()));
        RunFor(1f);
        Assert.Equal(112, Ui.GoldInfoNumber!.TargetNum);
        // The record still has the sums of the first end, as new finds stay with the match until
        // it ends again.
        Assert.Equal((105, 1), (Data.PlayerData.gold, Data.PlayerData.key));

        EventUtil.SendMessage(GameEventType.EndGame);
        // The second end adds only the 7 gold and 1 key found since the continue. Banking the
        // whole match's 12 gold would make 117.
        Assert.Equal((112, 2), (Data.PlayerData.gold, Data.PlayerData.key));
        Assert.Equal((112, 2), (Data.GetGoldNum(), Data.GetKeyNum()));
    }
}
