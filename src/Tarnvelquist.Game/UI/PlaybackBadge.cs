using System.Globalization;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The tag over a recorded match played back in the window: that it is one, and how far it has got (seconds of
/// match time, of how many); once the record's frames are played it says so for a moment and goes, and the game
/// from there on is the player's.
/// </summary>
public sealed class PlaybackBadge : Behaviour
{
    private const float EndedShownSeconds = 3f;

    public MatchTape? tape;
    public Text? label;
    private float _total, _played, _ended;

    public static PlaybackBadge Build(UIManager ui, MatchTape tape)
    {
        RectTransform pill = UiRects.Rect(ui.transform, "PlaybackBadge").At(Anchor.Bottom, new Vector2(0f, 22f), new Vector2(460f, 50f));
        UiKit.Panel(pill, UiPalette.Danger, 25f);
        PlaybackBadge badge = pill.gameObject.AddComponent<PlaybackBadge>();
        badge.tape = tape;
        badge.label = UiKit.Label(pill, "Label", "", 28, Color.white, Anchor.Center, Vector2.Zero, new Vector2(440f, 46f),
            outline: UiPalette.Lip(UiPalette.Danger));
        foreach (Graphic g in pill.GetComponentsInChildren<Graphic>()) g.raycastTarget = false;
        return badge;
    }

    protected override void Update()
    {
        if (tape?.record is not { } record || label is null) return;
        if (_total == 0f)
            for (int i = 0; i < record.Frames.Count; i++) _total += record.Frames.SecondsAt(i);
        if (tape.IsPlaying)
        {
            _played += Time.unscaledDeltaTime;
            if (Time.frameCount % 6 == 0)
                label.text = string.Create(CultureInfo.InvariantCulture, $"Recorded match  {_played:0.0} s of {_total:0.0} s");
            return;
        }
        _ended += Time.unscaledDeltaTime;
        label.text = tape.Difference is null ? "Recorded match played back" : "Played back, but it went another way";
        if (_ended >= EndedShownSeconds) gameObject.SetActive(false);
    }
}
