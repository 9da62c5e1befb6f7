using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The result screen. For now it says how the match went and offers to play again or, after a win or a reward
/// level, to go on to the next level; the gold breakdown, the seeker's list and the video offers come later.
/// </summary>
public class ResultPanel : UIItemBase
{
    /// <summary>The block that holds the win or lose part.</summary>
    public RectTransform? resultInfo;

    public LosePanel? losePanel;
    public WinPanel? winPanel;
    public TurntabelPanel? TurntabelPanel;

    /// <summary>The seeker's section: the list of hiders.</summary>
    public GameObject? seekerPanel;

    /// <summary>How the match went, in a sentence.</summary>
    public Text? outcomeLab;

    /// <summary>The next-level control, offered after a win and after a reward level.</summary>
    public GameObject? nextBtnObj;

    public void Show(LevelDataResultEntity levelDataResult)
    {
        Show();
        losePanel?.Hide();
        winPanel?.Hide();
        TurntabelPanel?.Hide();
        resultInfo?.gameObject.SetActive(false);
        seekerPanel?.SetActive(false);

        bool award = GameManager.Instance.LevelType == LevelType.Award;
        bool win = award || levelDataResult.IsWin;
        resultInfo?.gameObject.SetActive(true);
        if (win) winPanel?.Show(levelDataResult);
        else losePanel?.Show(levelDataResult.IsSeeker);
        nextBtnObj?.SetActive(win);
        if (outcomeLab is not null) outcomeLab.text = Outcome(levelDataResult, award);
    }

    private static string Outcome(LevelDataResultEntity r, bool award)
    {
        if (award) return "+" + CachedText.Number(r.CollectNum) + " gold from the reward level";
        if (r.IsSeeker) return "Caught " + CachedText.Number(r.CaughtNum) + " of " + CachedText.Number(r.TotalNum) + " hiders";
        return r.IsWin ? "Nobody found you!" : "You were caught!";
    }

    /// <summary>Plays the same level again.</summary>
    public void PlayAgainBtn() => EventUtil.SendMessage(GameEventType.InitLevel);

    public void NextLevelBtn()
    {
        Debug.Log("下一关");
        UIManager.Instance?.NextLevel();
    }
}
