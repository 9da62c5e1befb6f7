using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// Damages sample answers at random: bytes flipped, cut, grown, repeated or zeroed; picture headers claiming
/// absurd sizes; JSON with names and links rewritten, types swapped, entries multiplied and nesting deepened,
/// then perhaps garbled as text; the "S#G#E#M" text answer with its fields rewritten or its shape broken.
/// Each mutation says what it did, for the tally.
/// </summary>
internal static class Mutator
{
    public static byte[] Bytes(Random r, byte[] data, byte[] other, out string label)
    {
        var bytes = (byte[])data.Clone();
        switch (r.Next(10))
        {
            case 0:
                int flips = 1 << r.Next(0, 8);
                for (int i = 0; i < flips && bytes.Length > 0; i++) bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                label = "bytes flipped";
                return bytes;
            case 1:
                label = "cut";
                return bytes[..r.Next(0, bytes.Length)];
            case 2:
                label = "grown with random bytes";
                return [.. bytes, .. RandomBytes(r, r.Next(1, 1 << r.Next(1, 20)))];
            case 3:
                label = "repeated";
                return Enumerable.Repeat(bytes, r.Next(2, 120)).SelectMany(b => b).ToArray();
            case 4:
                int at = r.Next(bytes.Length + 1);
                label = "random bytes inserted";
                return [.. bytes[..at], .. RandomBytes(r, r.Next(1, 4096)), .. bytes[at..]];
            case 5:
                int from = r.Next(bytes.Length + 1);
                Array.Clear(bytes, from, r.Next(bytes.Length - from + 1));
                label = "a stretch zeroed";
                return bytes;
            case 6:
                label = "header size rewritten";
                return HugeHeader(r, bytes);
            case 7:
                label = "another kind of file";
                return r.Next(3) == 0 ? Encoding.UTF8.GetBytes("<html><body>404</body></html>") : (byte[])other.Clone();
            case 8:
                label = "empty";
                return [];
            default:
                label = "signature kept, rest random";
                return [.. bytes.Take(Math.Min(bytes.Length, r.Next(6, 64))), .. RandomBytes(r, r.Next(0, 1 << 16))];
        }
    }

    /// <summary>A GIF's logical screen or a PNG's IHDR rewritten to sizes from 0 to 65535 (the PNG's check sum left stale or fixed).</summary>
    private static byte[] HugeHeader(Random r, byte[] bytes)
    {
        int w = r.Next(3) == 0 ? 0 : r.Next(1, 65536), h = r.Next(3) == 0 ? 0 : r.Next(1, 65536);
        if (bytes.Length >= 10 && bytes[0] == 'G')
        {
            bytes[6] = (byte)w;
            bytes[7] = (byte)(w >> 8);
            bytes[8] = (byte)h;
            bytes[9] = (byte)(h >> 8);
        }
        else if (bytes.Length >= 33)
        {
            WriteBigEndian(bytes, 16, r.Next(2) == 0 ? w : int.MaxValue - r.Next(100));
            WriteBigEndian(bytes, 20, h);
            if (r.Next(2) == 0) WriteBigEndian(bytes, 29, (int)Crc32(bytes.AsSpan(12, 17)));
        }
        return bytes;
    }

    /// <summary>The info JSON with its structure damaged, then perhaps garbled as text.</summary>
    public static string Info(Random r, string json, Func<string, string> name, out string label)
    {
        JsonNode root = JsonNode.Parse(json)!;
        var done = new List<string>();
        var literals = new JsonLiterals();
        int rounds = r.Next(1, 4);
        for (int i = 0; i < rounds; i++) root = Structure(r, root, s => literals.Of(name(s)), literals, done);
        string text = literals.Fill(root.ToJsonString());
        if (r.Next(3) == 0) text = Garble(r, text, done);
        label = "info: " + string.Join(", ", done);
        return text;
    }

    private static JsonNode Structure(Random r, JsonNode root, Func<string, JsonNode> name, JsonLiterals literals, List<string> done)
    {
        if (root is not JsonObject info) return root;
        JsonArray?[] lists = [info["Splashgames"] as JsonArray, info["Recomgames"] as JsonArray];
        JsonObject[] entries = lists.Where(l => l is not null).SelectMany(l => l!.OfType<JsonObject>()).ToArray();
        // names and links first: they are what could write outside the cache or open something other than a page
        switch (r.Next(12))
        {
            case 0 or 1 or 2 when entries.Length > 0:
                JsonObject entry = entries[r.Next(entries.Length)];
                entry["Img"] = name(entry["Img"] is JsonValue img && img.TryGetValue(out string? real) ? real : "x.gif");
                done.Add("a name rewritten");
                break;
            case 3 or 4:
                string[] linkFields = ["Googleurl", "Moreurl"];
                if (entries.Length > 0 && r.Next(2) == 0) entries[r.Next(entries.Length)]["Url"] = literals.Of(Hostile.Link(r));
                else info[linkFields[r.Next(2)]] = literals.Of(Hostile.Link(r));
                done.Add("a link rewritten");
                break;
            case 5:
                string[] fields = ["Googleurl", "Moreurl", "SplashNum", "Splashgames", "Recomgames"];
                info[fields[r.Next(fields.Length)]] = OddValue(r, literals);
                done.Add("a field's type changed");
                break;
            case 6 when entries.Length > 0:
                string[] entryFields = ["Img", "Md5", "Url"];
                entries[r.Next(entries.Length)][entryFields[r.Next(3)]] = OddValue(r, literals);
                done.Add("an entry field's type changed");
                break;
            case 7 when lists[0] is not null || lists[1] is not null:
                JsonArray list = (lists[r.Next(2)] ?? lists[0] ?? lists[1])!;
                if (list.Count > 0)
                {
                    int copies = 1 << r.Next(1, 12);
                    JsonNode template = list[0]!;
                    for (int i = 0; i < copies; i++) list.Add(template.DeepClone());
                }
                done.Add("entries multiplied");
                break;
            case 8:
                info.Remove(info.ElementAt(r.Next(info.Count)).Key);
                done.Add("a field removed");
                break;
            case 9:
                info["SplashNum"] = r.Next(4) switch { 0 => int.MinValue, 1 => int.MaxValue, 2 => -r.Next(5), _ => r.Next(5) };
                done.Add("the splash threshold changed");
                break;
            case 10:
                int depth = r.Next(10, 3000);
                info[r.Next(2) == 0 ? "Splashgames" : "Extra"] = literals.Raw(new string('[', depth) + "1" + new string(']', depth));
                done.Add("nesting deepened");
                break;
            default:
                info["Extra" + r.Next(1000)] = OddValue(r, literals);
                done.Add("an unknown field added");
                break;
        }
        return root;
    }

    private static JsonNode? OddValue(Random r, JsonLiterals literals) => r.Next(9) switch
    {
        0 => null,
        1 => JsonValue.Create(r.Next() * (r.Next(2) == 0 ? -1 : 1)),
        2 => JsonValue.Create(1e300 * r.NextDouble()),
        3 => literals.Of(Hostile.RandomString(r, r.Next(0, 50))),
        4 => new JsonArray(JsonValue.Create(1), JsonValue.Create("x"), null),
        5 => new JsonObject { ["Img"] = "x.gif" },
        6 => JsonValue.Create(r.Next(2) == 0),
        7 => JsonValue.Create(new string('z', r.Next(1000, 200000))),
        _ => literals.Of(Hostile.Link(r)),
    };

    /// <summary>Text-level damage to a JSON document.</summary>
    private static string Garble(Random r, string text, List<string> done)
    {
        switch (r.Next(7))
        {
            case 0:
                done.Add("cut");
                return text[..r.Next(text.Length + 1)];
            case 1:
                var chars = text.ToCharArray();
                for (int i = r.Next(1, 8); i > 0 && chars.Length > 0; i--) chars[r.Next(chars.Length)] = "{}[],:\"\\0a \n"[r.Next(12)];
                done.Add("punctuation garbled");
                return new string(chars);
            case 2:
                done.Add("a byte order mark and trailing commas");
                return "\uFEFF" + text.Replace("}", ",}").Replace("]", ",]");
            case 3:
                done.Add("comments");
                return "/* hi */" + text.Replace(",", ", // note\n");
            case 4:
                done.Add("duplicate keys");
                return text.Length > 1 ? "{\"SplashNum\":1,\"SplashNum\":\"x\"," + text[1..] : text;
            case 5:
                done.Add("wrapped in HTML");
                return "<html><pre>" + text + "</pre></html>";
            default:
                done.Add("random text");
                return Hostile.RandomString(r, r.Next(0, 400));
        }
    }

    /// <summary>The "S#G#E#M" answer with fields rewritten or its shape broken.</summary>
    public static string Text(Random r, string text, Func<string, string> name, out string label)
    {
        string[] sections = text.Split('#');
        string[][] fields = sections.Select(s => s.Split('-')).ToArray();
        switch (r.Next(9))
        {
            case 0 or 7 or 8:
                int[] nameSlots = [0, 0, 1, 1];
                int section = nameSlots[r.Next(4)], field = section == 0 ? 0 : (r.Next(2) == 0 ? 0 : 4);
                fields[section][field] = name(fields[section][field]);
                label = "text: a name rewritten";
                break;
            case 1:
                (int s, int f) = r.Next(4) switch { 0 => (0, 2), 1 => (1, 2), 2 => (1, 6), _ => (2 + r.Next(2), 0) };
                fields[s][f] = Hostile.Link(r);
                label = "text: a link rewritten";
                break;
            case 2:
                string[] numbers = ["-1", "99999999999999999999", "2147483648", "1e3", "0x10", " 1", "", "٣", "-0", "+5"];
                (r.Next(2) == 0 ? fields[0] : fields[1])[3] = numbers[r.Next(numbers.Length)];
                label = "text: a threshold garbled";
                break;
            case 3:
                label = "text: sections added or lost";
                return r.Next(2) == 0 ? text + "#extra#more" : string.Join('#', sections.Take(r.Next(sections.Length)));
            case 4:
                label = "text: fields added or lost";
                int which = r.Next(2);
                fields[which] = r.Next(2) == 0 ? [.. fields[which], "x"] : fields[which][..^1];
                break;
            case 5:
                label = "text: cut";
                return text[..r.Next(text.Length + 1)];
            default:
                label = "text: random text";
                return Hostile.RandomString(r, r.Next(0, 300));
        }
        return string.Join('#', fields.Select(f => string.Join('-', f)));
    }

    public static byte[] RandomBytes(Random r, int count)
    {
        var bytes = new byte[count];
        r.NextBytes(bytes);
        return bytes;
    }

    private static void WriteBigEndian(byte[] bytes, int at, int value)
    {
        bytes[at] = (byte)(value >> 24);
        bytes[at + 1] = (byte)(value >> 16);
        bytes[at + 2] = (byte)(value >> 8);
        bytes[at + 3] = (byte)value;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>JSON text as bytes in an encoding the answer may or may not admit to.</summary>
    public static byte[] Encode(Random r, string text, out string contentType)
    {
        switch (r.Next(8))
        {
            case 0:
                contentType = "application/json; charset=utf-16";
                return Encoding.Unicode.GetBytes(text);
            case 1:
                contentType = "application/json";
                return Encoding.Unicode.GetBytes(text);
            case 2:
                contentType = "application/json; charset=bogus-charset";
                return Encoding.UTF8.GetBytes(text);
            case 3:
                contentType = "text/html; charset=\"utf-32\"";
                return Encoding.UTF8.GetBytes(text);
            default:
                contentType = "application/json; charset=utf-8";
                return Encoding.UTF8.GetBytes(text);
        }
    }
}
