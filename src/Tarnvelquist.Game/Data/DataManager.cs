using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Audio;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// Owns the player's saved record, the economy rules and the game's tuning settings. The record is kept as
/// JSON under "PlayerData" and written back whole after every change.
/// </summary>
public class DataManager : Behaviour
{
    public const string PlayerDataKey = "PlayerData";

    /// <summary>What a skin prize pays in gold once the player owns every good skin.</summary>
    public const int SkinPrizeGold = 500;

    private static DataManager? _instance;

    public float LevelTime;
    public float AwardLevelTime;
    public float AwardTurnTime;
    public int Salvation;
    public int CaughtGold;
    public int BossLevel;
    public int MinPeopleNum;
    public int GoldCoin;
    public int GoldBrick;
    public string SpecialItemOrder = "";
    public string KeyLevelOrder = "";
    public float AccTime;
    public float ThroughTime;
    public float InvTime;
    public float FootPrintTime;
    public List<int> KeyRewardList = new();
    public int AdKey;
    public float AdLevelTime;
    public float RoleInitSpeed;
    public float RoleActSpeed;
    public int BossSpeed;
    public float AISeekerSenseDis;
    public float FootPrintDis;
    public float ObserveSenseDis;
    public float WaitTime;
    public float CaughtCoolTime;
    public int KeyRewardCons;

    /// <summary>The live player record.</summary>
    public PlayerDataEntity PlayerData = NewRecord();

    /// <summary>The keys for moving and pausing, loaded with the record and saved beside it on every change.</summary>
    public KeyBindings Keys { get; private set; } = KeyBindings.Defaults();

    /// <summary>The result of the match in the scene, until it is saved (and again while a continued match plays on).</summary>
    public LevelDataResultEntity? _resultEntity;

    /// <summary>What of <see cref="_resultEntity"/> is in the record already: nothing, unless the match is a continued one.</summary>
    private BankedEarnings _bankedShare = new();

    /// <summary>The name table.</summary>
    public List<NameCfg> _nameCfgs = new();

    /// <summary>The reward wheel table.</summary>
    public List<TurnAwardCfg> TurnAwardCfgs = new();

    public static DataManager Instance => SingleInstance.Resolve(ref _instance, "GameManager");

    /// <summary>The record was loaded: the views show it afresh (the gold without counting, the key slots, the joystick's size).</summary>
    public event Action? PlayerInfoLoaded;

    /// <summary>The gold owned changed.</summary>
    public event Action? GoldChanged;

    /// <summary>The keys owned changed (outside a match's own finds).</summary>
    public event Action? KeyChanged;

    /// <summary>The no-ads state the record holds, told once it is loaded and again when it is bought.</summary>
    public event Action<bool>? NoAdsServiceChanged;

    /// <summary>
    /// What the player must be told about the record read at this start, once and on screen: what was kept and
    /// what was reset when it had to be repaired, or that it was started anew. Null when it read cleanly.
    /// </summary>
    public string? RepairNotice { get; private set; }

    /// <summary>
    /// The record was read again after start-up (the saved data another program held could be read at last): the
    /// player's own record took the stand-in's place, and the game shows the level it reached.
    /// </summary>
    public event Action? RecordReloaded;

    protected override void OnEnable() => PlayerPrefs.Reloaded += OnPrefsReloaded;

    protected override void OnDisable() => PlayerPrefs.Reloaded -= OnPrefsReloaded;

    private void OnPrefsReloaded()
    {
        InitPlayerData();
        // the counter shows the stand-in's gold until told it changed
        GoldChanged?.Invoke();
        RecordReloaded?.Invoke();
    }

    /// <summary>Loads the saved record (or makes a new one), grants one free skin, and refreshes what depends on it.</summary>
    public void InitPlayerData()
    {
        (PlayerData, RepairNotice) = LoadStored();

        List<int> skins = PlayerData.skins ??= new List<int>();
        foreach (PeopleSkinCfg cfg in PrefabsManager.Instance.PeopleConfigEntities)
        {
            if (cfg.Price != 0 || skins.Contains(cfg.Id)) continue;
            skins.Add(cfg.Id);
            SaveData();
            break;
        }
        Keys = KeyBindingStore.Load();
        Keys.ApplyToInput();
        Keys.Changed += SaveKeys;
        PlayerInfoLoaded?.Invoke();
        UpdateSkinCfgs();
        ApplyVolume();
        NoAdsServiceChanged?.Invoke(PlayerData.HasBuyNOAds);
    }

    /// <summary>
    /// The stored record, read field by field: a stored record that does not read back whole must neither stop
    /// the game for ever nor cost the player more than the fields at fault. The original text is kept under
    /// another key, the rest of the record is kept, and the mended record is saved at once so the next start
    /// reads it cleanly.
    /// </summary>
    private static (PlayerDataEntity Record, string? Notice) LoadStored()
    {
        // a cell of another kind (or one that does not read) is still the player's text: it is read like any other
        string? stored = PlayerPrefs.GetAsText(PlayerDataKey);
        if (string.IsNullOrEmpty(stored))
            return (NewRecord(), PlayerPrefs.Store.MovedAsideTo is { } movedTo ? RecordNotices.FileMovedAside(movedTo) : null);
        bool storedAsText = PlayerPrefs.GetString(PlayerDataKey) == stored;
        var faults = new List<string>();
        PlayerDataEntity record;
        try
        {
            record = PlayerRecordReader.Read(stored, NewRecord(), faults);
        }
        catch (JsonFormatException e)
        {
            string kept = KeepAside(stored);
            Debug.LogError($"玩家数据无法读取，已保存到 \"{kept}\" 并新建存档：{e.Message}");
            return (SaveMended(NewRecord()), RecordNotices.StartedAnew(kept));
        }
        if (faults.Count == 0)
        {
            if (storedAsText) return (record, null);
            Debug.LogError("玩家数据格式有误，已按文本重新保存");
            return (SaveMended(record), null);
        }
        string keep = KeepAside(stored);
        Debug.LogError($"玩家数据有字段无法读取，已改用新存档的值（原文已保存到 \"{keep}\"）：{string.Join("; ", faults)}");
        return (SaveMended(record), RecordNotices.Repaired(record, faults));
    }

    private static string KeepAside(string text)
    {
        string keep = PlayerDataKey + ".unreadable";
        for (int n = 2; PlayerPrefs.HasKey(keep); n++) keep = $"{PlayerDataKey}.unreadable{n}";
        PlayerPrefs.SetString(keep, text);
        return keep;
    }

    private static PlayerDataEntity SaveMended(PlayerDataEntity record)
    {
        PlayerPrefs.SetString(PlayerDataKey, JsonHelper.ToJson(record));
        return record;
    }

    /// <summary>The record a new player starts with (not saved until something changes it).</summary>
    public static PlayerDataEntity NewRecord() => new()
    {
        key = 0,
        name = "Player",
        gold = 0,
        level = 0,
        skins = new List<int>(),
        JoystickSize = 1.0f,
        volume = 1.0f,
    };

    public void SaveData() => PlayerPrefs.SetString(PlayerDataKey, JsonHelper.ToJson(PlayerData));

    /// <summary>Gold owned, plus what the running match has earned and not yet banked.</summary>
    public int GetGoldNum() => _resultEntity is { } r ? Saturating.Add(PlayerData.gold, _bankedShare.GoldNotBanked(r)) : PlayerData.gold;

    public void UpdateGoldNum(int num)
    {
        PlayerData.gold = Math.Max(0, Saturating.Add(PlayerData.gold, num));
        SaveData();
        GoldChanged?.Invoke();
    }

    /// <summary>Keys owned, plus the keys the running match has found and not yet banked.</summary>
    public int GetKeyNum() => _resultEntity is { } r ? Saturating.Add(PlayerData.key, _bankedShare.KeysNotBanked(r)) : PlayerData.key;

    /// <summary>Adds keys; there is no lower bound (short of the int limit).</summary>
    public void UpdateKey(int keyNum)
    {
        PlayerData.key = Saturating.Add(PlayerData.key, keyNum);
        KeyChanged?.Invoke();
        SaveData();
    }

    public void SetLevel(int level)
    {
        PlayerData.level = level;
        PlayerData.curLevetItem = new List<int>();
        SaveData();
    }

    public int NextLevel()
    {
        PlayerData.level = Saturating.Add(PlayerData.level, 1);
        PlayerData.curLevetItem = new List<int>();
        SaveData();
        return PlayerData.level;
    }

    /// <summary>The item kinds already used in attempts at the current level.</summary>
    public List<int> GetLevelItemInfo() => PlayerData.curLevetItem ??= new List<int>();

    public void InitLevelData(LevelDataResultEntity resultEntity)
    {
        _resultEntity = resultEntity;
        _bankedShare = new BankedEarnings();
    }

    /// <summary>
    /// A match continued after its end plays on into the same record, of which <paramref name="banked"/> is in the
    /// player record already: the gold and keys on screen take in the new finds again, without the banked ones twice.
    /// </summary>
    internal void ResumeLevelData(LevelDataResultEntity resultEntity, BankedEarnings banked)
    {
        _resultEntity = resultEntity;
        _bankedShare = banked;
    }

    /// <summary>Banks a match's gold, keys and used items into the record and forgets the pending result.</summary>
    public void SaveLevelData(LevelDataResultEntity resultEntity)
    {
        PlayerData.gold = Saturating.Add(PlayerData.gold, resultEntity.RescuedGold);
        PlayerData.gold = Saturating.Add(PlayerData.gold, resultEntity.CollectNum);
        PlayerData.gold = Saturating.Add(PlayerData.gold, resultEntity.CaughtGold);
        PlayerData.key = Saturating.Add(PlayerData.key, resultEntity.Key);
        GetLevelItemInfo().AddRange(resultEntity.CurLevetItem);
        SaveData();
        _resultEntity = null;
    }

    /// <summary>
    /// Nine boxes of the key chest when enough keys are held: gold amounts by index into
    /// <see cref="KeyRewardList"/>, and about one chest in ten holds one skin box (−1).
    /// </summary>
    public int[]? CanKeyBox()
    {
        if (PlayerData.key < KeyRewardCons) return null;
        var boxes = new int[9];
        int skinBox = SideRandom.Rewards.Range(0, 90);
        for (int i = 0; i < 9; i++) boxes[i] = i == skinBox ? -1 : SideRandom.Rewards.Range(0, KeyRewardList.Count);
        return boxes;
    }

    public void AddSkin(int skinId)
    {
        (PlayerData.skins ??= new List<int>()).Add(skinId);
        UpdateSkinCfgs();
        SaveData();
    }

    /// <summary>Tells the listeners first (they still see the old selection), then selects and saves.</summary>
    public void ChangeSkin(int skinId)
    {
        EventUtil.SendMessage(GameEventType.ChangeSkin, skinId);
        PlayerData.skinId = skinId;
        SaveData();
    }

    /// <summary>Once every good skin is owned, the wheel's skin prizes become <see cref="SkinPrizeGold"/> gold.</summary>
    public void UpdateSkinCfgs()
    {
        if (GetNoHaveGoodSkinId() != -1) return;
        foreach (TurnAwardCfg cfg in TurnAwardCfgs)
        {
            if (cfg.Type != 0) continue;
            cfg.Type = 2;
            cfg.Value = SkinPrizeGold;
        }
        EventUtil.SendMessage(GameEventType.UpdateSkinCfg);
    }

    /// <summary>A random good skin (quality above 1) the player lacks, or −1.</summary>
    public int GetNoHaveGoodSkinId()
    {
        List<int> owned = PlayerData.skins ?? new List<int>();
        var lacking = new List<int>();
        foreach (PeopleSkinCfg cfg in PrefabsManager.Instance.PeopleConfigEntities)
            if (cfg.Quality > 1 && !owned.Contains(cfg.Id)) lacking.Add(cfg.Id);
        return lacking.Count == 0 ? -1 : lacking[SideRandom.Rewards.Range(0, lacking.Count)];
    }

    public void SetLevelSkinStep(int step)
    {
        PlayerData.LevelSkinStep = step;
        SaveData();
    }

    /// <summary><paramref name="num"/> distinct random names, Chinese ones in debug mode (<paramref name="isDebug"/>).</summary>
    public string[] GetNameArrayByNum(int num, bool isDebug)
    {
        int[] picks = MarkTools.RandomCountNumber(_nameCfgs.Count, num);
        bool chinese = isDebug;
        var names = new string[picks.Length];
        for (int i = 0; i < picks.Length; i++) names[i] = chinese ? _nameCfgs[picks[i]].Chinese : _nameCfgs[picks[i]].English;
        return names;
    }

    /// <summary>Every <see cref="BossLevel"/>-th level (counting from 1) is a boss level; 0 makes none.</summary>
    public bool IsBossLevel(int levelOrder) => BossLevel != 0 && (levelOrder + 1) % BossLevel == 0;

    /// <summary>Switches sound off or on (on is full volume); true when sound is now on.</summary>
    public bool ChanageAudio()
    {
        PlayerData.volume = MathF.Abs(PlayerData.volume) > 0.01f ? 0.0f : 1.0f;
        ApplyVolume();
        SaveData();
        return AudioManager.AllowPlay;
    }

    /// <summary>
    /// The volume slider: 0 to 1, saved. Sound is on exactly while the volume is above 0.01, the same rule as the
    /// toggle's, so the toggle shows off for a slider at the bottom; true when sound is now on.
    /// </summary>
    public bool SetVolume(float volume)
    {
        PlayerData.volume = Mathf.Clamp01(volume);
        ApplyVolume();
        SaveData();
        return AudioManager.AllowPlay;
    }

    private void ApplyVolume()
    {
        AudioManager.AllowPlay = MathF.Abs(PlayerData.volume) > 0.01f;
        AudioListener.volume = MathF.Abs(PlayerData.volume);
    }

    private void SaveKeys()
    {
        Keys.ApplyToInput();
        KeyBindingStore.Save(Keys);
    }

    public void SetJoystickSize(float size)
    {
        PlayerData.JoystickSize = size;
        SaveData();
    }

    /// <summary>The first-match hint <paramref name="hint"/> has been shown to this player.</summary>
    public bool HasSeenHint(string hint) => PlayerData.seenHints?.Contains(hint) == true;

    /// <summary>Remembers that the hint <paramref name="hint"/> was shown, so it is not shown again.</summary>
    public void SeeHint(string hint)
    {
        if (HasSeenHint(hint)) return;
        (PlayerData.seenHints ??= new List<string>()).Add(hint);
        SaveData();
    }

    /// <summary>Every first-match hint shows again, each at its moment (the settings' button).</summary>
    public void ForgetHints()
    {
        PlayerData.seenHints = null;
        SaveData();
    }

    public void BoughtPlayerNoAdsService()
    {
        PlayerData.HasBuyNOAds = true;
        NoAdsServiceChanged?.Invoke(true);
        SaveData();
    }
}
