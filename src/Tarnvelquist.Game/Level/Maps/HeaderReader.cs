/*
 * Parses the header in two stages. The first loop splits each line at its colon and stores the
 * value with its line and column, gathering notes separately; the second stage checks the required
 * keys and converts each stored value, so a bad value is reported where it was written. The first
 * problem throws through MapSource.Error, and a returned header has every value within its range.
 */
using System.Globalization;

namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Reads the key: value lines above the '---' line of a map file.</summary>
internal static class HeaderReader
{
    /// <summary>
    /// Used when the header has no maxrun key.
    /// </summary>
    public const int DefaultMaxWallRun = 6;
    private const int MaxNameLength = 64;
    private const int MaxNotesLength = 4000;
    private static readonly string[] Required = ["name", "cell", "wallheight", "node"];

    /// <summary>Reads lines [0, separator) and checks that every required key is there.</summary>
    public static LevelMapHeader Read(MapSource source, int separator)
    {
        var values = new Dictionary<string, (string Value, int Line, int Column)>();
        var notes = new List<string>();
        for (int i = 0; i < separator; i++)
        {
            string line = source.Lines[i];
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
                continue;
            // Only the first colon splits the line, so a value may itself contain colons.
            int colon = line.IndexOf(':');
            int keyColumn = line.Length - line.TrimStart().Length + 1;
            if (colon < 0)
                throw source.Error(i + 1, keyColumn, "a header line reads 'key: value'");
            string key = line[..colon].Trim().ToLowerInvariant();
            string value = line[(colon + 1)..].Trim();
            string rest = line[(colon + 1)..];
            // The 1-based column of the value's first character: for "cell: 2" the colon index is
            // 4 and one space follows, giving 4 + 2 + 1 = 7.
            int valueColumn = colon + 2 + (rest.Length - rest.TrimStart().Length);
            // Handled before the known-key and duplicate checks, because notes may be repeated;
            // the pieces are joined in file order.
            if (key == "notes")
            {
                notes.Add(value);
                continue;
            }
            if (!IsKnown(key))
                throw source.Error(i + 1, keyColumn, $"unknown header key '{Clip(key)}'");
            if (!values.TryAdd(key, (value, i + 1, valueColumn)))
                throw source.Error(i + 1, keyColumn, $"header key '{key}' given twice");
        }
        // A missing key has no line of its own, so the error points at the separator, where the
        // header ends.
        foreach (string key in Required)
            if (!values.ContainsKey(key))
                throw source.Error(separator + 1, 1, $"header key '{key}' is missing");

        string name = ReadName(source, values["name"]);
        float cell = ReadNumber(source, values["cell"], 0.5f, 10f);
        float wallHeight = ReadNumber(source, values["wallheight"], 0.5f, 20f);
        // The cell size is the upper limit for node, so cell has to be read first.
        float node = ReadNumber(source, values["node"], 0.1f, cell);
        var kind = values.TryGetValue("kind", out var k) ? ReadKind(source, k) : LevelMapKind.Maze;
        int maxRun = values.TryGetValue("maxrun", out var m) ? ReadInt(source, m, 1, 999) : DefaultMaxWallRun;
        string joined = string.Join(" ", notes.Where(n => n.Length > 0));
        // The limit applies to the joined text, which can come from several lines, so the error
        // points at the start of the file.
        if (joined.Length > MaxNotesLength)
            throw source.Error(1, 1, $"notes are longer than {MaxNotesLength} characters");
        return new LevelMapHeader(name, cell, wallHeight, node, joined, kind, maxRun);
    }

    /// <summary>
    /// Keys arrive here trimmed and in lower case, so "WallHeight" is accepted.
    /// </summary>
    private static bool IsKnown(string key) => key is "name" or "cell" or "wallheight" or "node" or "kind" or "maxrun";

    private static string ReadName(MapSource source, (string Value, int Line, int Column) entry)
    {
        string name = entry.Value;
        // Only ASCII letters and digits pass; an accented letter is rejected.
        if (name.Length == 0 || name.Length > MaxNameLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw source.Error(entry.Line, entry.Column,
                $"name must be 1 to {MaxNameLength} letters, digits, '_' or '-'");
        return name;
    }

    /// <summary>
    /// Both limits are inclusive, and parsing is culture-invariant, so the decimal separator is a
    /// point on every machine. The finite check is needed because "NaN" parses and would slip past
    /// both comparisons.
    /// </summary>
    private static float ReadNumber(MapSource source, (string Value, int Line, int Column) entry, float min, float max)
    {
        if (!float.TryParse(entry.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number) || number < min || number > max)
            throw source.Error(entry.Line, entry.Column,
                $"'{Clip(entry.Value)}' is not a number from {Format(min)} to {Format(max)}");
        return number;
    }

    private static int ReadInt(MapSource source, (string Value, int Line, int Column) entry, int min, int max)
    {
        // NumberStyles.None admits digits only, so a sign, a decimal point or a thousands
        // separator fails, as does a number too large for int.
        if (!int.TryParse(entry.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || number < min || number > max)
            throw source.Error(entry.Line, entry.Column, $"'{Clip(entry.Value)}' is not a whole number from {min} to {max}");
        return number;
    }

    private static LevelMapKind ReadKind(MapSource source, (string Value, int Line, int Column) entry) =>
        entry.Value.ToLowerInvariant() switch
        {
            "maze" => LevelMapKind.Maze,
            "arena" => LevelMapKind.Arena,
            _ => throw source.Error(entry.Line, entry.Column, $"kind is 'maze' or 'arena', not '{Clip(entry.Value)}'"),
        };

    /// <summary>
    /// Prints limits with the same decimal point that ReadNumber accepts.
    /// </summary>
    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps hostile values from blowing up the error message.</summary>
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
