using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Game.Services;

namespace Tarnvelquist.Game.Flow;

/// <summary>
/// The coordinator of the game scene. When created it boots the game in a fixed order (ads and analytics, fog,
/// the two managers beside it, the five tables, the animator ids, the saved record, the scenery); when first
/// active it loads the level the player has reached; afterwards it loads levels and starts matches.
/// </summary>
public class GameManager : Behaviour, ILevelHost, IAdSwitches
{
    private static GameManager? _instance;

    /// <summary>True when both managers were found at start-up.</summary>
    public bool isInit;

    /// <summary>Developer aids: level list, debug names, up to 10 keys and power-ups per level.</summary>
    public bool IsDebug = true;

    /// <summary>When false no ad is requested and every video reward is granted at once.</summary>
    public bool ShowAd = true;

    /// <summary>The player owns the no-ads state: no banner or interstitial.</summary>
    public bool NoAdsService;

    /// <summary>Seconds after a restart's reload before its match starts: the level's camera has framed it by then.</summary>
    private const float RestartDelay = 0.5f;

    public List<LevelCfg> _levelCfgs = new();
    public Dictionary<int, List<LevelBGCfg>> _levelBgCfgDic = new();
    public PrefabsManager? perfabsManager;

    /// <summary>The screen layer the scene laid out, or none (a scene without one simply has no screen layer).</summary>
    public IGameScreen? screen;

    /// <summary>Records every match played here; none records nothing (a playback, a test).</summary>
    public MatchRecorder? recorder;

    /// <summary>A recorded match this scene plays back instead of the saved progress's level, or none.</summary>
    public MatchTape? tape;

    /// <summary>The data manager whose record this one mirrors the no-ads state of.</summary>
    private DataManager? _data;

    /// <summary>Where the next level stands, when it is given (a playback).</summary>
    private Vector3? _nextPosition;

    public static GameManager Instance => SingleInstance.Resolve(ref _instance, "GameManager");

    /// <summary>The level now in the scene, or none.</summary>
    public LevelController? CurLevelCtrl { get; set; }

    /// <summary>The persistent level background.</summary>
    public LevelBGController? BgController { get; set; }

    /// <summary>Kind of the level being played or about to be loaded.</summary>
    public LevelType LevelType { get; set; }

    /// <summary>A level template to play first (the command line's --level), instead of the saved progress's level.</summary>
    public string? FirstLevel { get; set; }

    /// <summary>Why start-up stopped (a missing or broken table), or none.</summary>
    public string? StartupError { get; private set; }

    /// <summary>The side and number of seekers of the last match started, which a restart plays again.</summary>
    private (bool IsSeeker, int SeekerNum) _lastStart = (false, 1);

    /// <summary>A restarted level is reloading and starts its match by itself shortly.</summary>
    public bool RestartPending => IsInvoking(nameof(StartAgain));

    protected override void Awake()
    {
        _instance = this;
        DontDestroyOnLoad(gameObject);
        IronManager.Instance.Init(this);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        Debug.Log("进入游戏");
        if (!InitManager()) return;
        try
        {
            ReadTables();
        }
        catch (ConfigTableException e)
        {
            // a broken table stops start-up where it is; the window shows the message
            StartupError = e.Message;
            Debug.LogError(e.Message);
            return;
        }
        AnimParam.State = Animator.StringToHash("State");
        AnimParam.SwimState = Animator.StringToHash("SwimState");
        _data = DataManager.Instance;
        _data.NoAdsServiceChanged += SetNoAdsService;
        _data.RecordReloaded += ShowReachedLevel;
        _data.InitPlayerData();
        Prefab? background = PrefabsManager.Instance.tempGameBg;
        if (background is null)
        {
            Debug.LogError("场景背景预制体缺失");
            return;
        }
        GameObject bg = Instantiate(background);
        bg.transform.position = Vector3.Zero;
        BgController = bg.GetComponent<LevelBGController>();
    }

    private bool InitManager()
    {
        perfabsManager = gameObject.GetComponentInChildren<PrefabsManager>(true);
        if (perfabsManager is null)
        {
            Debug.LogError("预制体管理器缺失，游戏启动失败");
            isInit = false;
            return false;
        }
        perfabsManager.Init();
        if (gameObject.GetComponentInChildren<DataManager>(true) is null)
        {
            Debug.LogError("数据管理器缺失，游戏启动失败");
            isInit = false;
            return false;
        }
        isInit = true;
        return true;
    }

    /// <summary>
    /// Reads the five tables in their fixed order and checks, as each is read, that it agrees with itself and with
    /// the content (skin ids and bodies, the wheel's weights, the level maps and foundations, the background
    /// groups): a contradiction stops start-up here, named by table, record and field, rather than later in play.
    /// </summary>
    private void ReadTables()
    {
        ConfigTable<PeopleSkinCfg> people = ConfigTables.Load<PeopleSkinCfg>("people");
        ThrowFirst(ConfigTableChecks.People(people, PrefabsManager.Instance.peopleBodys.Keys));
        PrefabsManager.Instance.SetPeopleEntity(people.Records);
        DataManager.Instance._nameCfgs = ConfigTables.Read<NameCfg>("nameInfo");
        Debug.Log("正在加载转盘宝箱配置信息");
        ConfigTable<TurnAwardCfg> wheel = ConfigTables.Load<TurnAwardCfg>("turnaward");
        ThrowFirst(ConfigTableChecks.Wheel(wheel));
        DataManager.Instance.TurnAwardCfgs = wheel.Records;
        ConfigTable<LevelCfg> levels = ConfigTables.Load<LevelCfg>("level");
        _levelCfgs = levels.Records;
        foreach (LevelCfg cfg in _levelCfgs) cfg.Title = "第" + cfg.Id + "关";
        Debug.Log("配置表关卡数：" + _levelCfgs.Count);
        // every boss level is followed by the reward level, so its map must load too
        bool bossLevels = DataManager.Instance.BossLevel > 0;
        ThrowFirst(ConfigTableChecks.Levels(levels, MapFault, bossLevels));
        ConfigTable<LevelBGCfg> backgrounds = ConfigTables.Load<LevelBGCfg>("levelBG");
        ThrowFirst(ConfigTableChecks.Backgrounds(backgrounds, bossLevels));
        _levelBgCfgDic = new Dictionary<int, List<LevelBGCfg>>();
        foreach (LevelBGCfg bg in backgrounds.Records)
        {
            if (!_levelBgCfgDic.TryGetValue(bg.LevelType, out List<LevelBGCfg>? group))
            {
                group = new List<LevelBGCfg>();
                _levelBgCfgDic[bg.LevelType] = group;
            }
            group.Add(bg);
        }
        screen?.InitLevelList(_levelCfgs);
    }

    private static void ThrowFirst(IEnumerable<ConfigTableException> faults)
    {
        foreach (ConfigTableException fault in faults) throw fault;
    }

    /// <summary>Why the level template <paramref name="name"/> does not load (the map's own message, with its file, line and column), or null.</summary>
    public static string? MapFault(string name)
    {
        string path = PrefabsManager.LevelPath + name;
        if (Resources.Load<Prefab>(path) is not null) return null;
        return LevelImporter.FailureOf(path) ?? $"the level map is missing (assets/{path}{LevelMapParser.Extension})";
    }

    protected override void Start()
    {
        LevelType = LevelType.Normal;
        // a start-up that stopped early has no tables to choose a level from
        if (!isInit || StartupError is not null || _levelCfgs.Count == 0) return;
        if (tape is not null)
        {
            GameLoop.BetweenFrames(() => tape.Begin(this));
            return;
        }
        string? named = FirstLevel;
        FirstLevel = null;
        string first = named ?? _levelCfgs[ChosenIndex()].Name;
        // the build waits for the end of the frame; the saved progress reloads this level at every start, so a
        // level that cannot be built must say why on screen
        GameLoop.BetweenFrames(() =>
        {
            string? buildFault = null;
            try
            {
                if (named is not null) LoadNamedLevel(named);
                else LoadLevelSceneWithLevelOpr();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
            {
                // content the level is built from is missing (an empty material folder): the same screen as a broken table
                buildFault = "the level could not be built (" + e.Message + ")";
            }
            if (CurLevelCtrl.Alive()) return;
            StartupError = "关卡预制体加载失败：" + PrefabsManager.LevelPath + first + ": " + (buildFault ?? MapFault(first) ?? "the level could not be built");
            Debug.LogError(StartupError);
        });
    }

    /// <summary>
    /// Plays the template <paramref name="name"/>: with its table record when it has one, as the reward level for
    /// "reward", else with a record that keeps every door and spot (a level drawn by hand and not in the table).
    /// </summary>
    public void LoadNamedLevel(string name)
    {
        if (name == "reward")
        {
            LevelType = LevelType.Award;
            LoadLevelSceneWithLevelOpr();
            return;
        }
        LevelCfg record = _levelCfgs.FirstOrDefault(c => c.Name == name)
            ?? new LevelCfg { Id = -2, Name = name, Title = name, Foundation = "Sexangle001", DoorNum = 99, GoldNum = 99, GoldBrickNum = 99 };
        record.Order = DataManager.Instance.PlayerData.level;
        LoadLevelScene(record);
    }

    /// <summary>Loads the level the player has reached, or the reward level after a boss level.</summary>
    public void LoadLevelSceneWithLevelOpr()
    {
        LevelCfg record;
        if (LevelType == LevelType.Award)
        {
            record = new LevelCfg { Id = -1, Name = "reward", Foundation = "Sexangle001", GoldNum = 999, Order = -1, angle = 0 };
        }
        else
        {
            if (_levelCfgs.Count == 0) return;
            // a level below 0 (a damaged record, or the developer list's level with Id 0) plays from the first level
            int level = Math.Max(0, DataManager.Instance.PlayerData.level);
            // the table repeats once the player has passed all of it; the number shown keeps growing
            record = _levelCfgs[ChosenIndex()];
            record.Order = level;
        }
        LoadLevelScene(record);
    }

    /// <summary>
    /// The player's record was replaced (the saved data could be read only after start-up): the level they reached
    /// takes the place of the one on show, unless a match on it is under way.
    /// </summary>
    public void ShowReachedLevel()
    {
        if (!isInit || StartupError is not null || LevelType != LevelType.Normal) return;
        if (CurLevelCtrl.Alive() && CurLevelCtrl.GameState is LevelGameState.Prepare or LevelGameState.Playing) return;
        LoadLevelSceneWithLevelOpr();
    }

    /// <summary>The table index the player's level plays: the level itself, repeating the table once all of it is passed.</summary>
    private int ChosenIndex() => Math.Max(0, DataManager.Instance.PlayerData.level) % _levelCfgs.Count;

    /// <summary>The developer level list: plays the level with that title and sets the player's progress to it.</summary>
    [SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The name the game's design gives, kept letter for letter")]
    public void Temp_LoadLevelScene(string? levelTitle)
    {
        LevelCfg? record = levelTitle is null ? _levelCfgs.FirstOrDefault() : _levelCfgs.FirstOrDefault(c => c.Title == levelTitle);
        if (record is null) return;
        DataManager.Instance.SetLevel(record.Id - 1);
        record.Order = record.Id - 1;
        LoadLevelScene(record);
    }

    /// <summary>Builds the level of <paramref name="levelCfg"/> between frames (at once when no frame is running).</summary>
    public void LoadLevelScene(LevelCfg levelCfg) => GameLoop.BetweenFrames(() =>
    {
        if (!InitLevelController(levelCfg)) Debug.LogError(levelCfg.Name + "关卡信息初始化失败");
    });

    /// <summary>
    /// Builds <paramref name="levelCfg"/>'s level now at <paramref name="position"/>, the shared random sequence
    /// resumed from <paramref name="random"/>: a recorded match's level, where and as it was built.
    /// </summary>
    public bool BuildLevel(LevelCfg levelCfg, RandomState random, Vector3 position)
    {
        Random.State = random;
        _nextPosition = position;
        return InitLevelController(levelCfg);
    }

    /// <summary>
    /// Builds the level now, in place of the current one. A level begins on a physics world of its own, so it plays
    /// the same wherever the session has been before, and its match is recorded from here; call it between frames,
    /// where the clock is whole, as <see cref="LoadLevelScene"/> does.
    /// </summary>
    public bool InitLevelController(LevelCfg levelCfg)
    {
        CameraManager.Instance?.ClearTarget();
        screen?.SetLevelInfo(Saturating.Add(levelCfg.Order, 1));
        Prefab? template = Resources.Load<Prefab>(PrefabsManager.LevelPath + levelCfg.Name);
        if (template is null)
        {
            Debug.LogError("关卡预制体加载失败：" + PrefabsManager.LevelPath + levelCfg.Name);
            return false;
        }
        Debug.Log("加载关卡预制体：" + PrefabsManager.LevelPath + template.name);

        Vector3 position;
        LevelController? previous = CurLevelCtrl.Alive() ? CurLevelCtrl : null;
        if (previous is not null && previous.Id == levelCfg.Id)
        {
            position = previous.transform.position;
            previous.Destroy(0f);
        }
        else
        {
            // levels follow one another over the scenery; a played-back level stands where it stood
            position = _nextPosition ?? (BgController.Alive() ? BgController.GetPointPosition() : Vector3.Zero);
            previous?.Destroy(1f);
        }
        _nextPosition = null;
        CurLevelCtrl = null;

        GameObjectPool.Empty();
        Physics.StartFreshWorld();
        recorder?.LevelBuilding(levelCfg, position, LevelType, IsDebug, ShowAd);

        GameObject level = Instantiate(template, position, Quaternion.Euler(0, levelCfg.angle, 0));
        LevelController controller = level.GetComponent<LevelController>() ?? level.AddComponent<LevelController>();
        try
        {
            controller.InitLevel(levelCfg, this);
        }
        catch
        {
            // a level half built is no level: it goes, and the caller says why
            DestroyImmediate(level);
            throw;
        }
        CurLevelCtrl = controller;
        recorder?.LevelBuilt(controller);
        tape?.LevelBuilt(controller);
        if (isInit && LevelType is LevelType.Boss or LevelType.Award) Invoke(nameof(StartBossLevel), 0.5f);
        return true;
    }

    /// <summary>The player's start: assigns roles, announces the match and starts it after the countdown (between frames).</summary>
    public void PrepareStartGame(bool isSeeker, int seekerNum) => GameLoop.BetweenFrames(() => StartMatch(isSeeker, seekerNum, byPlayer: true));

    /// <summary>A boss or reward level starts itself, as a hider against one seeker.</summary>
    public void StartBossLevel() => GameLoop.BetweenFrames(() => StartMatch(false, 1, byPlayer: false));

    private void StartMatch(bool isSeeker, int seekerNum, bool byPlayer)
    {
        if (!CurLevelCtrl.Alive())
        {
            Debug.LogError("关卡信息缺失");
            return;
        }
        // on a boss level the boss is the single seeker, so the player cannot be one
        if (seekerNum == 1 && CurLevelCtrl.IsBossLevel && isSeeker) return;
        recorder?.Started(byPlayer, isSeeker, seekerNum);
        tape?.Started(byPlayer);
        _lastStart = (isSeeker, seekerNum);
        CurLevelCtrl.InitAllRoleType(isSeeker, seekerNum);
        Debug.Log("3秒后开始抓人");
        EventUtil.SendMessage(GameEventType.Prepare);
        Invoke(nameof(StartGame), LevelType == LevelType.Boss ? 5f : 3f);
    }

    public void StartGame() => EventUtil.SendMessage(GameEventType.StartGame);

    /// <summary>
    /// An ended match goes on (between frames): the power-up waits in the player record for the restart, the
    /// clock gets the time that was left (<paramref name="keepTime"/>) or the bonus time, and the match starts again.
    /// </summary>
    public void ContinueMatch(ItemType power, bool keepTime) => GameLoop.BetweenFrames(() =>
    {
        recorder?.Continued(power, keepTime);
        DataManager.Instance.PlayerData.adItem = power;
        screen?.OverLevelTime(keepTime);
        EventUtil.SendMessage(GameEventType.StartGame);
    });

    /// <summary>
    /// Gives up the match in the level, if one is counting down or playing: the start it waits for is called off, and
    /// it ends as every match does for the level and its characters, but given up, so nothing of it is banked and no
    /// result follows. What comes next (the same level again, the main screen) is the caller's.
    /// </summary>
    public void GiveUpMatch()
    {
        CancelInvoke(nameof(StartGame));
        CancelInvoke(nameof(StartBossLevel));
        CancelInvoke(nameof(StartAgain));
        if (!CurLevelCtrl.Alive() || CurLevelCtrl.GameState is not (LevelGameState.Prepare or LevelGameState.Playing)) return;
        Debug.Log("Match given up");
        recorder?.GaveUp();
        EventUtil.SendMessage(GameEventType.EndGame, MatchEnd.GivenUp);
    }

    /// <summary>
    /// Plays the level again from the start: the match is given up, the level reloads (as the lose screen's "again"
    /// reloads it) and a new match starts with the same side and seekers once the level is framed. Boss and reward
    /// levels start by themselves.
    /// </summary>
    public void RestartMatch()
    {
        GiveUpMatch();
        if (LevelType == LevelType.Normal) Invoke(nameof(StartAgain), RestartDelay);
        EventUtil.SendMessage(GameEventType.InitLevel);
    }

    private void StartAgain() => PrepareStartGame(_lastStart.IsSeeker, _lastStart.SeekerNum);

    /// <summary>A random background of the group, or none when the group is absent.</summary>
    public LevelBGCfg? GetRandomLevelBGCfg(int levelType)
    {
        if (!_levelBgCfgDic.TryGetValue(levelType, out List<LevelBGCfg>? group) || group.Count == 0) return null;
        return group[Random.Range(0, group.Count)];
    }

    private void SetNoAdsService(bool noAds) => NoAdsService = noAds;

    protected override void OnDestroy()
    {
        if (!_data.Alive()) return;
        _data.NoAdsServiceChanged -= SetNoAdsService;
        _data.RecordReloaded -= ShowReachedLevel;
    }

    bool ILevelHost.IsDebug => IsDebug;

    ILevelScreen? ILevelHost.Screen => screen;

    bool IAdSwitches.ShowAd => ShowAd;

    bool IAdSwitches.NoAdsService => NoAdsService;

    bool IAdSwitches.IsDebug => IsDebug;

    protected override void OnApplicationPause(bool paused)
    {
        if (ShowAd) IronManager.Instance.PassPause(paused);
    }
}
