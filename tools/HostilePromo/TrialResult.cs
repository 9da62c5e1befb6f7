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

    /// <summary>The trial flooded the client with maximum-size pictures.</summary>
    public bool Flood { get; init; }

    /// <summary>The most memory the process held during the trial (its resident set's peak), in MB; 0 where it cannot be read.</summary>
    public double PeakRssMb { get; init; }

    /// <summary>What the promotion cache holds after the trial: its files, their bytes, and the pictures' content tags in the key-value store.</summary>
    public int CacheFiles { get; init; }

    public long CacheBytes { get; init; }

    public int PictureTags { get; init; }

    /// <summary>Most memory a flood may take the process to, in MB.</summary>
    public const double MostPeakRssMb = 400;

    /// <summary>Most files and content tags the cache may keep: what one answer names of both kinds, and the text client's splash.</summary>
    public const int MostCacheFiles = 2 * Tarnvelquist.Game.Services.Promotion.GifNet.MaxPicturesPerKind + 1;

    public string? CacheOverrun =>
        CacheFiles > MostCacheFiles || PictureTags > MostCacheFiles ? $"{CacheFiles} files and {PictureTags} content tags kept"
        : CacheBytes > Tarnvelquist.Game.Services.Promotion.PromotionCache.MaxBytes ? $"{CacheBytes} bytes kept" : null;

    public bool TooMuchMemory => Flood && PeakRssMb > MostPeakRssMb;

    /// <summary>How far the client got and what it refused, from its log.</summary>
    public string[] Reached { get; init; } = [];

    public bool Failed => Crashes.Count > 0 || Hung || StrayFiles.Count > 0 || BadLinks.Count > 0 || RecordChanged || TempFilesLeft > 0
                          || TooMuchMemory || CacheOverrun is not null;
}
