using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Main;

/// <summary>
/// The screen between matches: the one- or two-seeker choice, the hide and seek starts, the two power-up starts
/// after a rewarded video, the level label, the shop, and the visibility of the banner and the promotion button.
/// It does not take the match hooks: it is hidden before a match starts.
/// </summary>
public class MainPanel : UIItemBase
{
    /// <summary>The images of the two seeker-count choices: one seeker first, two seekers second.</summary>
    public List<Image> SeekersBtnImagess = new();

    public Sprite? selectSprite;
    public Sprite? noSelectSprite;

    /// <summary>The chosen count's face colour and the other's, which reads as switched off.</summary>
    public Color selectColor = Color.white;

    public Color noSelectColor = Color.white;

    /// <summary>The tick on each seeker-count choice, shown on the chosen one.</summary>
    public List<GameObject> seekerTicks = new();
    public Text? levelNameLab;

    /// <summary>A sub-panel closed whenever the main panel opens (the developer level chooser).</summary>
    public UIItemBase? levelPanel;

    /// <summary>Opens the developer level chooser; shown only in debug mode.</summary>
    public GameObject? levelListBtn;

    /// <summary>The cross-promotion button.</summary>
    public GameObject? GifBtnObj;

    /// <summary>False: one seeker; true: two seekers.</summary>
    public bool isTwoSeeker;

    protected override void OnEnable()
    {
        // every visit starts with one seeker chosen
        SelectSeekerTwoNum(false);
        levelPanel?.Hide();
        GameManager game = GameManager.Instance;
        if (game.ShowAd && !game.NoAdsService) IronManager.Instance.showBanner(IronManager.Banner_BOTTOM);
        levelListBtn?.SetActive(game.IsDebug);
        UpdateGifState();
    }

    public void SelectSeekerTwoNum(bool isTwo)
    {
        isTwoSeeker = isTwo;
        for (int i = 0; i < SeekersBtnImagess.Count; i++)
        {
            bool chosen = i == 1 == isTwo;
            SeekersBtnImagess[i].sprite = chosen ? selectSprite : noSelectSprite;
            SeekersBtnImagess[i].color = chosen ? selectColor : noSelectColor;
            if (i < seekerTicks.Count) seekerTicks[i].SetActive(chosen);
        }
    }

    /// <summary>Starts as hider (false) or seeker (true) with the chosen number of seekers, the player included.</summary>
    public void PrepareStartGame(bool isSeeker) => GameManager.Instance.PrepareStartGame(isSeeker, isTwoSeeker ? 2 : 1);

    /// <summary>"Level N", hidden for the reward level (number 0).</summary>
    public void SetLevelInfo(int levelId)
    {
        if (levelNameLab is null) return;
        levelNameLab.gameObject.SetActive(levelId > 0);
        levelNameLab.text = "Level " + CachedText.Number(levelId);
    }

    public void OpenRoleListPanel() => UIManager.Instance?.OpenRoleListPanel();

    public void TestThrought()
    {
        if (!GameManager.Instance.ShowAd) ThroughtStartGame();
        else IronManager.Instance.showVideo(ThroughtStartGame);
    }

    /// <summary>Starts as hider against one seeker, walking through walls.</summary>
    public void ThroughtStartGame() => PowerUpStart(ItemType.Through, "穿墙开局");

    public void TestInvisible()
    {
        if (!GameManager.Instance.ShowAd) InvisibletStartGame();
        else IronManager.Instance.showVideo(InvisibletStartGame);
    }

    /// <summary>Starts as hider against one seeker, invisible.</summary>
    public void InvisibletStartGame() => PowerUpStart(ItemType.Invisible, "隐身开局");

    private static void PowerUpStart(ItemType item, string videoEvent)
    {
        // the match applies the power-up at Prepare and clears it
        DataManager.Instance.PlayerData.adItem = item;
        GameManager.Instance.PrepareStartGame(false, 1);
        TDManager.AdVideoEvent(videoEvent, true);
    }

    /// <summary>The promotion button shows exactly while ads are on and the no-ads state is off.</summary>
    public void UpdateGifState()
    {
        GameManager game = GameManager.Instance;
        GifBtnObj?.SetActive(game.ShowAd && !game.NoAdsService);
    }
}
