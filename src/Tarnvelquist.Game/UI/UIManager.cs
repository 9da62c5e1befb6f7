using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI.CatchReplay;
using Tarnvelquist.Game.UI.Hints;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.NoAds;
using Tarnvelquist.Game.UI.Panels.Pause;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Game.UI.Panels.Setting;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.TopKey;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The owner of the screen layer: it holds every panel and heads-up element, switches panels on the match events,
/// runs the countdown before a match and the first-move guide, pools the floating name labels, fills the developer
/// level chooser and decides what follows a finished level (boss announcement, key chest, the next level).
/// Reached only by looking it up: a scene without one simply has no screen layer.
/// </summary>
public class UIManager : Behaviour, IGameScreen
{
    /// <summary>Countdown seconds before a normal match, and before boss and reward matches.</summary>
    private const float NormalCountDown = 3f;

    private const float LongCountDown = 5f;

    /// <summary>A joystick pushed this far counts as the player's first move.</summary>
    private const float GuideDeflection = 0.1f;

    private static UIManager? _instance;

    /// <summary>A full-screen input blocker.</summary>
    public GameObject? DisableMask;

    public Joystick? variableJoystick;

    /// <summary>The top information strip with the gold counter.</summary>
    public GameObject? topPanel;

    public CountingNumber? GoldInfoNumber;
    public MainPanel? mainPanel;
    public GamePanel? gamePanel;
    public ResultPanel? resultPanel;
    public BoxAwardPanel? boxAwardPanel;
    public RoleListPanel? roleListPanel;
    public TopKeyPanel? keyPanel;
    public BossPanel? bossPanel;
    public SettingPanel? SettingPanel;
    public SkinAwardPanel? SkinAwardPanel;
    public NoAdsPanel? NoAdsPanel;

    /// <summary>Shows the player's catch (or the seeking player's last) again from the result screen.</summary>
    public CatchReplayView? catchReplay;
    /// <summary>The pause menu of a match.</summary>
    public PausePanel? pausePanel;

    /// <summary>The "Paused" cover of a window back from the background, on a canvas of its own.</summary>
    public PausedOverlay? pausedOverlay;

    /// <summary>The hints of the first matches.</summary>
    public FirstMatchHints? hints;

    /// <summary>The joystick's display; its scale follows the saved joystick size.</summary>
    public RectTransform? JoystickTrans;

    /// <summary>The first-move guide.</summary>
    public GameObject? gudieObj;

    public AnimationPlayer? gudieAnim;

    /// <summary>Exclamation marks over AI seekers, by position in the level's seeker list.</summary>
    public RectTransform[] warnSigns = [];

    /// <summary>Screen-edge indicators of AI seekers, parallel to <see cref="warnSigns"/>.</summary>
    public RectTransform[] SeekerSigns = [];

    /// <summary>Where the name labels live.</summary>
    public RectTransform? namePoolObj;

    /// <summary>The developer level chooser.</summary>
    public Dropdown? levelList;

    public Text? countDownText;

    /// <summary>Free name labels, reused first in, first out.</summary>
    public List<RectTransform> nameTexts = new();

    /// <summary>Seconds left of the countdown before a match.</summary>
    public float countDown;

    /// <summary>The last whole second for which the countdown tick played.</summary>
    public int countDownAudio;

    private DialogStack? _dialogs;

    /// <summary>The record the gold counter, the key slots and the joystick's size follow.</summary>
    private DataManager? _data;

    public static UIManager? Instance => SingleInstance.Find(ref _instance);

    /// <summary>The dialogs as they are stacked on screen; taken on first use, once every panel is in place.</summary>
    public DialogStack Dialogs => _dialogs ??= new DialogStack(transform,
    [
        SettingPanel, roleListPanel, NoAdsPanel, SkinAwardPanel, boxAwardPanel, bossPanel, resultPanel, resultPanel?.TurntabelPanel,
        mainPanel?.levelPanel, pausePanel,
    ]);

    /// <summary>The screen follows the record from the moment it exists, shown or not.</summary>
    protected override void Awake()
    {
        _data = DataManager.Instance;
        _data.PlayerInfoLoaded += ShowLoadedPlayerInfo;
        _data.GoldChanged += UpdateGoldNum;
        _data.KeyChanged += UpdateKeyNumQuietly;
    }

    protected override void OnDestroy()
    {
        if (!_data.Alive()) return;
        _data.PlayerInfoLoaded -= ShowLoadedPlayerInfo;
        _data.GoldChanged -= UpdateGoldNum;
        _data.KeyChanged -= UpdateKeyNumQuietly;
    }

    private void ShowLoadedPlayerInfo()
    {
        UpdatePlayerInfo();
        UpdateJoystickSize();
    }

    private void UpdateKeyNumQuietly() => UpdateKeyNum(false);

    protected override void Start()
    {
        countDown = 0f;
        mainPanel?.Show();
        keyPanel?.Show();
        topPanel?.SetActive(true);
        gamePanel?.Hide();
        resultPanel?.Hide();
        boxAwardPanel?.Hide();
        roleListPanel?.Hide();
        // a plain deactivation: the panel's own Hide would run the chest check
        bossPanel?.gameObject.SetActive(false);
        SettingPanel?.Hide();
        NoAdsPanel?.Hide();
        pausePanel?.Hide();
        gudieObj?.SetActive(false);
        DisableMask?.SetActive(false);
        nameTexts = new List<RectTransform>();
        // enough keys at start-up: the chest opens, and closing it loads nothing
        if (DataManager.Instance.CanKeyBox() is { Length: > 0 } boxes) boxAwardPanel?.Show(boxes, false);
    }

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.InitLevel, InitLevel);
        EventUtil.AddListener(GameEventType.Prepare, PrepareGameEvent);
        EventUtil.AddListener(GameEventType.StartGame, StartGame);
        EventUtil.AddListener(GameEventType.EndGame, GameEnd);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.InitLevel, InitLevel);
        EventUtil.RemoveListener(GameEventType.Prepare, PrepareGameEvent);
        EventUtil.RemoveListener(GameEventType.StartGame, StartGame);
        EventUtil.RemoveListener(GameEventType.EndGame, GameEnd);
    }

    /// <summary>Loads the level the saved progress and the level kind call for and resets the panels.</summary>
    public void InitLevel(object? obj)
    {
        GameManager game = GameManager.Instance;
        game.LoadLevelSceneWithLevelOpr();
        resultPanel?.Hide();
        gamePanel?.Hide();
        // a match given up leaves no gold on the counter: the new level's record has nothing in it yet
        UpdateGoldNum();
        // boss and reward levels start by themselves, and so does a restarted level: no main panel
        if (game.LevelType != LevelType.Normal || game.RestartPending) return;
        mainPanel?.Show();
        keyPanel?.Show();
    }

    public void PrepareGameEvent(object? obj)
    {
        mainPanel?.Hide();
        keyPanel?.Hide();
        countDown = GameManager.Instance.LevelType != LevelType.Normal ? LongCountDown : NormalCountDown;
        countDownText?.gameObject.SetActive(true);
        if (!PlayerIsSeeker()) PlayGuideAnim();
    }

    public void StartGame(object? obj)
    {
        gamePanel?.Show();
        resultPanel?.Hide();
        if (PlayerIsSeeker()) PlayGuideAnim();
    }

    /// <summary>
    /// The interstitial on every third level, then the result (which banks the match) on the result screen. A match
    /// given up from the pause menu has neither: the countdown and the guide just go.
    /// </summary>
    public void GameEnd(object? obj)
    {
        if (obj is MatchEnd.GivenUp)
        {
            countDownText?.gameObject.SetActive(false);
            gudieObj?.SetActive(false);
            return;
        }
        if (IsInterstitialDue()) IronManager.Instance.showChaping();
        if (GameManager.Instance.CurLevelCtrl is { } level && level.Alive())
        {
            LevelDataResultEntity result = level.GetResult();
            resultPanel?.Show(result);
        }
        gudieObj?.SetActive(false);
    }

    /// <summary>Ads are on, not bought off, and the saved level is the 3rd, 6th, 9th… (index 2, 5, 8…).</summary>
    public static bool IsInterstitialDue()
    {
        GameManager game = GameManager.Instance;
        return game.ShowAd && !game.NoAdsService && (DataManager.Instance.PlayerData.level + 1) % 3 == 0;
    }

    private static bool PlayerIsSeeker() => GameManager.Instance.CurLevelCtrl is { } level && level.Alive() && level.PlayerIsSeeker;

    /// <summary>The countdown (one tick per whole second) and the guide, which goes at the player's first move.</summary>
    protected override void FixedUpdate()
    {
        if (countDownText is not null && countDownText.gameObject.activeSelf)
        {
            if (countDown > 0f)
            {
                int s = (int)MathF.Ceiling(countDown);
                if (s != countDownAudio)
                {
                    countDownAudio = s;
                    AudioManager.Instance.PlayCountDown();
                }
                countDownText.text = CachedText.Number(s);
                countDown -= Time.fixedDeltaTime;
            }
            else countDownText.gameObject.SetActive(false);
        }
        if (gudieObj is not null && gudieObj.activeSelf && variableJoystick is not null &&
            new Vector2(variableJoystick.Horizontal, variableJoystick.Vertical).Length() >= GuideDeflection)
            gudieObj.SetActive(false);
    }

    public void PlayGuideAnim()
    {
        gudieObj?.SetActive(true);
        gudieAnim?.Play();
    }

    /// <summary>Fills the developer level chooser with the level titles; its caption shows the first.</summary>
    public void InitLevelList(List<LevelCfg> levelEntities)
    {
        if (levelList is null) return;
        levelList.ClearOptions();
        var titles = new List<string>(levelEntities.Count);
        foreach (LevelCfg cfg in levelEntities) titles.Add(cfg.Title);
        levelList.AddOptions(titles);
        // an empty table leaves nothing to choose: the caption stays empty
        if (levelList.captionText is not null) levelList.captionText.text = levelEntities.Count > 0 ? levelEntities[0].Title : "";
    }

    /// <summary>The chooser's confirm control: loads the level whose title the caption shows.</summary>
    public void SelectLevelBtn() => GameManager.Instance.Temp_LoadLevelScene(levelList?.captionText?.text);

    public void SetLevelInfo(int levelID) => mainPanel?.SetLevelInfo(levelID);

    public void SetPeopleTotalNum(int total) => gamePanel?.SetPeopleTotalNum(total);

    public void SetCaughtPeopleNum(int caughtNum, bool isSeeker) => gamePanel?.UpdateCaughtInfo(caughtNum, isSeeker);

    public void OverLevelTime(bool isContinue) => gamePanel?.OverLevelTime(isContinue);

    /// <summary>After the record is loaded: the gold counter without counting, and the key slots.</summary>
    public void UpdatePlayerInfo()
    {
        GoldInfoNumber?.Init(DataManager.Instance.GetGoldNum());
        keyPanel?.UpdateKeyNum();
    }

    public void UpdateGoldNum() => GoldInfoNumber?.ChangeTo(DataManager.Instance.GetGoldNum());

    /// <summary>A key found in a match slides the key slots in; any other key change just refreshes them.</summary>
    public void UpdateKeyNum(bool isShowAnim)
    {
        if (isShowAnim) keyPanel?.ShowAnim(true);
        else keyPanel?.UpdateKeyNum();
    }

    public void OpenRoleListPanel() => roleListPanel?.Show();

    public void UpdateGifState() => mainPanel?.UpdateGifState();

    public void ShowSkinAward(int skinId) => SkinAwardPanel?.ShowAward(skinId);

    /// <summary>Shows or hides the top strip with the key slots; hiding also hides the in-match panel.</summary>
    public void ShowOrHideTopPanle(bool isShow)
    {
        topPanel?.SetActive(isShow);
        if (isShow)
        {
            keyPanel?.Show();
            return;
        }
        keyPanel?.Hide();
        gamePanel?.Hide();
    }

    public void OpenOrCloseDisableMask(bool isOpen) => DisableMask?.SetActive(isOpen);

    /// <summary>The joystick shows between half and full size: scale s × 0.5 + 0.5 of the saved size s.</summary>
    public void UpdateJoystickSize()
    {
        if (JoystickTrans is null) return;
        float s = DataManager.Instance.PlayerData.JoystickSize * 0.5f + 0.5f;
        JoystickTrans.localScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// After a finished level: a boss level next shows its announcement first; otherwise the level kind steps
    /// on (normal, boss, reward, normal…) and the chest check follows.
    /// </summary>
    public void NextLevel()
    {
        GameManager game = GameManager.Instance;
        DataManager data = DataManager.Instance;
        if (game.LevelType == LevelType.Normal && data.IsBossLevel(data.PlayerData.level + 1))
        {
            data.NextLevel();
            game.LevelType = LevelType.Boss;
            // the finished level's result is over: its texts must not show through the announcement
            resultPanel?.Hide();
            bossPanel?.Show();
            return;
        }
        switch (game.LevelType)
        {
            case LevelType.Normal:
                data.NextLevel();
                break;
            case LevelType.Boss:
                // a reward level follows every boss level
                data.NextLevel();
                game.LevelType = LevelType.Award;
                break;
            case LevelType.Award:
                game.LevelType = LevelType.Normal;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(game.LevelType), game.LevelType, "no level kind of this value");
        }
        CheckIsShowKeyBox();
    }

    /// <summary>The key chest when enough keys are held (closing it loads the next level), else the next level at once.</summary>
    public void CheckIsShowKeyBox()
    {
        if (DataManager.Instance.CanKeyBox() is { Length: > 0 } boxes && boxAwardPanel is not null) boxAwardPanel.Show(boxes, true);
        else EventUtil.SendMessage(GameEventType.InitLevel);
    }

    /// <summary>A name label from the pool (a new one when the pool is empty) showing <paramref name="name"/>; its activity is left as it is.</summary>
    public RectTransform? GetNameText(string name)
    {
        RectTransform label;
        if (nameTexts.Count == 0)
        {
            Prefab? template = PrefabsManager.Instance.nameTextUIPfb;
            if (template is null)
            {
                Debug.LogError("名字预制体缺失");
                return null;
            }
            label = (RectTransform)Instantiate(template).transform;
            SetName(label, name);
            label.SetParent(namePoolObj, false);
            return label;
        }
        label = nameTexts[0];
        SetName(label, name);
        nameTexts.RemoveAt(0);
        return label;
    }

    /// <summary>Returns a label to the pool and hides it.</summary>
    public void ReleaseNameText(RectTransform nameTextTrans)
    {
        nameTexts.Add(nameTextTrans);
        nameTextTrans.gameObject.SetActive(false);
    }

    Joystick? IRoleScreen.variableJoystick => variableJoystick;

    RectTransform[] ILevelScreen.warnSigns => warnSigns;

    RectTransform[] ILevelScreen.SeekerSigns => SeekerSigns;

    private static void SetName(RectTransform label, string name)
    {
        if (label.GetComponentInChildren<Text>(true) is { } text) text.text = name;
    }
}
