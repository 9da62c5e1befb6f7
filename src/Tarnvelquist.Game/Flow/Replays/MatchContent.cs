using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// A stamp of the content a match is played on: the settings file, the five tables and the level's map. A
/// recorded match plays back the same only on the same content, so a playback compares stamps first and refuses
/// a record made on other content, rather than showing a match that never happened.
/// </summary>
public static class MatchContent
{
    private static readonly string[] _tables = ["people", "nameInfo", "turnaward", "level", "levelBG"];

    /// <summary>The stamp for a match on the level map <paramref name="levelName"/>, as 16 hexadecimal digits.</summary>
    public static string Stamp(string levelName)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, Resources.Load<TextAsset>("Settings/game")?.bytes);
        foreach (string table in _tables) h = Mix(h, Resources.Load<TextAsset>(PrefabsManager.ConfigPath + table)?.bytes);
        h = Mix(h, MapBytes(levelName));
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The map file's bytes; none for a level that is not a file (a template registered in code).</summary>
    private static byte[]? MapBytes(string levelName)
    {
        string path = Path.Combine(Resources.RootPath, PrefabsManager.LevelPath + levelName + LevelMapParser.Extension);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // FNV-1a over the bytes, with each part's length first, so moving a byte from one part to the next still counts
    private static ulong Mix(ulong h, byte[]? bytes)
    {
        int length = bytes?.Length ?? -1;
        for (int i = 0; i < 4; i++) h = (h ^ (byte)(length >> (8 * i))) * 1099511628211UL;
        if (bytes is null) return h;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
