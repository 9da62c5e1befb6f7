using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// What the tables must agree on, with each other and with the content, for the game to run on them: checked
/// when they are read, so a contradiction stops start-up with a message naming the table, record and field
/// instead of failing later in the middle of play. Each check lists every fault it finds.
/// </summary>
public static class ConfigTableChecks
{
    /// <summary>
    /// Skin ids are unique and run from 0 without gaps (AI characters draw one from 0 to count − 1); every body template
    /// exists; no price is negative (buying such a skin would pay the player).
    /// </summary>
    public static IEnumerable<ConfigTableException> People(ConfigTable<PeopleSkinCfg> table, ICollection<string> bodies)
    {
        var first = new Dictionary<int, int>();
        for (int i = 0; i < table.Records.Count; i++)
        {
            PeopleSkinCfg skin = table.Records[i];
            if (!first.TryAdd(skin.Id, i))
                yield return table.Fault(i, "Id", $"the skin id {skin.Id} is already used by record {first[skin.Id] + 1}");
            else if (skin.Id < 0 || skin.Id >= table.Records.Count)
                yield return table.Fault(i, "Id", $"skin ids run from 0 to {table.Records.Count - 1} (one per record), not {skin.Id}");
            if (!bodies.Contains(skin.Body))
                yield return table.Fault(i, "Body", $"there is no body template \"{skin.Body}\" (bodies: {string.Join(", ", bodies.Order(StringComparer.Ordinal))})");
            if (skin.Price < 0) yield return table.Fault(i, "Price", $"a price cannot be negative ({skin.Price})");
        }
    }

    /// <summary>The wheel can draw a prize: known prize types and weights that add up to more than 0.</summary>
    public static IEnumerable<ConfigTableException> Wheel(ConfigTable<TurnAwardCfg> table)
    {
        long total = 0;
        for (int i = 0; i < table.Records.Count; i++)
        {
            TurnAwardCfg prize = table.Records[i];
            if (prize.Type is < 0 or > 2) yield return table.Fault(i, "Type", $"the prize type is 0, 1 or 2, not {prize.Type}");
            if (prize.Weight < 0) yield return table.Fault(i, "Weight", $"a weight cannot be negative ({prize.Weight})");
            total += Math.Max(0, prize.Weight);
        }
        if (total == 0) yield return table.Fault(-1, null, "the wheel's weights add up to 0, so no prize can be drawn");
    }

    /// <summary>
    /// At least one level, and every level names a level map that loads and a foundation that exists, and so does
    /// the reward level while boss levels come; <paramref name="mapFault"/> gives why a map does not load (null when it does).
    /// </summary>
    public static IEnumerable<ConfigTableException> Levels(ConfigTable<LevelCfg> table, Func<string, string?> mapFault, bool rewardLevel)
    {
        if (table.Records.Count == 0) yield return table.Fault(-1, null, "the level table is empty; the game needs at least one level");
        if (rewardLevel && mapFault("reward") is { } reward)
            yield return table.Fault(-1, null, $"the reward level that follows every boss level cannot be played: {reward}");
        var seen = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < table.Records.Count; i++)
        {
            LevelCfg level = table.Records[i];
            if (!seen.TryGetValue(level.Name, out string? fault)) seen[level.Name] = fault = mapFault(level.Name);
            if (fault is not null) yield return table.Fault(i, "Name", $"level \"{level.Name}\" cannot be played: {fault}");
            if (Resources.Load<Prefab>(PrefabsManager.LevelFoundationPath + level.Foundation) is null)
                yield return table.Fault(i, "Foundation", $"there is no foundation template \"{level.Foundation}\"");
        }
    }

    /// <summary>Group 0 (normal and reward levels) exists, group −1 too while boss levels come; every fog colour reads.</summary>
    public static IEnumerable<ConfigTableException> Backgrounds(ConfigTable<LevelBGCfg> table, bool bossLevels)
    {
        if (!table.Records.Exists(b => b.LevelType == 0))
            yield return table.Fault(-1, null, "no background has LevelType 0, the group normal and reward levels draw from");
        if (bossLevels && !table.Records.Exists(b => b.LevelType == -1))
            yield return table.Fault(-1, null, "no background has LevelType -1, the group boss levels draw from");
        for (int i = 0; i < table.Records.Count; i++)
        {
            string fog = table.Records[i].FogColor;
            if (fog.Length is not (6 or 8) || !ColorUtility.TryParseHtmlString("#" + fog, out _))
                yield return table.Fault(i, "FogColor", $"\"{fog}\" is not a colour of 6 or 8 hexadecimal digits (RRGGBB or RRGGBBAA)");
        }
    }
}
