using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The interstitial on screen: the skins stage, a line of copy and a shop button; its close button counts the
/// seconds down and works once they are over.
/// </summary>
internal sealed class InterstitialCard
{
    private readonly AdOverlay _overlay;
    private readonly AdStage _stage;
    private int _shownSeconds = -1;
    private float _clock;

    private InterstitialCard(AdOverlay overlay, AdStage stage)
    {
        _overlay = overlay;
        _stage = stage;
    }

    public bool IsOpen => _overlay.IsOpen;

    public static InterstitialCard Build(HouseAdNetwork network, Transform parent)
    {
        var size = new Vector2(780f, 500f);
        AdOverlay overlay = AdOverlay.Build("Interstitial", parent, size, "Meet the new skins!", network.CloseInterstitial);
        AdStage stage = AdStage.Build(overlay.Card, new Vector2(0f, -116f), new Vector2(size.X - 64f, 230f), network.ClickInterstitial);
        AdWidgets.Label("Pitch", overlay.Card, new Vector2(0.5f, 1f), new Vector2(0f, -354f), new Vector2(size.X - 60f, 36f),
            "Fresh looks for every hider · only in Tarnvelquist", 24, AdArt.SoftInk);
        AdWidgets.Button("Shop", overlay.Card, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(300f, 64f), AdArt.Go,
            "See the shop", 28, Color.white, network.ClickInterstitial);
        return new InterstitialCard(overlay, stage);
    }

    public void Open(float closeSeconds)
    {
        _shownSeconds = -1;
        _clock = 0f;
        _overlay.Show();
        Tick(closeSeconds);
    }

    public void Hide() => _overlay.Hide();

    /// <summary>Shows the seconds left before the ad can be closed, or the close mark once it can.</summary>
    public void Tick(float closeIn)
    {
        _clock += Time.unscaledDeltaTime;
        _stage.Animate(_clock);
        int seconds = (int)MathF.Ceiling(closeIn);
        _overlay.Close.interactable = seconds == 0;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _overlay.CloseLabel.text = seconds > 0 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "×";
    }
}
