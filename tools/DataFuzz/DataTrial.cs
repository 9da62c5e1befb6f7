using Stopwatch = System.Diagnostics.Stopwatch;
using Microsoft.Data.Sqlite;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.DataFuzz;

/// <summary>
/// One trial: a data folder with the record the game wrote, the damage, then the real game started headless on it
/// and played on the real clock (a save made on the way), and what it came to: the findings, each a line.
/// </summary>
internal static class DataTrial
{
    /// <summary>How long a held file may take to be read once it is let go, and a save to land.</summary>
    private const double SettleSeconds = 15;

    public static List<string> Run(DataDamage d, string dataDir, List<string>? log)
    {
        var findings = new List<string>();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);
        string db = Path.Combine(dataDir, PlayerPrefs.FileName);
        string record = Store(db, d);
        void Watch(LogType type, string text)
        {
            if (type == LogType.Exception) findings.Add("escaped: " + text.Split('\n')[0]);
            log?.Add($"{type}: {text.Split('\n')[0]}");
        }

        EngineRuntime.Reset();
        Debug.WriteToConsole = false;
        Debug.Logged += Watch;
        SqliteConnection? other = null;
        try
        {
            string? raw = null;
            if (d.Kind == DataDamage.CellsKind)
            {
                using (SqliteConnection c = Connect(db))
                    foreach ((string key, string damage) in d.Cells) Execute(c, DataDamage.Sql(key, damage));
                raw = Cell(db, DataManager.PlayerDataKey);
            }
            if (d.Kind == DataDamage.HeldAtStart)
            {
                using (SqliteConnection c = Connect(db)) Execute(c, "PRAGMA journal_mode=DELETE");
                other = Hold(db);
            }
            byte[] before = File.ReadAllBytes(db);

            HeadlessGame.Start(dataDir, new HostOverrides());
            GameManager game = GameManager.Instance;
            if (game.StartupError is { } stopped) findings.Add("start-up stopped: " + stopped);
            if (!game.CurLevelCtrl.Alive()) findings.Add("no level");

            if (other is not null)
            {
                // while the file is held: said on screen, and not a byte written over it
                bool told = false;
                RealFrames(d.HoldSeconds, () => told |= Notice()?.Contains("in use by another program", StringComparison.Ordinal) == true);
                if (!told) findings.Add("the held file was not said on screen");
                if (!File.ReadAllBytes(db).AsSpan().SequenceEqual(before)) findings.Add("written over while it could not be read");
                Release(ref other);
                if (!RealFramesUntil(() => Notice()?.Contains("in use by another program", StringComparison.Ordinal) != true))
                    findings.Add("the file was not read once let go");
            }
            else RealFrames(0.1, () => false);

            // the record the player plays with
            PlayerDataEntity shown = DataManager.Instance.PlayerData;
            bool recordWhole = d.Kind != DataDamage.CellsKind || raw == record;
            if (recordWhole && (shown.level, shown.gold, shown.key) != (d.Level, d.Gold, d.KeyCount))
                findings.Add($"the record was lost: level {shown.level} and {shown.gold} gold shown where the file held level {d.Level} and {d.Gold}");

            // a save, made while another program holds the file during play, lands once it lets go
            if (d.Kind == DataDamage.HeldInPlay) other = Hold(db);
            DataManager.Instance.UpdateGoldNum(7);
            if (other is not null)
            {
                RealFrames(d.HoldSeconds, () => false);
                Release(ref other);
            }
            if (!PlayerPrefs.Save((float)SettleSeconds)) findings.Add("the save did not land: " + PlayerPrefs.SaveError);
            string? written = Cell(db, DataManager.PlayerDataKey);
            if (!written?.Contains($"\"Gold\":{shown.gold},", StringComparison.Ordinal) ?? true)
                findings.Add($"the newest record is not in the file: {written ?? "nothing"}");

            // a record that could not be read is never written over: its text is kept aside
            if (!recordWhole && raw is { Length: > 0 } && !KeptAside(db, raw)) findings.Add($"the unreadable record \"{Clip(raw)}\" was written over");
            string check = Scalar(db, "PRAGMA integrity_check");
            if (check != "ok") findings.Add("integrity check: " + check);
        }
        catch (Exception e)
        {
            findings.Add("escaped: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Release(ref other);
            Debug.Logged -= Watch;
            EngineRuntime.Reset();
        }
        return findings;
    }

    /// <summary>The record a session of the game left, with the keys a session has; returns the record's text.</summary>
    private static string Store(string db, DataDamage d)
    {
        PlayerPrefs.Open(db);
        PlayerDataEntity record = DataManager.NewRecord();
        (record.level, record.gold, record.key) = (d.Level, d.Gold, d.KeyCount);
        record.skins = [0, 1, 2];
        string text = JsonHelper.ToJson(record);
        PlayerPrefs.SetString(DataManager.PlayerDataKey, text);
        PlayerPrefs.SetInt("SplashNum", 3);
        PlayerPrefs.SetInt("enterNum", 5);
        PlayerPrefs.SetString("banner.gif", "tag1");
        PlayerPrefs.Close();
        return text;
    }

    private static string? Notice() => Tarnvelquist.Engine.Core.Object.FindObjectOfType<SaveNotice>(includeInactive: true)?.Shown;

    /// <summary>Frames on the real clock for <paramref name="seconds"/>, looking at the game after each.</summary>
    private static void RealFrames(double seconds, Func<bool> look)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            HeadlessGame.Frames(1);
            look();
            Thread.Sleep(15);
        } while (clock.Elapsed.TotalSeconds < seconds);
    }

    private static bool RealFramesUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > SettleSeconds) return false;
            HeadlessGame.Frames(1);
            Thread.Sleep(15);
        }
        return true;
    }

    /// <summary>Another program's write lock on the file (outside WAL it keeps readers out too).</summary>
    private static SqliteConnection Hold(string db)
    {
        SqliteConnection c = Connect(db);
        Execute(c, "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind");
        return c;
    }

    private static void Release(ref SqliteConnection? held)
    {
        if (held is null) return;
        Execute(held, "ROLLBACK");
        held.Dispose();
        held = null;
    }

    private static bool KeptAside(string db, string raw)
    {
        using SqliteConnection c = Connect(db);
        using SqliteCommand find = c.CreateCommand();
        find.CommandText = "SELECT count(*) FROM prefs WHERE key LIKE 'PlayerData.unreadable%' AND CAST(value AS TEXT) = $raw";
        find.Parameters.AddWithValue("$raw", raw);
        return Convert.ToInt64(find.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static string? Cell(string db, string key)
    {
        using SqliteConnection c = Connect(db);
        using SqliteCommand read = c.CreateCommand();
        read.CommandText = "SELECT CAST(value AS TEXT) FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as string;
    }

    private static string Scalar(string db, string sql)
    {
        using SqliteConnection c = Connect(db);
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private static SqliteConnection Connect(string db)
    {
        var c = new SqliteConnection($"Data Source={db};Pooling=False;Default Timeout=5");
        c.Open();
        return c;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Clip(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
