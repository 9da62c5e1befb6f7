using System.Globalization;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// What the player is told, once and on screen, when the saved record had to be mended at start: what was kept
/// and what was reset. In Chinese and English like the rest of the game's screens, each in one short line.
/// </summary>
public static class RecordNotices
{
    /// <summary>Most reset fields named one by one; more are counted.</summary>
    private const int NamedFields = 3;

    /// <summary>Some fields did not read and took a new player's values; the rest of the record was kept.</summary>
    public static string Repaired(PlayerDataEntity kept, IReadOnlyList<string> faults)
    {
        // each fault starts with its field's key
        List<string> keys = faults.Select(f => f.Split(' ', 2)[0]).Distinct(StringComparer.Ordinal).ToList();
        string reset = keys.Count <= NamedFields ? string.Join(", ", keys) : $"{keys.Count} fields";
        string level = Show(Saturating.Add(Math.Max(0, kept.level), 1)), gold = Show(kept.gold);
        int skins = kept.skins?.Count ?? 0;
        return $"存档有误，已改好：第{level}关、{gold}金币、{Show(skins)}皮肤已保存，重置了 {reset}\n" +
               $"Saved progress repaired: kept level {level}, {gold} gold, {Show(skins)} skins; reset {reset}";
    }

    /// <summary>The record did not read at all: a new one was started and the old text kept under <paramref name="keptUnder"/>.</summary>
    public static string StartedAnew(string keptUnder) =>
        $"存档无法读取，已重新开始（原存档保存为 {keptUnder}）\n" +
        $"Saved progress could not be read: started anew, the old one is kept as {keptUnder}";

    /// <summary>The save file was damaged: it was moved aside as <paramref name="movedTo"/> and a new one started.</summary>
    public static string FileMovedAside(string movedTo) =>
        $"存档文件有误，已改名为 {movedTo} 并重新开始\n" +
        $"The save file was damaged: moved to {movedTo}, and a new one started";

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);
}
