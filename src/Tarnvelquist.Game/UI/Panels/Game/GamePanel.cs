using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Game;

/// <summary>
/// The in-match display: the match timer with its clock and the ticks of the last ten seconds, and the row of
/// points that stands for the hiders. It ends the match when the time runs out, and restores or extends the time
/// when a match is continued after a video. The timer runs on the fixed physics step.
/// </summary>
public class GamePanel : UIItemBase
{
    /// <summary>The timer turns red below this many seconds (and ticks from it down).</summary>
    private const int LastSeconds = 10;

    public Text? endTimeLab;

    /// <summary>The clock; its fill is the remaining share of the match time.</summary>
    public Image? clockWise;

    public GridLayoutGroup? caughtNumGrid;
    public Sprite? emptySprite;
    public Sprite? peopleSprite;
    public Sprite? seekerSprite;

    public bool isTimer;
    public float totalTime;
    public float levelTime;

    /// <summary>The time left when the match ended.</summary>
    public float endTime;

    /// <summary>The last whole second (10 or less) for which the tick played.</summary>
    public int levelTimeAudio;

    /// <summary>One point per hider, in creation order.</summary>
    public List<Image> pointList = new();

    /// <summary>The colour of the timer text outside the last ten seconds.</summary>
    public Color normalTimeColor = Color.white;

    public Color warnTimeColor = new(1f, 0.27f, 0.25f);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (endTimeLab is not null) endTimeLab.color = normalTimeColor;
    }

    /// <summary>Starts a fresh match's timer, or resumes a continued one.</summary>
    public override void Show()
    {
        base.Show();
        DataManager data = DataManager.Instance;
        totalTime = GameManager.Instance.LevelType == LevelType.Award ? data.AwardLevelTime : data.LevelTime;
        if (MathF.Abs(levelTime) < 0.2f) levelTime = totalTime;
        isTimer = true;
    }

    public override void GameEnd(object? obj)
    {
        endTime = levelTime;
        levelTime = 0f;
        isTimer = false;
    }

    protected override void FixedUpdate()
    {
        if (!isTimer) return;
        if (levelTime > 0f)
        {
            int s = (int)MathF.Ceiling(levelTime);
            if (s <= LastSeconds && s != levelTimeAudio)
            {
                levelTimeAudio = s;
                AudioManager.Instance.PlayCountDown();
            }
            levelTime -= Time.fixedDeltaTime;
            if (endTimeLab is not null)
            {
                endTimeLab.text = CachedText.Timer((int)MathF.Ceiling(levelTime));
                // a continued match may get more than ten seconds back: the label is white again then
                endTimeLab.color = levelTime < LastSeconds ? warnTimeColor : normalTimeColor;
            }
        }
        else
        {
            levelTime = 0f;
            isTimer = false;
            // the time-out ends the match through the same event as every other end
            EventUtil.SendMessage(GameEventType.EndGame);
        }
        if (clockWise is not null) clockWise.fillAmount = totalTime > 0f ? levelTime / totalTime : 0f;
    }

    /// <summary>One point per hider, all shown as not caught.</summary>
    public void SetPeopleTotalNum(int total)
    {
        pointList = new List<Image>();
        if (caughtNumGrid is null) return;
        // the row is rebuilt before the match, while the panel is still hidden: the clearing must reach
        // inactive points too, or the last match's points would stay in the row
        Transform row = caughtNumGrid.transform;
        for (int i = row.childCount - 1; i >= 0; i--) DestroyImmediate(row.GetChild(i).gameObject);
        Prefab? template = PrefabsManager.Instance.peoplePointPfb;
        if (template is null)
        {
            Debug.LogError("人数点预制体缺失");
            return;
        }
        for (int i = 0; i < total; i++)
        {
            GameObject point = Instantiate(template, caughtNumGrid.transform);
            if (point.GetComponentInChildren<Image>(true) is { } image) pointList.Add(image);
        }
    }

    /// <summary>The first <paramref name="num"/> points show a caught hider, in the look of the player's side.</summary>
    public void UpdateCaughtInfo(int num, bool isSeeker)
    {
        for (int i = 0; i < pointList.Count; i++)
            pointList[i].sprite = i >= num ? emptySprite : isSeeker ? seekerSprite : peopleSprite;
    }

    /// <summary>
    /// Continuing as an invisible hider (true) resumes with the time that was left; continuing as a wall-walking
    /// seeker (false) adds the bonus time. The caller then sends StartGame.
    /// </summary>
    public void OverLevelTime(bool isContinue)
    {
        if (isContinue) levelTime = endTime;
        else levelTime += DataManager.Instance.AdLevelTime;
    }
}
