using System.Globalization;
using System.Text;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The rewarded video on screen: the stage playing, a progress bar with the seconds left, a close button that
/// may be used at any time (the reward is lost then), and once the clip has run to its end a button to collect.
/// </summary>
internal sealed class VideoCard
{
    private static readonly CompositeFormat WatchText = CompositeFormat.Parse("Watch to the end for your reward · {0} s");

    private readonly AdOverlay _overlay;
    private readonly AdStage _stage;
    private readonly RectTransform _fill;
    private readonly Text _status;
    private readonly GameObject _collect;
    private int _shownSeconds = -1;
    private float _length;

    private VideoCard(AdOverlay overlay, AdStage stage, RectTransform fill, Text status, GameObject collect)
    {
        _overlay = overlay;
        _stage = stage;
        _fill = fill;
        _status = status;
        _collect = collect;
    }

    public bool IsOpen => _overlay.IsOpen;

    public static VideoCard Build(HouseAdNetwork network, Transform parent)
    {
        var size = new Vector2(820f, 540f);
        AdOverlay overlay = AdOverlay.Build("RewardedVideo", parent, size, "Rewarded video", network.CloseVideo);
        RectTransform card = overlay.Card;
        AdStage stage = AdStage.Build(card, new Vector2(0f, -116f), new Vector2(size.X - 64f, 250f), network.ClickVideo);
        AdWidgets.Label("Pitch", card, new Vector2(0.5f, 1f), new Vector2(0f, -372f), new Vector2(size.X - 60f, 36f),
            "New skins for your hider, in the shop now", 24, AdArt.SoftInk);

        RectTransform track = AdWidgets.Rect("ProgressTrack", card, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(620f, 22f));
        AdWidgets.Rounded(track, AdArt.Track, 11f);
        RectTransform fill = AdWidgets.Fill("ProgressFill", track);
        AdWidgets.Rounded(fill, AdArt.Progress, 11f);
        Text status = AdWidgets.Label("Status", card, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(size.X - 60f, 40f), "", 24, AdArt.Ink, bold: true);
        Button collect = AdWidgets.Button("Collect", card, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(330f, 66f), AdArt.Collect,
            "Collect reward ✓", 28, Color.white, network.CloseVideo);
        // Enter collects as soon as it shows, with no focus to move first
        collect.gameObject.AddComponent<FocusDefault>();
        return new VideoCard(overlay, stage, fill, status, collect.gameObject);
    }

    public void Open(float seconds)
    {
        _length = seconds;
        _shownSeconds = -1;
        _overlay.Show();
        Tick(0f, seconds, false);
    }

    public void Hide() => _overlay.Hide();

    /// <summary>Draws the clip at <paramref name="progress"/> (0 to 1) with <paramref name="secondsLeft"/> to go.</summary>
    public void Tick(float progress, float secondsLeft, bool finished)
    {
        _stage.Animate(progress * _length);
        _fill.gameObject.SetActive(progress > 0f);
        _fill.anchorMax = new Vector2(progress, 1f);
        _collect.SetActive(finished);
        _status.gameObject.SetActive(!finished);
        if (finished) return;
        int seconds = (int)MathF.Ceiling(secondsLeft);
        if (seconds == _shownSeconds) return;
        // the text changes once a second, so the label is rebuilt once a second, not every frame
        _shownSeconds = seconds;
        _status.text = string.Format(CultureInfo.InvariantCulture, WatchText, seconds);
    }
}
