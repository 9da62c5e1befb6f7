namespace Tarnvelquist.PromoServer;

/// <summary>
/// content/promotion.json: what the server promotes to one game. Content tags are not written here; the
/// server works them out from the picture files, so a changed picture always reaches the players.
/// </summary>
public sealed class PromoCatalog
{
    /// <summary>The game name the info endpoint answers for (its "gamename" query).</summary>
    public string GameName { get; set; } = "";

    public string Googleurl { get; set; } = "";
    public string Moreurl { get; set; } = "";

    /// <summary>The splash shows once the game's splash check has run more than this many times (-1: from the first).</summary>
    public int SplashNum { get; set; }

    /// <summary>The text answer's splash threshold: the splash is fetched once the launch count passes it.</summary>
    public int TextSplashNum { get; set; }

    /// <summary>The text answer's GIF threshold: the GIF links open once the launch count passes it.</summary>
    public int TextGifNum { get; set; }

    public List<PromoPicture> Splashgames { get; set; } = new();
    public List<PromoPicture> Recomgames { get; set; } = new();
}
