using Tarnvelquist.Engine.Json;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// What the game's own start-up leaves under "PlayerData" for a stored record: it grants the first free skin the
/// player lacks (one a start) and saves, and otherwise writes nothing. A start-up killed half-way may therefore
/// leave either the stored record or this one.
/// </summary>
internal static class StartUpRecord
{
    /// <summary>The record after a start on <paramref name="stored"/> (null: none stored); null when the start writes none.</summary>
    public static string? After(string? stored, IReadOnlyList<PeopleSkinCfg> people)
    {
        PlayerDataEntity record = string.IsNullOrEmpty(stored) ? DataManager.NewRecord() : JsonHelper.FromJson<PlayerDataEntity>(stored);
        List<int> skins = record.skins ??= new List<int>();
        foreach (PeopleSkinCfg cfg in people)
        {
            if (cfg.Price != 0 || skins.Contains(cfg.Id)) continue;
            skins.Add(cfg.Id);
            return JsonHelper.ToJson(record);
        }
        return stored;
    }
}
