using System.Text;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// What the hostile server answers in one trial. The trial's seed decides which answers are damaged: the info
/// JSON, the pictures, the text answer, the way answers travel (slow, endless, cut, reset, redirected, compressed
/// or not HTTP at all), at least one of them. Each request draws from a random source seeded by the trial and
/// the path it asks for, so a trial answers the same whatever order the client's requests arrive in.
/// <para>
/// One trial in five is a flood instead: an info answer naming as many pictures of each kind as the client takes,
/// each a maximum-size picture of a few kilobytes (4096×4096), under names new to every trial, so that launch after
/// launch on the same device tries the memory the pictures take and what the cache keeps.
/// </para>
/// </summary>
internal sealed class TrialPlan
{
    private const string InfoPath = "/googleAd/IronGame/IronGame.php";
    private const string PicturePrefix = "/googleAd/IronGame/";
    private const string TextPrefix = "/googleAd/class/";

    private readonly SampleContent _samples;
    private readonly int _seed, _trial;
    private readonly double _timeout;
    private readonly string _baseAddress;
    private readonly bool _hostilePictures, _hostileTransport;
    private readonly string _info, _text;
    private readonly bool _hostileInfo, _hostileText;

    /// <summary>Most pictures of a kind a flood names: what the client takes.</summary>
    private const int FloodPictures = Tarnvelquist.Game.Services.Promotion.GifNet.MaxPicturesPerKind;

    /// <summary>The share of trials, in percent, that are floods.</summary>
    private const int FloodShare = 20;
    private readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly List<string> _served = new();

    /// <param name="absoluteStem">A path in the trial's scratch folder that hostile names may point at.</param>
    public TrialPlan(SampleContent samples, int seed, int trial, double timeoutSeconds, string baseAddress, string absoluteStem)
    {
        (_samples, _seed, _trial, _timeout, _baseAddress) = (samples, seed, trial, timeoutSeconds, baseAddress);
        if (new Random(Mix(seed, trial, 1)).Next(100) < FloodShare)
        {
            Flood = true;
            _info = FloodInfo(samples.Info, trial);
            _text = samples.Text;
            Damage = $"a flood: {FloodPictures} GIFs and {FloodPictures} PNGs of 4096×4096 under new names";
            return;
        }
        var r = new Random(Mix(seed, trial, 0));
        do
        {
            _hostileInfo = r.Next(100) < 45;
            _hostilePictures = r.Next(100) < 45;
            _hostileText = r.Next(100) < 35;
            _hostileTransport = r.Next(100) < 35;
        } while (!(_hostileInfo || _hostilePictures || _hostileText || _hostileTransport));
        Func<string, string> name = real => Hostile.Name(r, absoluteStem, real);
        string? infoLabel = null, textLabel = null;
        _info = _hostileInfo ? Mutator.Info(r, samples.Info, name, out infoLabel) : samples.Info;
        _text = _hostileText ? Mutator.Text(r, samples.Text, name, out textLabel) : samples.Text;
        Damage = string.Join("; ", new[]
        {
            infoLabel, textLabel,
            _hostilePictures ? "pictures damaged" : null, _hostileTransport ? "answers sent badly" : null,
        }.Where(d => d is not null));
    }

    /// <summary>What this trial damages, in a line.</summary>
    public string Damage { get; }

    /// <summary>This trial floods the client with maximum-size pictures.</summary>
    public bool Flood { get; }

    /// <summary>The sample answer naming <see cref="FloodPictures"/> new pictures of each kind, every one of them huge.</summary>
    public static string FloodInfo(string sample, int trial)
    {
        var info = System.Text.Json.Nodes.JsonNode.Parse(sample)!.AsObject();
        System.Text.Json.Nodes.JsonArray Entries(string extension) => new(Enumerable.Range(0, FloodPictures)
            .Select(i => (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject
            {
                ["Img"] = $"{FloodPrefix}{trial}-{i}{extension}", ["Md5"] = $"{trial:x}{i}", ["Url"] = "https://example.org/flood",
            }).ToArray());
        foreach (string key in info.Select(p => p.Key).ToList())
        {
            if (key.Equals("Splashgames", StringComparison.OrdinalIgnoreCase)) info[key] = Entries(".png");
            if (key.Equals("Recomgames", StringComparison.OrdinalIgnoreCase)) info[key] = Entries(".gif");
        }
        return info.ToJsonString();
    }

    public const string FloodPrefix = "flood";

    /// <summary>The labels of every answer served so far.</summary>
    public string[] Served()
    {
        lock (_served) return _served.ToArray();
    }

    public Answer AnswerFor(string target)
    {
        int hit;
        lock (_served)
        {
            hit = _hits.GetValueOrDefault(target) + 1;
            _hits[target] = hit;
        }
        var r = new Random(Mix(_seed, _trial, (int)Fnv(target) ^ (hit * 7919)));
        Answer answer = Content(r, target);
        if (_hostileTransport && r.Next(100) < 65) answer = Sent(r, answer, target);
        lock (_served) _served.Add(answer.Label);
        return answer;
    }

    private Answer Content(Random r, string target)
    {
        string path = target.Split('?')[0];
        if (path == InfoPath)
        {
            if (!_hostileInfo) return Answer.Ok(Encoding.UTF8.GetBytes(_info), "application/json; charset=utf-8", "info");
            return Answer.Ok(Mutator.Encode(r, _info, out string type), type, "info damaged");
        }
        if (path.StartsWith(TextPrefix, StringComparison.Ordinal) && path.EndsWith("/game_v5.php", StringComparison.Ordinal))
            return Answer.Ok(Encoding.UTF8.GetBytes(_text), "text/plain; charset=utf-8", _hostileText ? "text damaged" : "text");
        string? name = path.StartsWith(PicturePrefix, StringComparison.Ordinal) ? path[PicturePrefix.Length..]
            : path.StartsWith(TextPrefix, StringComparison.Ordinal) ? path[(path.IndexOf('/', TextPrefix.Length) + 1)..]
            : null;
        if (name is null) return new Answer(404, "Not Found", "text/plain", "no such page"u8.ToArray(), Transport.Plain, "not found");

        // every picture name is answered, even a refused one, so a client that let it through would really write it
        name = Uri.UnescapeDataString(name);
        if (Flood && name.StartsWith(FloodPrefix, StringComparison.Ordinal))
            return name.EndsWith(".png", StringComparison.Ordinal)
                ? Answer.Ok(_samples.HugePng, "image/png", "a huge picture")
                : Answer.Ok(_samples.HugeGif, "image/gif", "a huge picture");
        KeyValuePair<string, byte[]> sample = _samples.Pictures.TryGetValue(name, out byte[]? known)
            ? new(name, known) : _samples.PictureFor(name, r);
        string contentType = sample.Key.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/gif";
        if (!_hostilePictures || r.Next(100) >= 70) return Answer.Ok(sample.Value, contentType, "picture");
        byte[] other = _samples.Pictures.First(p => p.Key != sample.Key).Value;
        return Answer.Ok(Mutator.Bytes(r, sample.Value, other, out string label), contentType, "picture " + label);
    }

    /// <summary>The answer sent badly, or swapped for an error status or a redirect.</summary>
    private Answer Sent(Random r, Answer answer, string target)
    {
        if (r.Next(5) == 0) return Status(r, answer, target);
        Transport[] ways = Enum.GetValues<Transport>()[1..];
        Transport way = ways[r.Next(ways.Length)];
        double seconds = way switch
        {
            Transport.Drip => r.NextDouble() * 2.5 * _timeout,
            Transport.SlowHead => r.NextDouble() * 2 * _timeout,
            _ => 0,
        };
        return answer with { Transport = way, Seconds = seconds, Label = $"{answer.Label}, {way}" };
    }

    private Answer Status(Random r, Answer answer, string target)
    {
        string[] places =
        [
            "file:///etc/passwd", "javascript:alert(1)", "ftp://127.0.0.1/x", _baseAddress.TrimEnd('/') + target,
            "//127.0.0.1:1/x", PicturePrefix + _samples.Pictures.Keys.First(), "http://127.0.0.1:1/", "data:image/gif;base64,R0lGODlh",
        ];
        return r.Next(6) switch
        {
            0 => answer with { Status = 404, Reason = "Not Found", Label = answer.Label + ", 404" },
            1 => answer with { Status = 500, Reason = "Internal Server Error", Body = "<html>oops</html>"u8.ToArray(), Label = answer.Label + ", 500" },
            2 => answer with { Status = 204, Reason = "No Content", Body = [], Label = answer.Label + ", 204" },
            3 => answer with { Status = 200, Reason = "OK", Body = [], Label = answer.Label + ", empty" },
            _ => answer with
            {
                Status = new[] { 301, 302, 307, 308 }[r.Next(4)],
                Reason = "Moved",
                Body = [],
                Headers = ["Location: " + places[r.Next(places.Length)]],
                Label = answer.Label + ", redirected",
            },
        };
    }

    private static int Mix(int seed, int trial, int salt) => (int)Fnv($"{seed}/{trial}/{salt}");

    /// <summary>A hash that is the same in every process (string hash codes are not).</summary>
    private static uint Fnv(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
