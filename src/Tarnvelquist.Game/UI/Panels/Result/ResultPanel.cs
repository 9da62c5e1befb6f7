using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Turntabel;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// The result screen's frame: it picks the win or the lose part (or, after a reward level, the reward wheel),
/// colours the background, lists the hiders by name when the player sought, and offers to play again, to go on,
/// or to continue the match as a seeker who walks through walls after a rewarded video.
/// </summary>
public class ResultPanel : UIItemBase
{
    /// <summary>The result block grows from this scale to full size over <see cref="InfoGrowSeconds"/>.</summary>
    private const float InfoStartScale = 0.8f;

    private const float InfoGrowSeconds = 2f;

    /// <summary>The block that holds the win or lose part.</summary>
    public RectTransform? resultInfo;

    public LosePanel? losePanel;
    public WinPanel? winPanel;
    public TurntabelPanel? TurntabelPanel;

    /// <summary>The seeker's section: the list of hiders.</summary>
    public GameObject? seekerPanel;

    /// <summary>The offer to continue the match as a seeker who walks through walls.</summary>
    public GameObject? seekerAdBtn;

    /// <summary>Where the hiders' name entries go.</summary>
    public GridLayoutGroup? caughtGroup;

    public Image? BG;

    public Color winColor = new(1f, 0.78f, 0.3f, 0.5f);
    public Color loseColor = new(0.16f, 0.12f, 0.28f, 0.72f);

    /// <summary>The picture of the entries of hiders who were not caught.</summary>
    public Sprite? caughtSprite;

    /// <summary>Watch the catch again: shown when the player was caught, or caught someone as the seeker.</summary>
    public GameObject? watchBtn;

    /// <summary>The watch control: the catch plays again over the result, which waits under it as it is.</summary>
    public void WatchBtn() => UIManager.Instance?.catchReplay?.Play();

    /// <summary>Builds the result screen of a finished match (the match's gold and keys are already banked).</summary>
    public void Show(LevelDataResultEntity levelDataResult)
    {
        Show();
        losePanel?.Hide();
        winPanel?.Hide();
        TurntabelPanel?.Hide();
        resultInfo?.gameObject.SetActive(false);
        seekerPanel?.SetActive(false);
        watchBtn?.SetActive(false);

        if (GameManager.Instance.LevelType == LevelType.Award)
        {
            // a reward level ends in a spin of the wheel for the gold collected, and nothing else
            if (TurntabelPanel is not null)
            {
                TurntabelPanel.ShowAndGetTurnAward(levelDataResult.CollectNum);
                return;
            }
            Debug.LogError("转盘面板缺失，改为显示结算");
        }

        resultInfo?.gameObject.SetActive(true);
        if (levelDataResult.IsWin)
        {
            SetBackground(winColor);
            winPanel?.Show(levelDataResult);
        }
        else
        {
            losePanel?.Show(levelDataResult.IsSeeker);
            SetBackground(loseColor);
        }
        if (levelDataResult.IsSeeker) ShowHiders(levelDataResult);
        // the lose screen's catch, or the seeker's last catch, can be watched again
        watchBtn?.SetActive(UIManager.Instance?.catchReplay is { CanPlay: true } && (levelDataResult.IsSeeker || !levelDataResult.IsWin));

        if (resultInfo is null) return;
        resultInfo.DOKill();
        resultInfo.localScale = new Vector3(InfoStartScale, InfoStartScale, 1f);
        resultInfo.DOScale(Vector3.One, InfoGrowSeconds);
    }

    private void SetBackground(Color color)
    {
        if (BG is not null) BG.color = color;
    }

    /// <summary>
    /// One entry per hider: the caught ones first, in the order of the result's queue, then the free ones with
    /// <see cref="caughtSprite"/>. The continue offer stays while any hider is free, after a win too.
    /// </summary>
    private void ShowHiders(LevelDataResultEntity result)
    {
        seekerPanel?.SetActive(true);
        seekerAdBtn?.SetActive(result.CaughtNum < result.TotalNum);
        if (caughtGroup is null) return;
        MarkTools.RemoveChild(caughtGroup.transform, true);
        Prefab? template = PrefabsManager.Instance.caughtItemUIPfb;
        if (template is null)
        {
            Debug.LogError("名单预制体缺失");
            return;
        }
        for (int i = 0; i < result.TotalNum; i++)
        {
            GameObject entry = Instantiate(template, caughtGroup.transform);
            bool caught = i < result.CaughtNum;
            if (!caught && entry.GetComponentInChildren<Image>(true) is { } image) image.sprite = caughtSprite;
            if (entry.GetComponentInChildren<Text>(true) is { } label) label.text = NextName(caught ? result.CaughtNames : result.UnCaughtNames);
        }
    }

    /// <summary>The match fills the queues with exactly as many names as it counts; a short one leaves the entry blank.</summary>
    private static string NextName(Queue<string> names) => names.TryDequeue(out string? name) ? name : "";

    /// <summary>Plays the same level again: the saved level is not advanced.</summary>
    public void PlayAgainBtn() => EventUtil.SendMessage(GameEventType.InitLevel);

    public void StartThoughGameBtn()
    {
        Debug.Log("当鬼穿墙继续");
        IronManager.Instance.OfferVideo(ContinueGameWithThough);
    }

    /// <summary>The video's reward: the match goes on with walk-through-walls and the bonus time.</summary>
    public void ContinueGameWithThough() => MatchContinue.Run(ItemType.Through, false, "穿墙复活");

    public void NextLevelBtn()
    {
        Debug.Log("下一关");
        UIManager.Instance?.NextLevel();
    }
}
