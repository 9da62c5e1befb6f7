using System.Globalization;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The match clock as a plain label ("0: 46"), until the in-game panel with its dial takes over. It runs on the
/// physics step during play only, ticks through the last ten seconds, turns red below ten and ends the match
/// when it reaches zero. A match that ends otherwise keeps the time that was left, so a continue can resume it.
/// </summary>
public class LevelTimerLabel : Behaviour
{
    /// <summary>Below this many seconds left the clock turns red.</summary>
    private const float WarnSeconds = 10f;

    /// <summary>A start finding less than this on the clock begins a fresh match.</summary>
    private const float FreshMatchBelow = 0.2f;

    /// <summary>The label the time is written to.</summary>
    public Text? label;

    /// <summary>The clock runs.</summary>
    public bool isTimer;

    /// <summary>The match length in seconds.</summary>
    public float totalTime;

    /// <summary>Seconds left.</summary>
    public float levelTime;

    /// <summary>Seconds that were left when the match ended.</summary>
    public float endTime;

    /// <summary>The last whole second (ten or less) that ticked.</summary>
    public int levelTimeAudio;

    /// <summary>The whole second now written on the label; −1 when nothing is.</summary>
    private int _shown = -1;

    protected override void Start() => Hide(null);

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.StartGame, Show);
        EventUtil.AddListener(GameEventType.EndGame, GameEnd);
        EventUtil.AddListener(GameEventType.InitLevel, Hide);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.StartGame, Show);
        EventUtil.RemoveListener(GameEventType.EndGame, GameEnd);
        EventUtil.RemoveListener(GameEventType.InitLevel, Hide);
    }

    /// <summary>Play starts (the full length) or resumes after a continue (the time the continue left on the clock).</summary>
    public void Show(object? obj)
    {
        DataManager data = DataManager.Instance;
        totalTime = GameManager.Instance.LevelType == LevelType.Award ? data.AwardLevelTime : data.LevelTime;
        if (MathF.Abs(levelTime) < FreshMatchBelow)
        {
            levelTime = totalTime;
            // a fresh match ticks its last ten seconds again
            levelTimeAudio = 0;
        }
        isTimer = true;
        if (label.Alive()) label.enabled = true;
        Write();
    }

    /// <summary>The match ended, by the clock or otherwise: the clock stops and keeps what was left for a continue.</summary>
    public void GameEnd(object? obj)
    {
        endTime = levelTime;
        levelTime = 0f;
        isTimer = false;
        Write();
    }

    /// <summary>A level is loaded: no clock until its match starts.</summary>
    public void Hide(object? obj)
    {
        isTimer = false;
        levelTime = 0f;
        if (label.Alive()) label.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!isTimer) return;
        if (levelTime > 0f)
        {
            int second = (int)MathF.Ceiling(levelTime);
            if (second <= WarnSeconds && second != levelTimeAudio)
            {
                levelTimeAudio = second;
                AudioManager.Instance.PlayCountDown();
            }
            levelTime -= Time.fixedDeltaTime;
            Write();
            return;
        }
        levelTime = 0f;
        isTimer = false;
        EventUtil.SendMessage(GameEventType.EndGame);
    }

    /// <summary>Rewrites the label when the whole second changes: "0: " and the seconds, at least two digits.</summary>
    private void Write()
    {
        if (!label.Alive()) return;
        int second = (int)MathF.Ceiling(MathF.Max(0f, levelTime));
        label.color = levelTime < WarnSeconds ? Color.red : Color.white;
        if (second == _shown) return;
        _shown = second;
        label.text = "0: " + second.ToString("00", CultureInfo.InvariantCulture);
    }
}
