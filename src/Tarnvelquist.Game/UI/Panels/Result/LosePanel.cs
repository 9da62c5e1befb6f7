using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// The lose part of the result screen: why the level was lost, and, each after a rewarded video, the offers to
/// play on as an invisible hider or to skip the level.
/// </summary>
public class LosePanel : UIItemBase
{
    /// <summary>The seeker's reason; the first text label below it takes the number of hiders to find.</summary>
    public GameObject? seekerTitle;

    /// <summary>The hider's reason.</summary>
    public GameObject? peopleTitle;

    public void Show(bool isSeeker)
    {
        Show();
        if (!isSeeker)
        {
            seekerTitle?.SetActive(false);
            peopleTitle?.SetActive(true);
            return;
        }
        seekerTitle?.SetActive(true);
        if (seekerTitle?.GetComponentInChildren<Text>(true) is { } reason)
            reason.text = "FIND AT LESAT " + CachedText.Number(DataManager.Instance.MinPeopleNum);
        peopleTitle?.SetActive(false);
    }

    public void StartHideGameBtn()
    {
        Debug.Log("隐身继续");
        IronManager.Instance.OfferVideo(ContinueGameWithHide);
    }

    /// <summary>The video's reward: the caught hider plays on, invisible, with the time that was left.</summary>
    public void ContinueGameWithHide() => MatchContinue.Run(ItemType.Invisible, true, "隐身复活");

    public void SkipLevelBtn()
    {
        Debug.Log("看广告下一关");
        IronManager.Instance.OfferVideo(GoNextLevel);
    }

    /// <summary>The video's reward (or at once with ads off): the next level, reported either way.</summary>
    public void GoNextLevel()
    {
        UIManager.Instance?.NextLevel();
        TDManager.AdVideoEvent("下一关", true);
    }
}
