using System.Text;
using System.Text.Json;

namespace Tarnvelquist.Engine.Json;

/// <summary>
/// Where things stand in a hand-edited JSON text, as 1-based line and column counted in characters (what an
/// editor shows; the JSON reader counts bytes from 0). Every member and array element is found by its path,
/// "$[3].Id" or "$.DataManager.LevelTime", matched ignoring case like the records' keys: a member points at its
/// key, an element at its first character. A text that breaks off keeps what was found before the break.
/// </summary>
public sealed class JsonPositions
{
    private readonly Dictionary<string, (int Line, int Column)> _places = new(StringComparer.OrdinalIgnoreCase);
    private readonly byte[] _bytes;
    private readonly int[] _lineStarts;

    private JsonPositions(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        _bytes = Encoding.UTF8.GetBytes(text);
        var starts = new List<int> { 0 };
        for (int i = 0; i < _bytes.Length; i++)
            if (_bytes[i] == (byte)'\n') starts.Add(i + 1);
        _lineStarts = starts.ToArray();
    }

    public static JsonPositions Of(string text)
    {
        var positions = new JsonPositions(text);
        positions.Walk();
        return positions;
    }

    /// <summary>Where the text stops being JSON, when it does.</summary>
    public (int Line, int Column)? BrokenAt { get; private set; }

    /// <summary>The place of the member or element at <paramref name="path"/>, when the text has it.</summary>
    public (int Line, int Column)? Find(string path) => _places.TryGetValue(path, out var place) ? place : null;

    /// <summary>The place of <paramref name="path"/>, else of the nearest enclosing member or element that the text has, else line 1, column 1.</summary>
    public (int Line, int Column) Nearest(string path)
    {
        for (string p = path; p.Length > 0; p = Parent(p))
            if (Find(p) is { } place) return place;
        return (1, 1);
    }

    /// <summary>Turns the JSON reader's 0-based line and byte in that line into a 1-based line and character column.</summary>
    public (int Line, int Column) FromReader(long line, long bytePositionInLine)
    {
        int l = (int)Math.Clamp(line, 0, _lineStarts.Length - 1);
        int start = _lineStarts[l];
        int length = (int)Math.Clamp(bytePositionInLine, 0, _bytes.Length - start);
        return (l + 1, Encoding.UTF8.GetCharCount(_bytes, start, length) + 1);
    }

    private (int Line, int Column) At(long offset)
    {
        int line = Array.BinarySearch(_lineStarts, (int)offset);
        if (line < 0) line = ~line - 1;
        return FromReader(line, offset - _lineStarts[line]);
    }

    private void Walk()
    {
        var reader = new Utf8JsonReader(_bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        // one entry per open container: its path and, for arrays, the index of the next element
        var open = new Stack<(string Path, int NextIndex, bool IsArray)>();
        string? member = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        member = open.Peek().Path + "." + reader.GetString();
                        _places.TryAdd(member, At(reader.TokenStartIndex));
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.Pop();
                        continue;
                }
                string path = ValuePath(open, ref member, reader.TokenStartIndex);
                if (reader.TokenType is JsonTokenType.StartObject) open.Push((path, 0, false));
                else if (reader.TokenType is JsonTokenType.StartArray) open.Push((path, 0, true));
            }
        }
        catch (JsonException e)
        {
            // keep what was found before the text broke off
            BrokenAt = FromReader(e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
        }
    }

    private string ValuePath(Stack<(string Path, int NextIndex, bool IsArray)> open, ref string? member, long start)
    {
        if (open.Count == 0) return "$";
        if (!open.Peek().IsArray)
        {
            string path = member ?? open.Peek().Path;
            member = null;
            return path;
        }
        var (parent, index, _) = open.Pop();
        open.Push((parent, index + 1, true));
        string element = $"{parent}[{index}]";
        _places.TryAdd(element, At(start));
        return element;
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }
}
