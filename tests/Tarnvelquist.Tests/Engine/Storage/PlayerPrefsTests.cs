/*
 * Tests the key-value store behind PlayerPrefs, from plain round trips to locked, damaged and
 * unopenable database files. Sets change the value in memory at once and a background writer
 * brings them to SQLite, so tests either call Save to wait for it or close and reopen to read from
 * disk. PlayerPrefs is static, so each test works in a temporary folder of its own and Dispose
 * closes the store before removing it. Some tests open a second SQLite connection to look at the
 * file, or lock it, from outside.
 */
using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Storage;

public sealed class PlayerPrefsTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tv-prefs-").FullName;

    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// The order matters: the store must let go of its files before the folder is deleted, and the
    /// data path is shared static state that would otherwise still point at the deleted folder.
    /// </summary>
    public override void Dispose()
    {
        PlayerPrefs.Close();
        Application.persistentDataPath = "";
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    private const string Record = """{"LevelSkinStep":0,"JoystickSize":1.0,"Name":"Player","Gold":120}""";

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetString("PlayerData", Record);
        PlayerPrefs.SetInt("SplashNum", 3);
        PlayerPrefs.SetFloat("Volume", 0.1f);
        PlayerPrefs.Close();

        PlayerPrefs.Open(DbPath);
        Assert.Equal(Record, PlayerPrefs.GetString("PlayerData"));
        Assert.Equal(3, PlayerPrefs.GetInt("SplashNum"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("Volume"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_set_is_on_disk_once_the_writer_has_run_so_a_kill_right_after_keeps_it()
    {
        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetString("PlayerData", "old");
        // Two sets of one key in a row: the later one has to be what ends up on disk.
        PlayerPrefs.SetString("PlayerData", Record);
        // Save waits for the background writer and returns true once the changes are written;
        // without it, the copy below could be taken too early.
        Assert.True(PlayerPrefs.Save());

        // What a killed process leaves behind: the files as they are now, with the connection still open.
        string copy = Path.Combine(_dir, "copy.db");
        File.Copy(DbPath, copy);
        // In WAL mode, committed rows can still sit in the -wal file, so the main file alone might
        // lack the newest value.
        File.Copy(DbPath + "-wal", copy + "-wal");
        // Without pooling, disposing the connection really closes the file, which lets Dispose
        // delete the folder.
        using var other = new SqliteConnection($"Data Source={copy};Pooling=False");
        other.Open();
        using SqliteCommand read = other.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'PlayerData'";
        Assert.Equal(Record, read.ExecuteScalar());
        using SqliteCommand mode = other.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // SQLite records WAL mode in the database header, so the copy reports it without being set
        // again.
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void A_set_under_another_programs_lock_returns_at_once_and_the_newest_value_lands_when_the_lock_goes()
    {
        PlayerPrefs.Open(DbPath);
        // The first counter goes up with each set, the second when changes reach the disk. Equal
        // counters mean nothing is waiting.
        Assert.Equal((0, 0), (PlayerPrefs.ChangeCount, PlayerPrefs.SavedChangeCount));
        PlayerPrefs.SetString("PlayerData", "v0");
        Assert.True(PlayerPrefs.Save());
        Assert.Equal((1, 1), (PlayerPrefs.ChangeCount, PlayerPrefs.SavedChangeCount));
        var told = new List<string>();
        PlayerPrefs.SaveFailed += told.Add;
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using SqliteCommand hold = other.CreateCommand();
        // The exclusive transaction keeps other connections from writing until it ends. The update
        // changes no value, so the rollback later loses nothing.
        hold.CommandText = "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind";
        hold.ExecuteNonQuery();

        PlayerPrefs.SetString("PlayerData", "v1");
        // the writer waits out the lock for a while before it gives up: had the set waited with it, the failure would be in by now
        Assert.Null(PlayerPrefs.SaveError);
        Assert.Equal("v1", PlayerPrefs.GetString("PlayerData"));
        // Polls for at most 1000 * 10 ms, about ten seconds, and ends early once the writer has
        // given up.
        for (int i = 0; i < 1000 && PlayerPrefs.SaveError is null; i++) Thread.Sleep(10);
        Assert.NotNull(PlayerPrefs.SaveError);
        PlayerPrefs.SetString("PlayerData", "v2");
        PlayerPrefs.SetString("PlayerData", "v3");
        // Several frames, with two more sets waiting behind the lock, must still produce a single
        // notification for the whole outage.
        for (int frame = 0; frame < 3; frame++) GameLoop.Tick(0.02f);
        Assert.Single(told);
        // The argument limits the wait in seconds. The lock is still held, so Save gives up and
        // returns false.
        Assert.False(PlayerPrefs.Save(0.2f));
        // three changes made, none of them on disk: a caller waiting for its change to be kept is not told it is
        Assert.Equal((4, 1), (PlayerPrefs.ChangeCount, PlayerPrefs.SavedChangeCount));

        hold.CommandText = "ROLLBACK";
        hold.ExecuteNonQuery();
        // The limit is generous because the writer may need time to try again; Save returns as
        // soon as the data is written.
        Assert.True(PlayerPrefs.Save(15f));
        Assert.Equal((4, 4), (PlayerPrefs.ChangeCount, PlayerPrefs.SavedChangeCount));
        GameLoop.Tick(0.02f);

        Assert.Null(PlayerPrefs.SaveError);
        // Only the newest value matters here: v1 and v2 were overtaken while the lock was held.
        Assert.Equal("v3", StoredPrefs.StoredText(DbPath, "PlayerData"));
        Assert.Contains(Log, l => l.Text == "Saved data: prefs.db is written again");
        // Recovery is written to the log but does not raise SaveFailed again.
        Assert.Single(told);
    }

    [Fact]
    public void Each_value_keeps_its_kind_and_another_kind_reads_as_the_default()
    {
        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetInt("n", 7);
        PlayerPrefs.SetFloat("f", 2.5f);
        PlayerPrefs.SetString("s", "金币");

        // A key holds one kind at a time. Reading the integer as a float or string gives the
        // caller's default and no conversion.
        Assert.Equal((7, -1f, "d"), (PlayerPrefs.GetInt("n"), PlayerPrefs.GetFloat("n", -1f), PlayerPrefs.GetString("n", "d")));
        Assert.Equal((-1, 2.5f, "d"), (PlayerPrefs.GetInt("f", -1), PlayerPrefs.GetFloat("f"), PlayerPrefs.GetString("f", "d")));
        Assert.Equal((-1, -1f, "金币"), (PlayerPrefs.GetInt("s", -1), PlayerPrefs.GetFloat("s", -1f), PlayerPrefs.GetString("s")));
        Assert.Equal((0, 0f, ""), (PlayerPrefs.GetInt("none"), PlayerPrefs.GetFloat("none"), PlayerPrefs.GetString("none")));

        // Setting a key with another kind replaces the old entry, so the integer is gone
        // afterwards.
        PlayerPrefs.SetString("n", "now text");
        Assert.Equal(-1, PlayerPrefs.GetInt("n", -1));
        Assert.Equal("now text", PlayerPrefs.GetString("n"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll()
    {
        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "");
        Assert.True(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));
        // Keys are case-sensitive.
        Assert.False(PlayerPrefs.HasKey("A"));

        PlayerPrefs.DeleteKey("a");
        // Deleting a key that does not exist does nothing and logs no error, as the check at the
        // end confirms.
        PlayerPrefs.DeleteKey("never there");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(5, PlayerPrefs.GetInt("a", 5));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Empty(Errors);
    }

    public static TheoryData<string> Damage => new() { "garbage", "damaged page", "cut in half", "damaged page, rollback journal" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_and_a_new_one_started(string damage)
    {
        // The first backup name is already taken, so the damaged file must go to number 2 and
        // leave this one untouched.
        File.WriteAllBytes(DbPath + ".corrupt-1", "an earlier one"u8.ToArray());
        byte[] bad = damage switch
        {
            "garbage" => MakeGarbage(),
            "damaged page" => MakeDamagedDatabase(bytes =>
            {
                // Starts at byte 8208, 16 bytes into the third 4096-byte page, and covers 2000
                // bytes of it. The first two pages, header included, stay intact, so the damage
                // shows only when the contents are checked.
                Array.Fill(bytes, (byte)0xA5, 4096 * 2 + 16, 2000);
                return bytes;
            }),
            "cut in half" => MakeDamagedDatabase(bytes => bytes[..(bytes.Length / 2)]),
            // a file of another journal mode: switching it to WAL before the check would rewrite its header
            _ => MakeDamagedDatabase(bytes =>
            {
                Array.Fill(bytes, (byte)0xA5, 4096 * 2 + 16, 2000);
                return bytes;
            }, rollbackJournal: true),
        };
        File.WriteAllBytes(DbPath, bad);

        PlayerPrefs.Open(DbPath);
        Assert.Equal(0, PlayerPrefs.GetInt("Gold"));
        PlayerPrefs.SetInt("Gold", 5);
        // Closing and reopening shows that the replacement is a working database and is not moved
        // aside in turn.
        PlayerPrefs.Close();
        PlayerPrefs.Open(DbPath);

        Assert.Equal(5, PlayerPrefs.GetInt("Gold"));
        Assert.True(PlayerPrefs.Store.IsPersistent);
        // The backup must equal the damaged file byte for byte, so nothing may write to the file
        // before it is moved.
        Assert.Equal(bad, File.ReadAllBytes(DbPath + ".corrupt-2"));
        Assert.Equal("an earlier one"u8.ToArray(), File.ReadAllBytes(DbPath + ".corrupt-1"));
        Assert.Contains(Errors, e => e.StartsWith("Saved data: prefs.db could not be read", StringComparison.Ordinal)
            && e.EndsWith("moved it to prefs.db.corrupt-2 and started a new one", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_session_runs_in_memory()
    {
        Directory.CreateDirectory(DbPath); // something that is not a file stands where the database belongs

        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetString("PlayerData", Record);

        Assert.Equal(Record, PlayerPrefs.GetString("PlayerData"));
        // Reads and writes go on working from memory, and this flag is how a caller can tell that
        // nothing will be kept.
        Assert.False(PlayerPrefs.Store.IsPersistent);
        Assert.True(Directory.Exists(DbPath));
        Assert.Contains(Errors, e => e.StartsWith("Saved data: prefs.db cannot be used", StringComparison.Ordinal)
            && e.EndsWith("changes will not be kept after this session", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_Open_the_file_in_the_data_folder_is_used_and_an_engine_reset_closes_it()
    {
        Application.persistentDataPath = _dir;
        // The first access opens the store by itself, at prefs.db in the data folder.
        PlayerPrefs.SetInt("SplashNum", 2);
        Assert.Equal(DbPath, PlayerPrefs.Store.FilePath);
        Assert.True(File.Exists(DbPath + "-wal"));

        EngineRuntime.Reset();

        Assert.False(File.Exists(DbPath + "-wal")); // the last connection closed and folded its journal in
        // After the reset this read opens the file again, so the value comes from disk.
        Assert.Equal(2, PlayerPrefs.GetInt("SplashNum"));
    }

    [Fact]
    public void Another_table_in_the_same_file_takes_appended_rows()
    {
        PlayerPrefs.Open(DbPath);
        SqliteStore store = PlayerPrefs.Store;
        // The store accepts tables other than its own, which lets such data live beside the prefs
        // in one file.
        Assert.True(store.Execute("CREATE TABLE IF NOT EXISTS analytics_events (id INTEGER PRIMARY KEY, name TEXT NOT NULL, params TEXT)"));
        Assert.True(store.AppendRow("analytics_events", ("name", "level_begin"), ("params", """{"level":"3"}""")));
        Assert.True(store.AppendRow("analytics_events", ("name", "video"), ("params", null)));
        // A table name cannot be bound as an SQL parameter, so the store accepts only plain names.
        // It refuses this one by returning false and logging an error, without throwing.
        Assert.False(store.AppendRow("analytics_events; DROP TABLE prefs", ("name", "x")));
        PlayerPrefs.Close();

        PlayerPrefs.Open(DbPath);
        using SqliteCommand read = PlayerPrefs.Store.Connection.CreateCommand();
        // Joins all rows into one string so that a single scalar shows names, values and order;
        // coalesce prints a stored NULL as "-".
        read.CommandText = "SELECT group_concat(name || ':' || coalesce(params, '-'), ' ') FROM analytics_events ORDER BY id";
        Assert.Equal("""level_begin:{"level":"3"} video:-""", read.ExecuteScalar());
        Assert.Contains(Errors, e => e.Contains("is not a plain table or column name", StringComparison.Ordinal));
    }

    /// <summary>
    /// A fixed pattern, so each run sees the same bytes. The cast wraps at 256: index 37 gives 262,
    /// stored as 6. The first byte is 3, which already rules out a SQLite header.
    /// </summary>
    private static byte[] MakeGarbage() => Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();

    /// <summary>A real prefs database whose table spans several pages, then damaged.</summary>
    private byte[] MakeDamagedDatabase(Func<byte[], byte[]> damage, bool rollbackJournal = false)
    {
        PlayerPrefs.Open(DbPath);
        // 200 values of 100 characters take more than 20,000 bytes, so the file reaches past the
        // third page that the damage overwrites.
        for (int i = 0; i < 200; i++) PlayerPrefs.SetString("key" + i, new string('x', 100));
        PlayerPrefs.Close();
        if (rollbackJournal)
        {
            using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            c.Open();
            using SqliteCommand mode = c.CreateCommand();
            // Leaving WAL mode rewrites the file header, so this has to happen before the bytes
            // are read.
            mode.CommandText = "PRAGMA journal_mode=DELETE";
            mode.ExecuteNonQuery();
        }
        byte[] bytes = File.ReadAllBytes(DbPath);
        // Removes the healthy file, so the caller decides what stands at this path next.
        File.Delete(DbPath);
        return damage(bytes);
    }
}
