/*
 * Tests the event log, which queues analytics events and writes them to a table in the same
 * database file as the saved records. Tests append through an EventLog, usually dispose it so that
 * the queue is committed, and then read the rows back with AnalyticsTable. They cover order,
 * parameter encoding, sharing the file with PlayerPrefs, and what happens when the file cannot be
 * used. Engine errors gathered by the base class show whether a run was quiet.
 */
using System.Globalization;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Storage;

public sealed class EventLogTests : EngineTest
{
    private string DbPath => Path.Combine(DataDir, "prefs.db");

    private List<AnalyticsTable.Row> Rows() => AnalyticsTable.Read(DbPath);

    private static KeyValuePair<string, object> P(string key, object value) => new(key, value);

    [Fact]
    public void Events_are_stored_in_order_with_their_parameters_and_the_time_they_were_made()
    {
        // Stored times carry only milliseconds, so a stamp can appear slightly earlier than the
        // clock read here. The margin of one millisecond on both sides absorbs that.
        DateTime before = DateTime.UtcNow.AddMilliseconds(-1);
        using (EventLog log = EventLog.Open(DbPath))
        {
            log.Append("mission_failed", "4_5", [P("cause", "GetCaught")]);
            log.Append("custom", "LevelInfo", [P("2鬼-人", "Win"), P("1关", "2鬼-人_Win")]);
            // Covers each kind of value the encoder must tell apart: number, fraction, boolean and
            // null, which become bare JSON values and not strings.
            log.Append("custom", "Kinds", [P("n", 3), P("x", 0.5), P("yes", true), P("none", null!)]);
            log.Append("mission_begin", "1_1");
            Assert.True(log.Flush());
        }
        DateTime after = DateTime.UtcNow.AddMilliseconds(1);

        var rows = Rows();
        Assert.Equal(
            [
                ("mission_failed", "4_5", """{"cause":"GetCaught"}"""),
                ("custom", "LevelInfo", """{"2鬼-人":"Win","1关":"2鬼-人_Win"}"""),
                ("custom", "Kinds", """{"n":3,"x":0.5,"yes":true,"none":null}"""),
                ("mission_begin", "1_1", "{}"),
            ],
            rows.Select(r => (r.Kind, r.Name, r.Parameters)));
        foreach (var row in rows)
        {
            // The quoted Z is matched as a plain letter and carries no zone, so the flags state
            // that the time is UTC. The exact format also fails on any other layout.
            DateTime at = DateTime.ParseExact(row.At, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            Assert.InRange(at, before, after);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_log_shares_the_saved_records_file_and_both_keep_their_data()
    {
        PlayerPrefs.Open(DbPath);
        PlayerPrefs.SetString("PlayerData", "first");
        using (EventLog log = EventLog.Open(DbPath))
        {
            for (int i = 0; i < 200; i++)
            {
                log.Append("custom", "e" + i);
                // Writes at i = 0, 20, ... 180, so prefs changes are interleaved with queued
                // events and the last value is 180.
                if (i % 20 == 0) PlayerPrefs.SetInt("n", i);
            }
            PlayerPrefs.SetString("PlayerData", "second");
        }
        Assert.Equal(200, Rows().Count);
        PlayerPrefs.Close();
        // Reopening makes the checks read what reached the file, not values held in memory.
        PlayerPrefs.Open(DbPath);
        Assert.Equal("second", PlayerPrefs.GetString("PlayerData"));
        Assert.Equal(180, PlayerPrefs.GetInt("n"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Closing_commits_everything_still_queued()
    {
        // Flush is never called, so the dispose at the end of the using statement has to write out
        // whatever is still waiting.
        using (EventLog log = EventLog.Open(DbPath))
            for (int i = 0; i < 2000; i++) log.Append("custom", "burst", [P("i", i)]);
        var rows = Rows();
        Assert.Equal(2000, rows.Count);
        Assert.Equal("""{"i":1999}""", rows[^1].Parameters);
    }

    [Fact]
    public void Parameters_changed_by_the_caller_after_the_append_are_not_what_is_stored()
    {
        var parameters = new Dictionary<string, object> { ["event"] = "双倍金币" };
        using (EventLog log = EventLog.Open(DbPath))
        {
            log.Append("custom", "VideoAD", parameters);
            // Changed while the log is still open: Append must have captured the contents already,
            // or the stored row would show these edits.
            parameters["event"] = "changed";
            parameters["extra"] = "added";
        }
        Assert.Equal("""{"event":"双倍金币"}""", Assert.Single(Rows()).Parameters);
    }

    [Theory]
    [InlineData("folder", "prefs.db could not be opened")]
    [InlineData("not a database", "prefs.db could not be opened")]
    [InlineData("data folder under a file", "the data folder cannot be used")]
    public void An_unusable_file_is_reported_once_and_events_are_dropped_without_throwing(string problem, string reason)
    {
        if (problem == "folder") Directory.CreateDirectory(DbPath);
        else File.WriteAllText(DbPath, new string('x', 4096));
        // The path runs through an ordinary file, so no folder can exist there.
        if (problem == "data folder under a file") Application.persistentDataPath = Path.Combine(DbPath, "below");

        using (EventLog log = problem == "data folder under a file" ? EventLog.OpenInDataFolder() : EventLog.Open(DbPath))
        {
            // Repeated appends and flushes after the failure must neither throw nor add to the
            // single error expected below.
            for (int i = 0; i < 5; i++)
            {
                log.Append("custom", "lost");
                log.Flush();
            }
            Assert.True(log.HasFailed);
        }
        string error = Assert.Single(Errors);
        Assert.Contains(reason, error);
        Assert.Contains("no longer recorded", error);
        // The log leaves an unusable file as it found it. The folder case has no file contents to
        // compare.
        if (problem != "folder") Assert.Equal(new string('x', 4096), File.ReadAllText(DbPath));
        Log.Clear();
    }
}
