using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

/// <summary>
/// A data folder that cannot be written, or not used at all, met at start-up with the shipped content: the level
/// and gold the player is shown, what the window says, what is kept aside, and what the file holds afterwards.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : EngineTest
{
    /// <summary>
    /// Level 6 is shown as "Level 7", since the label is one above the stored number. Skins holds
    /// only 0, so start-up grants a free skin and the record in memory differs from this text; that
    /// difference shows whether a write reached the file.
    /// </summary>
    private const string Stored = """{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":250,"Level":6,"SkinId":0,"Key":3,"Volume":1.0,"Skins":[0],"CurLevetItem":null,"AdItem":0}""";

    private string Db => Path.Combine(DataDir, PlayerPrefs.FileName);

    public static TheoryData<string> Folders()
    {
        var cases = new TheoryData<string>
        {
            "read-only folder", "another program holds the lock", "another program holds a rollback-journal file at start", "full disk",
            "a file in place of the folder", "damaged file",
        };
        // a read-only file stops no write of root's, and there is no other way to make one file alone unwritable
        if (Unwritable.PermissionsStopWrites) cases.Add("read-only file");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_player_keeps_seeing_their_progress_and_is_told_when_it_is_not_kept(string folder)
    {
        PlayerPrefs.Open(Db);
        PlayerPrefs.SetString(DataManager.PlayerDataKey, Stored);
        PlayerPrefs.Close();
        byte[] damaged = [];
        SqliteConnection? other = null;
        switch (folder)
        {
            case "read-only folder": Unwritable.Folder(Db); break;
            case "read-only file": Unwritable.File(Db); break;
            case "another program holds the lock":
                other = new SqliteConnection($"Data Source={Db};Pooling=False");
                other.Open();
                Execute(other, "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind");
                break;
            case "another program holds a rollback-journal file at start":
                // outside WAL an exclusive lock keeps readers out too: the game cannot read the record at all
                Execute(Db, "PRAGMA journal_mode=DELETE");
                other = new SqliteConnection($"Data Source={Db};Pooling=False");
                other.Open();
                Execute(other, "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind");
                break;
            case "full disk":
                Execute(Db, "CREATE TABLE disk (full INTEGER); INSERT INTO disk VALUES (1)");
                PlayerPrefs.ConnectWriter = store =>
                {
                    SqliteConnection c = store.ConnectForWriting();
                    Execute(c, "CREATE TEMP TRIGGER no_room BEFORE INSERT ON main.prefs WHEN EXISTS (SELECT 1 FROM main.disk) " +
                               "BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
                    return c;
                };
                break;
            case "a file in place of the folder":
                File.WriteAllText(Path.Combine(DataDir, "not a folder"), "");
                Tarnvelquist.Engine.Platform.Application.persistentDataPath = Path.Combine(DataDir, "not a folder");
                break;
            case "damaged file":
                damaged = File.ReadAllBytes(Db);
                Array.Fill(damaged, (byte)0xA5, 100, 3000);
                File.WriteAllBytes(Db, damaged);
                break;
        }

        try
        {
            var view = new PlayerView();
            if (other is not null && folder.EndsWith("at start", StringComparison.Ordinal))
            {
                // told on screen while it retries, and nothing is written over the file it could not read
                Assert.Contains("in use by another program", view.Notice);
                view.RunUntil(() => false, seconds: 1.5f);
                Execute(other, "ROLLBACK");
                Assert.Equal(Stored, StoredPrefs.StoredText(Db, DataManager.PlayerDataKey));
                other.Dispose();
                other = null;
                view.RunUntil(() => view.Notice is null);
            }
            bool lost = folder is "a file in place of the folder" or "damaged file";
            Assert.True(lost || PlayerPrefs.GetString(DataManager.PlayerDataKey).Contains("\"Gold\":250"), PlayerPrefs.GetString(DataManager.PlayerDataKey) + string.Join("\n", Errors));
            Assert.Equal(lost ? ("Level 1", "0") : ("Level 7", "250"), (view.Level, view.Gold));
            Assert.Null(view.ErrorMessage);
            Assert.Equal(0, view.ExitCode);

            switch (folder)
            {
                case "read-only folder" or "read-only file" or "a file in place of the folder":
                    Assert.Equal(SaveNotice.NotKeptText, view.Notice);
                    Assert.False(PlayerPrefs.Store.IsPersistent);
                    // the game plays on in memory: the free skin it grants is there, but never reaches the file
                    Assert.Contains(lost ? "\"Skins\":[0]" : "\"Skins\":[0,1]", PlayerPrefs.GetString(DataManager.PlayerDataKey));
                    EngineRuntime.Reset();
                    if (!lost) Assert.Equal(Stored, StoredPrefs.StoredText(Db, DataManager.PlayerDataKey));
                    break;
                case "another program holds the lock" or "full disk":
                    view.RunUntil(() => view.Notice is not null);
                    Assert.Equal(SaveNotice.SaveFailedText, view.Notice);
                    Assert.True(PlayerPrefs.Store.IsPersistent);
                    Assert.Equal(Stored, StoredPrefs.StoredText(Db, DataManager.PlayerDataKey));
                    // a later save while it still fails: the writer retries with the newest record
                    DataManager.Instance.UpdateGoldNum(5);
                    if (other is not null) Execute(other, "ROLLBACK");
                    else Execute(Db, "DELETE FROM disk");
                    Assert.True(PlayerPrefs.Save(15f), PlayerPrefs.SaveError);
                    string? written = StoredPrefs.StoredText(Db, DataManager.PlayerDataKey);
                    Assert.Contains("\"Gold\":255,", written);
                    Assert.Contains("\"Skins\":[0,1]", written);
                    Assert.Single(Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
                    break;
                case "another program holds a rollback-journal file at start":
                    // the record read at last is the player's own, and saving works from then on
                    Assert.True(PlayerPrefs.Store.IsPersistent);
                    DataManager.Instance.UpdateGoldNum(5);
                    Assert.True(PlayerPrefs.Save(15f), PlayerPrefs.SaveError);
                    Assert.Contains("\"Gold\":255,", StoredPrefs.StoredText(Db, DataManager.PlayerDataKey));
                    break;
                case "damaged file":
                    // told once, on screen, that the file was moved aside and a new one started
                    Assert.Contains("moved to prefs.db.corrupt-1", view.Notice);
                    Assert.Equal(damaged, File.ReadAllBytes(Db + ".corrupt-1"));
                    break;
            }
        }
        finally
        {
            other?.Dispose();
            PlayerPrefs.Close();
            Unwritable.Restore(Db);
        }
    }

    private static void Execute(string db, string sql)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        Execute(c, sql);
    }

    /// <summary>
    /// One call runs several statements separated by semicolons, which the lock and disk set-ups
    /// rely on.
    /// </summary>
    private static void Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
