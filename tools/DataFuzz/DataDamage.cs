using System.Globalization;

namespace Tarnvelquist.DataFuzz;

/// <summary>
/// What one trial does to the saved data: the record it starts from, then either cells damaged (one to three, each
/// a key and a damage) or the file held locked by another program, at start (outside WAL, so reading waits too)
/// or during play, for a while. The same seed and number make the same trial.
/// </summary>
internal sealed record DataDamage(int Number, string Kind, IReadOnlyList<(string Key, string Damage)> Cells, double HoldSeconds, int Level, int Gold, int KeyCount)
{
    public const string CellsKind = "cells", HeldAtStart = "held at start", HeldInPlay = "held during play";

    /// <summary>Keys a session has: the record, the splash count, the text client's launches, a picture's tag; and rows of no one's.</summary>
    public static readonly string[] SessionKeys = ["PlayerData", "PlayerData", "PlayerData", "SplashNum", "enterNum", "banner.gif", "AAA", "zz"];

    public static readonly string[] Damages = ["NULL", "beyond 32 bits", "another kind", "text for a number", "bytes", "no kind", "a fraction"];

    public static DataDamage Make(int seed, int number)
    {
        var r = new System.Random(HashCode32(seed, number));
        int level = r.Next(0, 40), gold = r.Next(0, 5000), keys = r.Next(0, 9);
        int roll = r.Next(100);
        if (roll < 15) return new DataDamage(number, HeldAtStart, [], 0.3 + r.NextDouble() * 2.5, level, gold, keys);
        if (roll < 25) return new DataDamage(number, HeldInPlay, [], 0.3 + r.NextDouble() * 2.5, level, gold, keys);
        var cells = new List<(string, string)>();
        for (int i = r.Next(1, 4); i > 0; i--) cells.Add((SessionKeys[r.Next(SessionKeys.Length)], Damages[r.Next(Damages.Length)]));
        return new DataDamage(number, CellsKind, cells, 0, level, gold, keys);
    }

    /// <summary>The statement that does one cell's damage to the prefs table (a row that is not there is made).</summary>
    public static string Sql(string key, string damage)
    {
        string k = "'" + key.Replace("'", "''", StringComparison.Ordinal) + "'";
        string set = damage switch
        {
            "NULL" => "value = NULL",
            "beyond 32 bits" => "kind = 1, value = 99999999999",
            "another kind" => "kind = kind % 3 + 1",
            // a number's cell gets text; a text's cell is marked as a number, its text left as it is
            "text for a number" => "value = CASE WHEN kind = 3 THEN value ELSE 'three' END, kind = CASE WHEN kind = 3 THEN 1 ELSE kind END",
            "bytes" => "value = CAST(value AS BLOB)",
            "no kind" => "kind = 7",
            _ => "kind = 1, value = 2.5",
        };
        return $"INSERT OR IGNORE INTO prefs VALUES ({k}, 1, 1); UPDATE prefs SET {set} WHERE key = {k};";
    }

    public override string ToString() => $"trial {Number}: " + Kind switch
    {
        CellsKind => string.Join(", ", Cells.Select(c => $"{c.Key} {c.Damage}")),
        _ => $"{Kind} for {HoldSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s",
    };

    /// <summary>The trial's own seed, the same in every process (string and tuple hash codes are not).</summary>
    private static int HashCode32(int seed, int number)
    {
        ulong z = unchecked(((ulong)(uint)seed << 32 | (uint)number) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }
}
