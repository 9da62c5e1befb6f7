using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Hints;

/// <summary>
/// Teaches a new player at the moment each thing matters, once: as the first match as a hider starts, what the
/// seekers' cones are and that walls block them; as the first as a seeker starts, the player's own cone; when a
/// friend is first caught, the cage and how to free them (above the cage); when the first key is found, what keys
/// are for; and on the main screen before the first match, what the two power-up starts do and what their video sign
/// means. A hint shown is remembered in the saved record; the settings can forget them all. Hints never block play:
/// they take neither the pointer nor the keys, and one for the card under the timer that comes while another shows
/// there waits its turn.
/// </summary>
public sealed class FirstMatchHints : Behaviour
{
    /// <summary>Seconds a hint stays on screen (game time: a paused match holds it).</summary>
    public const float ShowSeconds = 6f;

    /// <summary>The hint card under the timer.</summary>
    public HintBubble? banner;

    /// <summary>The hint card that stands above a character (the caught friend's cage).</summary>
    public HintBubble? pinned;

    /// <summary>The power-up starts' notes on the main screen.</summary>
    public GameObject? powerUps;

    /// <summary>The note on the starts' video sign, among <see cref="powerUps"/>; with ads off a start needs no video.</summary>
    public GameObject? videoNote;

    private readonly Queue<Hint> _waiting = new();
    private int _keysAtStart;
    private bool _powerUpsSeenHere;

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.Prepare, OnPrepare);
        EventUtil.AddListener(GameEventType.StartGame, OnStart);
        EventUtil.AddListener(GameEventType.CaughtEvent, OnCaught);
        EventUtil.AddListener(GameEventType.EndGame, OnEnd);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.Prepare, OnPrepare);
        EventUtil.RemoveListener(GameEventType.StartGame, OnStart);
        EventUtil.RemoveListener(GameEventType.CaughtEvent, OnCaught);
        EventUtil.RemoveListener(GameEventType.EndGame, OnEnd);
    }

    /// <summary>The match begins: the main screen's notes have been read; keys found from now on are the match's.</summary>
    private void OnPrepare(object? obj)
    {
        if (_powerUpsSeenHere) Remember(Hint.PowerUps);
        _keysAtStart = DataManager.Instance.GetKeyNum();
    }

    private void OnStart(object? obj)
    {
        if (Level() is not { } level) return;
        Offer(level.PlayerIsSeeker ? Hint.SeekerCone : Hint.HiderCone);
    }

    /// <summary>A friend of the hiding player caught: the hint stands above the cage.</summary>
    private void OnCaught(object? obj)
    {
        if (Level() is not { PlayerIsSeeker: false } || obj is not Transform caught) return;
        if (caught.GetComponent<RoleController>() is not { RoleBaseType: RoleBaseType.AI }) return;
        Offer(Hint.Cage, caught);
    }

    private void OnEnd(object? obj)
    {
        _waiting.Clear();
        banner?.Stop();
        pinned?.Stop();
    }

    protected override void Update()
    {
        DataManager data = DataManager.Instance;
        if (Level() is { GameState: LevelGameState.Playing } && data.GetKeyNum() > _keysAtStart) Offer(Hint.Keys);
        ShowPowerUps(data);
        if (_waiting.Count > 0 && banner is { IsPlaying: false }) Play(banner, _waiting.Dequeue(), null);
    }

    /// <summary>The notes show on the main screen until the first match begins.</summary>
    private void ShowPowerUps(DataManager data)
    {
        if (powerUps is null) return;
        bool show = UIManager.Instance?.mainPanel is { gameObject.activeInHierarchy: true } && !data.HasSeenHint(nameof(Hint.PowerUps));
        if (show && !_powerUpsSeenHere) Debug.Log("Hint: " + Hint.PowerUps);
        _powerUpsSeenHere |= show;
        if (powerUps.activeSelf == show) return;
        powerUps.SetActive(show);
        videoNote?.SetActive(GameManager.Instance.ShowAd);
    }

    /// <summary>Shows <paramref name="hint"/> unless this player has seen it (or it already waits), remembering it at once.</summary>
    public void Offer(Hint hint, Transform? pin = null)
    {
        if (DataManager.Instance.HasSeenHint(hint.ToString())) return;
        Remember(hint);
        Debug.Log("Hint: " + hint);
        // a hint over a character is about that moment: it shows at once
        if (pin is not null) Play(pinned, hint, pin);
        else _waiting.Enqueue(hint);
    }

    /// <summary>Every hint shows again at its next moment (the settings' button).</summary>
    public void ShowAllAgain()
    {
        DataManager.Instance.ForgetHints();
        _powerUpsSeenHere = false;
    }

    private static void Remember(Hint hint) => DataManager.Instance.SeeHint(hint.ToString());

    private static void Play(HintBubble? bubble, Hint hint, Transform? pin)
    {
        (string text, Sprite picture) = Content(hint);
        bubble?.Play(text, picture, ShowSeconds, pin);
    }

    /// <summary>What each hint says, with its picture.</summary>
    public static (string Text, Sprite Picture) Content(Hint hint) => hint switch
    {
        Hint.HiderCone => ("Keep out of the seekers' light cones. Walls block their view: hide behind one!", MenuIcons.Cone),
        Hint.SeekerCone => ("Catch hiders by lighting them up with your cone. Walls block it: look round corners!", MenuIcons.Cone),
        Hint.Cage => ("A friend was caught! Run into the cage to set them free.", MenuIcons.Cage),
        Hint.Keys => ($"A key! Collect {CachedText.Number(DataManager.Instance.KeyRewardCons)} to open the prize chest after a match.",
            UiIcons.Key),
        _ => ("", MenuIcons.Bulb),
    };

    private static LevelController? Level() => GameManager.Instance.CurLevelCtrl is { } level && level.Alive() ? level : null;
}
