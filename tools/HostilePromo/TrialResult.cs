namespace Tarnvelquist.HostilePromo;

/// <summary>What one trial found; a worker sends it to the driver as one JSON line.</summary>
internal sealed record TrialResult
{
    public int Trial { get; init; }
    public string Damage { get; init; } = "";
    public string[] Served { get; init; } = [];
    public List<string> Crashes { get; init; } = new();
    public bool Hung { get; init; }
    public List<string> StrayFiles { get; init; } = new();
    public List<string> BadLinks { get; init; } = new();
    public int LinksOpened { get; init; }
    public int TempFilesLeft { get; init; }
    public bool RecordChanged { get; init; }
    public double Seconds { get; init; }

    /// <summary>How far the client got and what it refused, from its log.</summary>
    public string[] Reached { get; init; } = [];

    public bool Failed => Crashes.Count > 0 || Hung || StrayFiles.Count > 0 || BadLinks.Count > 0 || RecordChanged || TempFilesLeft > 0;
}
