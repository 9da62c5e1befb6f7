using System.Collections;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// The win part of the result screen: the hider's gold breakdown with the offer to double it after a video, and
/// the skin progress bar, which shows the level's place in its run of five and awards a skin on the fifth.
/// </summary>
public class WinPanel : UIItemBase
{
    /// <summary>Every fifth level won awards a skin; the bar moves by one fifth per level.</summary>
    private const int SkinRun = 5;

    private const float StepShare = 1f / SkinRun;

    /// <summary>The bar takes this long to move one step.</summary>
    private const float StepSeconds = 1f;

    /// <summary>The hider's gold breakdown.</summary>
    public GameObject? peoplePanel;

    /// <summary>The double-gold offer.</summary>
    public GameObject? doubleBtn;

    public GameObject? SkinProgressObj;

    /// <summary>The bar's fill (horizontal).</summary>
    public Image? SkinProgressImg;

    public Text? rescuedNumLab;
    public Text? rescuedGoldLab;
    public Text? collectNumLab;

    /// <summary>What the double-gold offer adds.</summary>
    public Text? doubleLab;

    public int doubleGold;

    /// <summary>The level's gold, counting up when the screen opens and again when it is doubled.</summary>
    public CountingNumber? goldNumber;

    public void Show(LevelDataResultEntity levelDataResultEntity)
    {
        Show();
        LevelDataResultEntity r = levelDataResultEntity;
        if (r.IsSeeker)
        {
            peoplePanel?.SetActive(false);
            // a seeker's catches are paid as collected gold already; a seeker's win has nothing of its own to double
            doubleGold = 0;
        }
        else
        {
            peoplePanel?.SetActive(true);
            SetNumber(rescuedNumLab, r.RescuedNum);
            SetNumber(rescuedGoldLab, r.RescuedGold);
            SetNumber(collectNumLab, r.CollectNum);
            doubleGold = Saturating.Add(r.RescuedGold, r.CollectNum);
            SetNumber(doubleLab, doubleGold);
            CountUp(0, doubleGold);
        }
        // no offer of a video for nothing: it shows only when there is gold to double
        doubleBtn?.SetActive(doubleGold > 0);
        ShowSkinProgress();
    }

    private static void SetNumber(Text? label, int value)
    {
        if (label is not null) label.text = CachedText.Number(value);
    }

    private void CountUp(int from, int to)
    {
        if (goldNumber is null) return;
        goldNumber.ChangeTo(from);
        goldNumber.ChangeTo(to);
    }

    /// <summary>
    /// A level counts towards the next skin once, at its first win, and only while a good skin is left to win;
    /// the bar then moves over a second, with the input blocked so the player stays to see it.
    /// </summary>
    private void ShowSkinProgress()
    {
        DataManager data = DataManager.Instance;
        int skinId = data.GetNoHaveGoodSkinId();
        int levelNumber = Saturating.Add(data.PlayerData.level, 1);
        if (skinId == -1 || data.PlayerData.LevelSkinStep >= levelNumber)
        {
            SkinProgressObj?.SetActive(false);
            return;
        }
        SkinProgressObj?.SetActive(true);
        data.SetLevelSkinStep(levelNumber);
        int step = data.PlayerData.LevelSkinStep % SkinRun;
        UIManager? ui = UIManager.Instance;
        ui?.OpenOrCloseDisableMask(true);
        // run by the UI manager, which is never hidden: should this panel be hidden before the bar is full, the
        // routine still ends, awards the skin of a level that has already counted and lifts the input blocker
        ((Behaviour?)ui ?? this).StartCoroutine(ProgressAnim(step, skinId));
    }

    /// <summary>Moves the bar by one fifth to the level's place in its run; the fifth level (step 0) fills it and awards the skin.</summary>
    public IEnumerator ProgressAnim(int step, int skinId)
    {
        float target = step == 0 ? 1f : step * StepShare;
        float start = target - StepShare;
        float elapsed = 0f;
        SetFill(start);
        yield return null;
        while (true)
        {
            elapsed += Time.deltaTime;
            SetFill(elapsed * StepShare / StepSeconds + start);
            if (elapsed >= StepSeconds) break;
            yield return null;
        }
        SetFill(target);
        if (step == 0) UIManager.Instance?.ShowSkinAward(skinId);
        UIManager.Instance?.OpenOrCloseDisableMask(false);
    }

    private void SetFill(float fill)
    {
        if (SkinProgressImg is not null) SkinProgressImg.fillAmount = fill;
    }

    public void DoubleGoldBtn() => IronManager.Instance.OfferVideo(DoubleGoleEvent);

    /// <summary>The video's reward: the level's gold once more, once per result.</summary>
    public void DoubleGoleEvent()
    {
        if (doubleGold <= 0) return;
        int paid = doubleGold;
        // paid: nothing is left to double, should the reward arrive again
        doubleGold = 0;
        DataManager.Instance.UpdateGoldNum(paid);
        doubleBtn?.SetActive(false);
        CountUp(paid, Saturating.Add(paid, paid));
        TDManager.AdVideoEvent("双倍金币", false);
    }
}
