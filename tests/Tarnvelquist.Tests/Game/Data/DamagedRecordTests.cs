using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

/// <summary>
/// A damaged saved record, met at start-up with the shipped content: which level and gold the player is shown,
/// what is kept aside, that the window has no error and the run ends well, and what the next start reads.
/// </summary>
public sealed class DamagedRecordTests : EngineTest
{
    /// <summary>A record as the game writes it, with every skin the table gives away already owned.</summary>
    public static string Record(string level = "6", string gold = "250", string joystick = "1.0", string volume = "1.0") =>
        $$"""{"LevelSkinStep":0,"JoystickSize":{{joystick}},"HasBuyNOAds":false,"Name":"Player","Gold":{{gold}},"Level":{{level}},"SkinId":0,"Key":3,"Volume":{{volume}},"Skins":[0,1,2],"CurLevetItem":null,"AdItem":0}""";

    private const string Anew = "started anew, the old one is kept as PlayerData.unreadable";

    public static TheoryData<string, object, string, string, bool, string?> Cases => new()
    {
        // what is stored under "PlayerData" → level shown, gold shown, whether the original is kept aside, what the player is told
        { "sound record", Record(), "Level 7", "250", false, null },
        { "negative level", Record(level: "-5"), "Level 1", "250", true, "kept level 1, 250 gold, 3 skins; reset Level" },
        { "level -1 from the developer list's level 0", Record(level: "-1"), "Level 1", "250", true, "kept level 1, 250 gold, 3 skins; reset Level" },
        { "level at the int limit", Record(level: "2147483647"), "Level 2147483647", "250", false, null },
        { "gold as text", Record(gold: "\"1234\""), "Level 7", "0", true, "kept level 7, 0 gold, 3 skins; reset Gold" },
        { "level as a fraction", Record(level: "6.5"), "Level 1", "250", true, "reset Level" },
        { "joystick size NaN", Record(joystick: "\"NaN\""), "Level 7", "250", true, "reset JoystickSize" },
        { "hints seen, one of a later game", Record()[..^1] + ",\"SeenHints\":[\"HiderCone\",\"Later\"]}", "Level 7", "250", false, null },
        { "hints seen as a number", Record()[..^1] + ",\"SeenHints\":5}", "Level 7", "250", true, "reset SeenHints" },
        { "empty object", "{}", "Level 1", "0", true, "reset 12 fields" },
        { "not JSON", "{\"Gold\":12,\"Skins\":[0", "Level 1", "0", true, Anew },
        { "a JSON list", "[1,2,3]", "Level 1", "0", true, Anew },
        { "stored as an int", 42, "Level 1", "0", true, Anew },
        { "stored as a float", 2.5f, "Level 1", "0", true, Anew },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_record_costs_only_what_is_damaged(string damage, object stored, string level, string gold, bool keptAside, string? told)
    {
        string db = Path.Combine(DataDir, PlayerPrefs.FileName);
        PlayerPrefs.Open(db);
        switch (stored)
        {
            case string text: PlayerPrefs.SetString(DataManager.PlayerDataKey, text); break;
            case int n: PlayerPrefs.SetInt(DataManager.PlayerDataKey, n); break;
            case float f: PlayerPrefs.SetFloat(DataManager.PlayerDataKey, f); break;
        }
        PlayerPrefs.Close();

        var view = new PlayerView();

        Assert.True((level, gold) == (view.Level, view.Gold), $"{damage}: shown {view.Level} with {view.Gold} gold");
        Assert.Null(view.ErrorMessage);
        // the player is told once, on screen, what was kept and what was reset
        if (told is null) Assert.Null(view.Notice);
        else Assert.Contains(told, view.Notice);
        Assert.Equal(0, view.ExitCode);
        string original = PlayerPrefs.GetAsText(DataManager.PlayerDataKey + ".unreadable") ?? "";
        Assert.Equal(keptAside ? Convert.ToString(stored, System.Globalization.CultureInfo.InvariantCulture) : "", original);
        if (keptAside)
        {
            Assert.Contains(Errors, e => e.StartsWith("玩家数据", StringComparison.Ordinal) && e.Contains("PlayerData.unreadable"));
            // the mended record is saved at once, so the next start reads it cleanly and keeps nothing aside again
            Assert.True(PlayerPrefs.Save());
            Assert.StartsWith("{\"LevelSkinStep\":0,\"JoystickSize\":", StoredPrefs.StoredText(db, DataManager.PlayerDataKey));
        }
        // the other fields survive: the sound stays on and the joystick keeps its size
        Assert.True(AudioManager.AllowPlay);
        Assert.Equal(1f, Object.FindObjectOfType<UIManager>()!.JoystickTrans!.localScale.X);
    }

    public static TheoryData<string, string, string, string, string?> Cells => new()
    {
        // a sound record in prefs.db, then one cell damaged by another program → level shown, gold shown, what is kept aside
        { "a NULL cell of another key", "INSERT INTO prefs VALUES ('AAA', 1, NULL)", "Level 7", "250", null },
        { "a number beyond 32 bits sorting before the record", "INSERT INTO prefs VALUES ('AAA', 1, 99999999999)", "Level 7", "250", null },
        { "text where a number belongs", "INSERT INTO prefs VALUES ('SplashNum', 1, 'three')", "Level 7", "250", null },
        { "a kind that is no kind", "INSERT INTO prefs VALUES ('AAA', 'x', 1)", "Level 7", "250", null },
        { "the record under a number's kind", "UPDATE prefs SET kind = 2 WHERE key = 'PlayerData'", "Level 7", "250", null },
        { "the record as bytes", "UPDATE prefs SET value = CAST(value AS BLOB) WHERE key = 'PlayerData'", "Level 7", "250", null },
        { "a NULL record", "UPDATE prefs SET value = NULL WHERE key = 'PlayerData'", "Level 1", "0", null },
        { "the record as a number beyond 32 bits", "UPDATE prefs SET kind = 1, value = 99999999999 WHERE key = 'PlayerData'", "Level 1", "0", "99999999999" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_damaged_cell_costs_its_key_only_and_the_record_is_never_written_over_unread(string damage, string sql, string level, string gold, string? keptAside)
    {
        string db = Path.Combine(DataDir, PlayerPrefs.FileName);
        PlayerPrefs.Open(db);
        PlayerPrefs.SetString(DataManager.PlayerDataKey, Record());
        PlayerPrefs.Close();
        using (var other = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            other.Open();
            using SqliteCommand damaging = other.CreateCommand();
            damaging.CommandText = sql;
            damaging.ExecuteNonQuery();
        }

        var view = new PlayerView();

        Assert.True((level, gold) == (view.Level, view.Gold), $"{damage}: shown {view.Level} with {view.Gold} gold");
        Assert.Null(view.ErrorMessage);
        Assert.Equal(0, view.ExitCode);
        Assert.Equal(keptAside, PlayerPrefs.GetAsText(DataManager.PlayerDataKey + ".unreadable"));
        Assert.Contains(Errors, e => e.StartsWith("Saved data: prefs.db: the value under", StringComparison.Ordinal));
        // the record is written back as text, whole: the next start reads it without a fault
        Assert.True(PlayerPrefs.Save());
        string? written = StoredPrefs.StoredText(db, DataManager.PlayerDataKey);
        Assert.Contains(level == "Level 7" ? "\"Gold\":250,\"Level\":6," : "\"Gold\":0,\"Level\":0,", written);
    }

    [Fact]
    public void A_second_start_after_a_mended_record_keeps_nothing_aside_again()
    {
        PlayerPrefs.SetString(DataManager.PlayerDataKey, Record(gold: "\"1234\""));
        _ = new PlayerView();
        Assert.True(PlayerPrefs.Save());
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        Log.Clear();

        var again = new PlayerView();

        Assert.Equal(("Level 7", "0"), (again.Level, again.Gold));
        Assert.False(PlayerPrefs.HasKey(DataManager.PlayerDataKey + ".unreadable2"));
        Assert.DoesNotContain(Errors, e => e.StartsWith("玩家数据", StringComparison.Ordinal));
    }
}
