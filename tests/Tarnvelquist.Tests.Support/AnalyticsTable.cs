using Microsoft.Data.Sqlite;

namespace Tarnvelquist.Tests.Support;

/// <summary>Reads the analytics table of a prefs.db over a connection of the test's own, as any tool would.</summary>
public static class AnalyticsTable
{
    public readonly record struct Row(string Kind, string Name, string Parameters, string At);

    public static List<Row> Read(string dbPath)
    {
        using var db = new SqliteConnection($"Data Source={dbPath};Pooling=False;Mode=ReadOnly");
        db.Open();
        using SqliteCommand read = db.CreateCommand();
        read.CommandText = "SELECT kind, name, parameters, at FROM analytics_events ORDER BY id";
        using SqliteDataReader r = read.ExecuteReader();
        var rows = new List<Row>();
        while (r.Read()) rows.Add(new Row(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        return rows;
    }
}
