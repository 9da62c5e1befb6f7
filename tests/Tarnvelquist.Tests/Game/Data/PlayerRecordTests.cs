/*
 * Checks the player's saved record: its exact stored text, its recovery from bad data, and the
 * rules for gold, keys, levels, skins, prizes and sound. Each test calls Start, which registers
 * assets, builds the managers and returns the DataManager. A test that needs an existing record
 * writes it to PlayerPrefs before that call. Many tests then check both the record in memory and
 * the text under "PlayerData", since a change must reach the store as well. Restart resets the
 * engine and starts again on the same data folder, to show what survives.
 */
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

public sealed class PlayerRecordTests : EngineTest
{
    private readonly GameFixture _fixture = new();

    /// <summary>Quits the game and starts it again on the same saved data.</summary>
    private DataManager Restart()
    {
        EngineRuntime.Reset();
        // The path is set after the reset and before the managers are built, so the restarted game
        // reads the data the previous run left.
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        return Start();
    }

    private DataManager Start()
    {
        _fixture.RegisterAssets();
        _fixture.BuildManagers();
        // Instance is read after the build. After a Restart, use the returned manager or Instance,
        // not a reference taken earlier.
        return DataManager.Instance;
    }

    [Fact]
    public void A_first_start_stores_the_new_record_letter_for_letter()
    {
        // The comparison covers field order, spelling and number format (1.0, not 1), so renaming
        // or moving a stored field fails here. The starting volume of 1.0 is also what lets audio
        // play.
        Start();
        Assert.Equal(
            """{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":0,"Level":0,"SkinId":0,"Key":0,"Volume":1.0,"Skins":[0],"CurLevetItem":null,"AdItem":0}""",
            PlayerPrefs.GetString("PlayerData"));
        Assert.True(AudioManager.AllowPlay);
    }

    [Fact]
    public void The_hints_seen_are_written_last_and_only_once_there_is_one_and_forgetting_them_writes_the_record_as_before()
    {
        DataManager data = Start();
        string before = PlayerPrefs.GetString("PlayerData");
        data.SeeHint("HiderCone");
        // Seeing the same hint twice must store it once.
        data.SeeHint("HiderCone");
        const string seen = ",\"SeenHints\":[\"HiderCone\"]}";
        // The range drops the closing brace of the old text, and the constant brings its own, so
        // the hint list must be the last field.
        Assert.Equal(before[..^1] + seen, PlayerPrefs.GetString("PlayerData"));
        Assert.True(Restart().HasSeenHint("HiderCone"));
        // The text is taken again because a second start also grants a skin, so the record no
        // longer equals the first one apart from the hints.
        string again = PlayerPrefs.GetString("PlayerData");
        Assert.EndsWith(seen, again);
        DataManager.Instance.ForgetHints();
        Assert.Equal(again[..^seen.Length] + "}", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void One_free_skin_is_granted_per_start()
    {
        // A new record owns only skin 0. The second start adds skin 2, and the third leaves the
        // list as it is.
        Start();
        Assert.Equal(new[] { 0 }, DataManager.Instance.PlayerData.skins);
        Restart();
        Assert.Equal(new[] { 0, 2 }, DataManager.Instance.PlayerData.skins);
        Restart();
        Assert.Equal(new[] { 0, 2 }, DataManager.Instance.PlayerData.skins);
    }

    [Fact]
    public void A_stored_record_is_read_ignoring_key_case_and_keeps_its_values()
    {
        // The record is stored before Start, so the manager loads it instead of creating one. The
        // keys differ in case from those the game writes, 7 must come back as ItemType.Through,
        // and a volume of 0.0 must keep audio from playing.
        PlayerPrefs.SetString("PlayerData", """{"gold":42,"LEVEL":7,"skins":[0,3],"adItem":7,"skinid":3,"volume":0.0}""");
        DataManager data = Start();
        Assert.Equal(42, data.PlayerData.gold);
        Assert.Equal(7, data.PlayerData.level);
        Assert.Equal(3, data.PlayerData.skinId);
        Assert.Equal(ItemType.Through, data.PlayerData.adItem);
        Assert.False(AudioManager.AllowPlay);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_player_starts_afresh()
    {
        // The text breaks off inside the skin list, so it cannot be parsed. Gold 12 must not be
        // partly recovered: the raw text moves to its own key, an error names that key, and a
        // fresh record is written under "PlayerData".
        const string broken = """{"Gold":12,"Skins":[0""";
        PlayerPrefs.SetString("PlayerData", broken);
        DataManager data = Start();
        Assert.Equal(0, data.PlayerData.gold);
        Assert.Equal(broken, PlayerPrefs.GetString("PlayerData.unreadable"));
        Assert.Contains(Errors, e => e.Contains("PlayerData.unreadable"));
        Assert.StartsWith("{\"LevelSkinStep\"", PlayerPrefs.GetString("PlayerData"));
    }

    /// <summary>
    /// 30 - 50 would be -20 and is held at 0, 30 - 30 lands exactly on 0, and 30 + 20 is plain
    /// addition.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(30, -30, 0)]
    [InlineData(30, 20, 50)]
    public void Gold_never_goes_below_zero(int owned, int change, int expected)
    {
        DataManager data = Start();
        data.PlayerData.gold = owned;
        data.UpdateGoldNum(change);
        Assert.Equal(expected, data.PlayerData.gold);
        Assert.Contains($"\"Gold\":{expected},", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void Gold_keys_and_level_stop_at_the_int_limits_instead_of_wrapping()
    {
        DataManager data = Start();
        data.PlayerData.gold = int.MaxValue;
        data.UpdateGoldNum(10);
        Assert.Equal(int.MaxValue, data.PlayerData.gold);
        // Keys have no floor at zero, so their lower limit is int.MinValue, where taking one more
        // must not wrap to a large positive number.
        data.PlayerData.key = int.MinValue;
        data.UpdateKey(-1);
        Assert.Equal(int.MinValue, data.PlayerData.key);
        data.PlayerData.key = int.MaxValue;
        data.UpdateKey(1);
        data.PlayerData.level = int.MaxValue;
        Assert.Equal(int.MaxValue, data.NextLevel());
        // Only 5 more gold fits, while the result brings 3 + 3 + 3 = 9. The sum must stop at the
        // limit both when shown during the match and when banked.
        data.PlayerData.gold = int.MaxValue - 5;
        var result = new LevelDataResultEntity { RescuedGold = 3, CollectNum = 3, CaughtGold = 3, Key = 1 };
        data.InitLevelData(result);
        Assert.Equal((int.MaxValue, int.MaxValue), (data.GetGoldNum(), data.GetKeyNum()));
        data.SaveLevelData(result);
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (data.PlayerData.gold, data.PlayerData.key, data.PlayerData.level));
        Assert.Contains($"\"Gold\":{int.MaxValue},\"Level\":{int.MaxValue},", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void Keys_may_go_below_zero()
    {
        DataManager data = Start();
        // Unlike gold, the key count goes from 0 to -1 and is not held at zero.
        data.UpdateKey(-1);
        Assert.Equal(-1, data.GetKeyNum());
    }

    [Fact]
    public void Gold_shown_during_a_match_includes_the_running_result_until_it_is_banked()
    {
        DataManager data = Start();
        data.PlayerData.gold = 100;
        var result = new LevelDataResultEntity { CollectNum = 20, Key = 2 };
        result.CurLevetItem.Add((int)ItemType.Key);
        data.InitLevelData(result);
        // The shown amount is 100 owned plus 20 collected, though the record itself has not been
        // paid yet.
        Assert.Equal(120, data.GetGoldNum());
        Assert.Equal(2, data.GetKeyNum());
        data.SaveLevelData(result);
        Assert.Equal(120, data.GetGoldNum());
        Assert.Equal(120, data.PlayerData.gold);
        Assert.Equal(2, data.PlayerData.key);
        Assert.Equal(new[] { (int)ItemType.Key }, data.GetLevelItemInfo());
        // Banking must drop the running result. If it stayed, the 20 gold now in the record would
        // be added again and 140 shown.
        Assert.Null(data._resultEntity);
    }

    [Fact]
    public void Level_changes_clear_the_items_used_in_the_level()
    {
        DataManager data = Start();
        // A new record stores null for this list, so GetLevelItemInfo must supply one that can be
        // added to.
        data.GetLevelItemInfo().Add(5);
        Assert.Equal(1, data.NextLevel());
        Assert.Empty(data.GetLevelItemInfo());
        data.GetLevelItemInfo().Add(6);
        data.SetLevel(9);
        Assert.Empty(data.PlayerData.curLevetItem!);
        Assert.Equal(9, data.PlayerData.level);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(8, true)]
    public void The_key_chest_needs_enough_keys_and_holds_at_most_one_skin_box(int keys, bool offered)
    {
        DataManager data = Start();
        data.PlayerData.key = keys;
        // The boxes are drawn at random, so the limits are checked over 50 draws. Under three keys
        // the result is null. Otherwise there are nine boxes, each an index into KeyRewardList or
        // -1 for a skin.
        for (int draw = 0; draw < 50; draw++)
        {
            int[]? boxes = data.CanKeyBox();
            Assert.Equal(offered, boxes is not null);
            if (boxes is null) continue;
            Assert.Equal(9, boxes.Length);
            Assert.True(boxes.Count(b => b == -1) <= 1);
            Assert.All(boxes, b => Assert.InRange(b, -1, data.KeyRewardList.Count - 1));
        }
    }

    [Fact]
    public void About_one_chest_in_ten_has_a_skin_box()
    {
        DataManager data = Start();
        data.PlayerData.key = 3;
        int withSkin = Enumerable.Range(0, 3000).Count(_ => data.CanKeyBox().Contains(-1));
        // One in ten of 3000 gives 300 expected. The standard deviation is about 16, so a margin
        // of 80 makes a chance failure very rare. The draws must not spend the three keys, or
        // later calls would return null.
        Assert.InRange(withSkin, 220, 380);
    }

    /// <summary>
    /// Orders count from 0, so with a boss every 5 levels, order 4 is the fifth level and order 9
    /// the tenth. An interval of 0 means no boss levels and must not lead to a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(5, 9, true)]
    [InlineData(0, 4, false)]
    public void Boss_levels_come_every_BossLevel_levels(int bossLevel, int order, bool expected)
    {
        DataManager data = Start();
        data.BossLevel = bossLevel;
        Assert.Equal(expected, data.IsBossLevel(order));
    }

    [Fact]
    public void Owning_every_good_skin_turns_the_wheels_skin_prizes_into_500_gold()
    {
        DataManager data = Start();
        Assert.Equal(0, data.TurnAwardCfgs[0].Type);
        int updates = 0;
        Action<object?> counter = _ => updates++;
        EventUtil.AddListener(GameEventType.UpdateSkinCfg, counter);
        try
        {
            data.AddSkin(1);
            // One good skin is not enough to change the prize. The change comes once skins 1, 2
            // and 3 are owned, and the update event must fire once over the three additions, not
            // once per skin.
            Assert.Equal(0, data.TurnAwardCfgs[0].Type);
            data.AddSkin(2);
            data.AddSkin(3);
        }
        finally
        {
            // Removed in a finally block so that a failed assertion does not leave the listener
            // registered.
            EventUtil.RemoveListener(GameEventType.UpdateSkinCfg, counter);
        }
        Assert.Equal((2, 500), (data.TurnAwardCfgs[0].Type, data.TurnAwardCfgs[0].Value));
        Assert.Equal(1, updates);
        Assert.Equal(-1, data.GetNoHaveGoodSkinId());
    }

    [Fact]
    public void Listeners_of_a_skin_change_still_see_the_old_selection()
    {
        DataManager data = Start();
        int seen = -1;
        // Packs both values into one number: old skin 0 and new skin 3 give 0 * 100 + 3 = 3. Had
        // the record changed before the event, the result would be 303.
        Action<object?> listener = arg => seen = DataManager.Instance.PlayerData.skinId * 100 + (int)arg!;
        EventUtil.AddListener(GameEventType.ChangeSkin, listener);
        try
        {
            data.ChangeSkin(3);
        }
        finally
        {
            EventUtil.RemoveListener(GameEventType.ChangeSkin, listener);
        }
        Assert.Equal(3, seen);
        Assert.Equal(3, data.PlayerData.skinId);
        Assert.Contains("\"SkinId\":3", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void The_sound_switch_toggles_and_saves()
    {
        DataManager data = Start();
        // Sound starts on, so the first call turns it off and returns false, and the second brings
        // the volume back to 1.0.
        Assert.False(data.ChanageAudio());
        Assert.True(data.ChanageAudio());
        Assert.Equal(1.0f, data.PlayerData.volume);
        Assert.Contains("\"Volume\":1.0", PlayerPrefs.GetString("PlayerData"));
    }

    [Theory]
    [InlineData(false, "Name")]
    [InlineData(true, "名")]
    public void AI_names_are_distinct_and_Chinese_in_debug_mode(bool debug, string prefix)
    {
        DataManager data = Start();
        string[] names = data.GetNameArrayByNum(8, debug);
        Assert.Equal(8, names.Distinct().Count());
        Assert.All(names, n => Assert.StartsWith(prefix, n));
    }

    [Fact]
    public void The_record_survives_a_reopen_of_the_store()
    {
        DataManager data = Start();
        data.UpdateGoldNum(77);
        data.BoughtPlayerNoAdsService();
        Assert.True(GameManager.Instance.NoAdsService);
        DataManager again = Restart();
        Assert.Equal(77, again.PlayerData.gold);
        // Restart has rebuilt the managers, so this flag must come from the stored purchase and
        // not from the earlier GameManager.
        Assert.True(GameManager.Instance.NoAdsService);
    }
}
