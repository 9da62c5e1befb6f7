using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>The promotion server's answer: what to promote and the two links.</summary>
public sealed class IronGameInfo
{
    /// <summary>Link to rate this game in its store.</summary>
    public string Googleurl = "";

    /// <summary>Link to a page of more games.</summary>
    public string Moreurl = "";

    /// <summary>The splash shows only once the splash check has run more than this many times before.</summary>
    public int SplashNum;

    /// <summary>Splash pictures; empty when there is none to show.</summary>
    public List<IronGifInfo> Splashgames = new();

    /// <summary>Recommended games, each an animated GIF; empty when there is none.</summary>
    public List<IronGifInfo> Recomgames = new();

    /// <summary>
    /// Reads the info answer. Text that is not such a record fails with the reason; lists the answer sends as
    /// null come back empty and null entries are dropped, so the rest of the game never meets a hole.
    /// </summary>
    public static bool TryRead(string json, [NotNullWhen(true)] out IronGameInfo? info, [NotNullWhen(false)] out string? error)
    {
        try
        {
            info = JsonHelper.FromJson<IronGameInfo>(json);
        }
        catch (JsonFormatException e)
        {
            info = null;
            error = e.Message;
            return false;
        }
        info.Googleurl ??= "";
        info.Moreurl ??= "";
        info.Splashgames = WithoutHoles(info.Splashgames);
        info.Recomgames = WithoutHoles(info.Recomgames);
        error = null;
        return true;
    }

    private static List<IronGifInfo> WithoutHoles(List<IronGifInfo>? list)
    {
        List<IronGifInfo> entries = list?.Where(entry => entry is not null).ToList() ?? new List<IronGifInfo>();
        foreach (IronGifInfo entry in entries)
        {
            entry.Img ??= "";
            entry.Md5 ??= "";
            entry.Url ??= "";
        }
        return entries;
    }
}
