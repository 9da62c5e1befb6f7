using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The owner of the screen layer: panels, counters, the level chooser and the match-event panel switches.
/// Reached only by looking it up: a scene without one simply has no screen layer.
/// </summary>
public class UIManager : Behaviour
{
    private static UIManager? _instance;

    public MainPanel? mainPanel;
    public UIItemBase? keyPanel;
    public UIItemBase? gamePanel;
    public UIItemBase? resultPanel;

    /// <summary>The developer level chooser.</summary>
    public Dropdown? levelList;

    /// <summary>The gold counter.</summary>
    public Text? goldText;

    /// <summary>The key counter.</summary>
    public Text? keyText;

    /// <summary>The movement joystick the player character reads.</summary>
    public Joystick? variableJoystick;

    /// <summary>The on-screen joystick's rectangle.</summary>
    public RectTransform? JoystickTrans;

    /// <summary>Exclamation marks over AI seekers, by position in the level's seeker list.</summary>
    public RectTransform[] warnSigns = [];

    /// <summary>Screen-edge indicators of AI seekers, parallel to <see cref="warnSigns"/>.</summary>
    public RectTransform[] SeekerSigns = [];

    /// <summary>The container the floating name labels live in.</summary>
    public RectTransform? namePoolObj;

    /// <summary>Free name labels, handed out again first in, first out.</summary>
    public List<RectTransform> nameTexts = new();

    public static UIManager? Instance => SingleInstance.Find(ref _instance);

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.InitLevel, InitLevel);
        EventUtil.AddListener(GameEventType.EndGame, GameEnd);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.InitLevel, InitLevel);
        EventUtil.RemoveListener(GameEventType.EndGame, GameEnd);
    }

    /// <summary>The match ended: its result is taken (which banks its gold, keys and used items) and shown.</summary>
    public void GameEnd(object? obj)
    {
        if (GameManager.Instance.CurLevelCtrl is not { } level || !level.Alive()) return;
        // the result screens that show it come with the panels
        level.GetResult();
        resultPanel?.Show();
    }

    /// <summary>Loads the level the saved progress and the level kind call for and resets the panels.</summary>
    public void InitLevel(object? obj)
    {
        GameManager.Instance.LoadLevelSceneWithLevelOpr();
        resultPanel?.Hide();
        gamePanel?.Hide();
        if (GameManager.Instance.LevelType == LevelType.Normal)
        {
            mainPanel?.Show();
            keyPanel?.Show();
        }
    }

    /// <summary>Fills the developer level chooser with the level titles.</summary>
    public void InitLevelList(List<LevelCfg> levelEntities)
    {
        if (!levelList.Alive()) return;
        levelList.ClearOptions();
        levelList.AddOptions(levelEntities.Select(l => l.Title).ToList());
        if (levelEntities.Count > 0 && levelList.captionText.Alive()) levelList.captionText.text = levelEntities[0].Title;
    }

    public void SetLevelInfo(int levelID) => mainPanel?.SetLevelInfo(levelID);

    public void UpdatePlayerInfo()
    {
        UpdateGoldNum();
        UpdateKeyNum(false);
    }

    public void UpdateGoldNum()
    {
        if (goldText.Alive()) goldText.text = DataManager.Instance.GetGoldNum().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateKeyNum(bool isShowAnim)
    {
        if (keyText.Alive()) keyText.text = DataManager.Instance.GetKeyNum().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A name label showing <paramref name="name"/>: the longest-free one from the pool, else a fresh clone of the
    /// catalogue's label template under <see cref="namePoolObj"/> (none without a template). Its activity is left
    /// to the character, which hides it until the countdown.
    /// </summary>
    public RectTransform? GetNameText(string name)
    {
        RectTransform label;
        if (nameTexts.Count == 0)
        {
            if (PrefabsManager.Instance.nameTextUIPfb is not { } template) return null;
            label = (RectTransform)Object.Instantiate(template, namePoolObj, worldPositionStays: false).transform;
        }
        else
        {
            label = nameTexts[0];
            nameTexts.RemoveAt(0);
        }
        Text? text = label.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.text = name;
        return label;
    }

    /// <summary>Takes a label back into the pool, hidden.</summary>
    public void ReleaseNameText(RectTransform nameTextTrans)
    {
        nameTexts.Add(nameTextTrans);
        nameTextTrans.gameObject.SetActive(false);
    }

    /// <summary>The joystick shows between half and full size: scale s × 0.5 + 0.5 of the saved size s.</summary>
    public void UpdateJoystickSize()
    {
        if (!JoystickTrans.Alive()) return;
        float s = DataManager.Instance.PlayerData.JoystickSize * 0.5f + 0.5f;
        JoystickTrans.localScale = new Vector3(s, s, s);
    }
}
