/*
 * Supplies the random damage that FuzzCase applies to a content file, as arrays of named functions
 * that take the current text or bytes and return a damaged version. FuzzCase picks entries by
 * index and chains them, so an entry can receive what an earlier one left, even nothing at all.
 * Randomness comes from the generator passed in, so reordering an array, adding an entry or
 * changing the number of draws changes what a given seed and case number produce. Token and Grid
 * return the text unchanged when they find nothing to damage.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The damage a content file meets in the hands of someone editing it, or on a bad disk: characters flipped,
/// inserted and deleted, lines cut, duplicated and swapped, the file cut short, numbers pushed to extremes,
/// JSON brackets, quotes and commas lost, keys renamed and values of another type.
/// </summary>
internal static partial class Mutations
{
    /// <summary>Characters the content is made of, and a few that it never is.</summary>
    private const string Alphabet = "#X.-DPA*$=k123456789sito~^v<>:{}[]\",0 \t\n\r-+eE.é名\uFEFF\u0000\uD800\u200B";

    /// <summary>
    /// Kept as text so that forms no numeric type would print can be written too. The integers sit
    /// on and just past the 32-bit limits and just past the signed 64-bit maximum; 1e309 is too
    /// large for a double and 1e-320 is subnormal.
    /// </summary>
    private static readonly string[] Extremes =
    [
        "0", "-1", "1", "-0", "2147483647", "-2147483648", "2147483648", "-2147483649", "9223372036854775808",
        "1e308", "-1e308", "1e309", "1e-320", "0.000001", "3.5", "-7.25", "99999999999999999999999", "NaN", "Infinity", "0x10", "1_000",
    ];

    /// <summary>
    /// Raw JSON fragments, quotes included, because the Value pattern captures a string together
    /// with its quotes.
    /// </summary>
    private static readonly string[] Values = ["\"text\"", "\"\"", "[]", "{}", "null", "true", "false", "[1,2]", "{\"a\":1}", "\"12\"", "-1", "0.5"];

    /// <summary>
    /// The checks for an empty text matter because an earlier cut can leave one: Next(0) returns 0,
    /// a position Replace and Remove can't use. Swapping pairs a line with its mirror from the end,
    /// so of five lines index 1 trades with index 3 and index 2 stays put.
    /// </summary>
    public static readonly Mutation[] Text =
    [
        new("flip a character", (s, r) => s.Length == 0 ? s : Replace(s, r.Next(s.Length), 1, Pick(r))),
        new("insert a character", (s, r) => s.Insert(r.Next(s.Length + 1), Pick(r))),
        new("delete a character", (s, r) => s.Length == 0 ? s : s.Remove(r.Next(s.Length), 1)),
        new("delete a run of characters", (s, r) => s.Length == 0 ? s : Cut(s, r, r.Next(2, 40))),
        new("cut a line", (s, r) => Lines(s, r, (lines, i) => lines.RemoveAt(i))),
        new("duplicate a line", (s, r) => Lines(s, r, (lines, i) => lines.Insert(i, lines[i]))),
        new("swap two lines", (s, r) => Lines(s, r, (lines, i) => (lines[i], lines[lines.Count - 1 - i]) = (lines[lines.Count - 1 - i], lines[i]))),
        new("cut the file short", (s, r) => s.Length == 0 ? s : s[..r.Next(s.Length)]),
        new("cut the end of a line", (s, r) => Lines(s, r, (lines, i) => lines[i] = lines[i][..r.Next(lines[i].Length + 1)])),
        new("lengthen a line", (s, r) => Lines(s, r, (lines, i) => lines[i] += new string(Pick(r)[0], r.Next(1, 6)))),
        new("a number to an extreme", (s, r) => Token(s, r, NumberToken(), _ => Extremes[r.Next(Extremes.Length)])),
        new("a number to another", (s, r) => Token(s, r, NumberToken(), m => Shift(m, r))),
    ];

    /// <summary>
    /// Dropping a record leaves its comma behind, so [{..},{..}] can become [,{..}], while doubling
    /// one adds the comma that keeps the array well formed.
    /// </summary>
    public static readonly Mutation[] Json =
    [
        new("drop a bracket, quote, colon or comma", (s, r) => Token(s, r, Punctuation(), _ => "")),
        new("double a bracket, quote, colon or comma", (s, r) => Token(s, r, Punctuation(), m => m + m)),
        new("rename a key", (s, r) => Token(s, r, Key(), m => Rename(m, r))),
        new("a value of another type", (s, r) => Token(s, r, Value(), _ => Values[r.Next(Values.Length)])),
        new("a text value altered", (s, r) => Token(s, r, TextValue(), m => Rename(m, r))),
        new("a value to an extreme", (s, r) => Token(s, r, NumberValue(), _ => Extremes[r.Next(Extremes.Length)])),
        new("a record dropped", (s, r) => Token(s, r, Record(), _ => "")),
        new("a record doubled", (s, r) => Token(s, r, Record(), m => m + "," + m)),
    ];

    /// <summary>Settings each sound on its own that do not go together: the camera's near plane at or beyond its far one.</summary>
    public static readonly Mutation[] Settings =
    [
        new("the near plane beyond the far one", (s, r) => Token(s, r, NearPlane(), _ => (500 + r.Next(0, 2000)).ToString(CultureInfo.InvariantCulture))),
        new("the far plane before the near one", (s, r) => Token(s, r, FarPlane(), _ => (r.NextDouble() * 0.5).ToString("0.###", CultureInfo.InvariantCulture))),
    ];

    /// <summary>The damage a binary font file meets: random bytes, cut short, bytes flipped or zeroed, a stretch repeated, emptied.</summary>
    public static readonly (string Name, Func<byte[], System.Random, byte[]> Apply)[] Font =
    [
        ("the font replaced by random bytes", (b, r) => RandomBytes(r, b.Length)),
        ("the font cut short", (b, r) => b.Length == 0 ? b : b[..r.Next(b.Length)]),
        ("bytes of the font flipped", (b, r) =>
        {
            // Works on a clone because the array passed in can be the shipped bytes themselves,
            // which the driver writes back when it undoes the case.
            byte[] copy = (byte[])b.Clone();
            // The shift gives 1, 2, 4, 8, 16 or 32 flips of one bit each; a bit hit twice returns
            // to its old value.
            for (int i = 1 << r.Next(0, 6); i > 0 && copy.Length > 0; i--) copy[r.Next(copy.Length)] ^= (byte)(1 << r.Next(8));
            return copy;
        }),
        ("a stretch of the font zeroed", (b, r) =>
        {
            byte[] copy = (byte[])b.Clone();
            int from = r.Next(copy.Length + 1);
            // The length is capped by what remains: from index 7 of 10 bytes, 0 to 3 bytes are
            // cleared.
            Array.Clear(copy, from, r.Next(Math.Min(copy.Length - from, 4096) + 1));
            return copy;
        }),
        ("a stretch of the font repeated", (b, r) =>
        {
            if (b.Length == 0) return b;
            int from = r.Next(b.Length), length = r.Next(1, Math.Min(b.Length - from, 2048) + 1);
            // The two slices overlap by the stretch: for 10 bytes, from 4 and length 3, 7 bytes
            // are followed by 6, so bytes 4 to 6 occur twice.
            return [.. b[..(from + length)], .. b[from..]];
        }),
        ("the font emptied", (_, _) => []),
    ];

    private static byte[] RandomBytes(System.Random r, int length)
    {
        byte[] bytes = new byte[length];
        r.NextBytes(bytes);
        return bytes;
    }

    public static readonly Mutation[] Map =
    [
        new("a header value to an extreme", (s, r) => Token(s, r, HeaderValue(), _ => Extremes[r.Next(Extremes.Length)])),
        new("a header key renamed", (s, r) => Token(s, r, HeaderKey(), m => Rename(m, r))),
        new("a grid cell changed", (s, r) => Grid(s, r, 1)),
        new("grid cells changed", (s, r) => Grid(s, r, r.Next(2, 30))),
    ];

    /// <summary>
    /// Draws a single UTF-16 unit, which may be the lone surrogate.
    /// </summary>
    private static string Pick(System.Random r) => Alphabet[r.Next(Alphabet.Length)].ToString();

    private static string Replace(string s, int at, int length, string with) => string.Concat(s.AsSpan(0, at), with, s.AsSpan(at + length));

    private static string Cut(string s, System.Random r, int length)
    {
        int at = r.Next(s.Length);
        return s.Remove(at, Math.Min(length, s.Length - at));
    }

    /// <summary>
    /// Split yields at least one line even for an empty text, so the index given to the change is
    /// valid. A \r stays at the end of its line.
    /// </summary>
    private static string Lines(string s, System.Random r, Action<List<string>, int> change)
    {
        var lines = s.Split('\n').ToList();
        change(lines, r.Next(lines.Count));
        return string.Join('\n', lines);
    }

    /// <summary>Replaces one random match of <paramref name="pattern"/>; the text as it was when nothing matches.</summary>
    private static string Token(string s, System.Random r, Regex pattern, Func<string, string> with)
    {
        MatchCollection found = pattern.Matches(s);
        if (found.Count == 0) return s;
        Match m = found[r.Next(found.Count)];
        // A pattern with a group has only that group replaced: for Key, "level": loses or changes
        // the word level and keeps its quotes and colon.
        Group g = m.Groups.Count > 1 && m.Groups[1].Success ? m.Groups[1] : m.Groups[0];
        return Replace(s, g.Index, g.Length, with(g.Value));
    }

    /// <summary>
    /// 7 becomes -7, 71 or 6.
    /// </summary>
    private static string Shift(string number, System.Random r) =>
        double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
            ? (r.Next(3) switch { 0 => -v, 1 => v * 10 + 1, _ => v - 1 }).ToString(CultureInfo.InvariantCulture)
            : number;

    /// <summary>
    /// Id becomes ID, I, Id_ or nothing; a single character is lengthened instead of shortened.
    /// </summary>
    private static string Rename(string key, System.Random r) => r.Next(4) switch
    {
        0 => key.ToUpperInvariant(),
        1 => key.Length > 1 ? key[..^1] : key + "x",
        2 => key + "_",
        _ => "",
    };

    /// <summary>Changes <paramref name="count"/> cells below the "---" line to other map characters.</summary>
    private static string Grid(string s, System.Random r, int count)
    {
        int start = s.IndexOf("---", StringComparison.Ordinal);
        if (start < 0) return s;
        char[] chars = s.ToCharArray();
        const string cells = "#X.-DPA*$=k12sito~^v<>";
        for (int i = 0; i < count; i++)
        {
            int at = r.Next(start + 3, chars.Length);
            // Line breaks are left alone so the rows keep their lengths; such a draw is spent, so
            // fewer than count cells may change.
            if (chars[at] is not ('\n' or '\r')) chars[at] = cells[r.Next(cells.Length)];
        }
        return new string(chars);
    }

    /// <summary>
    /// Also finds digits inside words, such as the 12 in k12.
    /// </summary>
    [GeneratedRegex(@"-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"[\[\]{}"":,]")]
    private static partial Regex Punctuation();

    [GeneratedRegex(@"""(\w+)""\s*:")]
    private static partial Regex Key();

    /// <summary>
    /// Matches an array only when no other array is nested in it, and never an object on its own.
    /// </summary>
    [GeneratedRegex(@":\s*(""[^""]*""|-?[\d.eE+-]+|true|false|null|\[[^\[\]]*\])")]
    private static partial Regex Value();

    [GeneratedRegex(@":\s*""([^""]*)""")]
    private static partial Regex TextValue();

    [GeneratedRegex(@":\s*(-?[\d.]+(?:[eE][+-]?\d+)?)")]
    private static partial Regex NumberValue();

    /// <summary>
    /// Matches innermost objects only, since no brace may occur inside.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Record();

    /// <summary>
    /// The value must be one word alone on its line; the trailing \s* also takes the \r that $
    /// would not match before.
    /// </summary>
    [GeneratedRegex(@"(?m)^\s*\w+\s*:\s*(\S+)\s*$")]
    private static partial Regex HeaderValue();

    [GeneratedRegex(@"(?m)^\s*(\w+)\s*:")]
    private static partial Regex HeaderKey();

    [GeneratedRegex(@"""nearClipPlane""\s*:\s*([\d.]+)")]
    private static partial Regex NearPlane();

    [GeneratedRegex(@"""farClipPlane""\s*:\s*([\d.]+)")]
    private static partial Regex FarPlane();
}
