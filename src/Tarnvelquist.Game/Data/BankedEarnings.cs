using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// What of a running match's result record has been banked into the player record already. A match can end more
/// than once (a continue after a video ends again later), while its record keeps counting from the start; each end
/// must bank only what came since the last one, or gold, keys and used items would be paid again.
/// </summary>
internal sealed class BankedEarnings
{
    private int _rescuedGold, _collectNum, _caughtGold, _key, _items;

    /// <summary>A record of what <paramref name="record"/> earned since the last call, now counted as banked.</summary>
    public LevelDataResultEntity TakeNew(LevelDataResultEntity record)
    {
        var fresh = new LevelDataResultEntity
        {
            RescuedGold = record.RescuedGold - _rescuedGold,
            CollectNum = record.CollectNum - _collectNum,
            CaughtGold = record.CaughtGold - _caughtGold,
            Key = record.Key - _key,
        };
        for (int i = _items; i < record.CurLevetItem.Count; i++) fresh.CurLevetItem.Add(record.CurLevetItem[i]);
        _rescuedGold = record.RescuedGold;
        _collectNum = record.CollectNum;
        _caughtGold = record.CaughtGold;
        _key = record.Key;
        _items = record.CurLevetItem.Count;
        return fresh;
    }

    /// <summary>Gold <paramref name="record"/> has earned since the last call of <see cref="TakeNew"/>.</summary>
    public int GoldNotBanked(LevelDataResultEntity record) => Saturating.Add(
        Saturating.Add(record.RescuedGold - _rescuedGold, record.CollectNum - _collectNum), record.CaughtGold - _caughtGold);

    /// <summary>Keys <paramref name="record"/> has found since the last call of <see cref="TakeNew"/>.</summary>
    public int KeysNotBanked(LevelDataResultEntity record) => record.Key - _key;
}
