namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Interstitials: loaded one at a time, shown full screen, closable once <see cref="InterstitialCloseSeconds"/>
/// have passed. The next one may load while one is on screen.
/// </summary>
public sealed partial class HouseAdNetwork
{
    private bool _interstitialShowing;
    private bool _interstitialLoading;
    private bool _interstitialReady;
    private float _interstitialTimer;
    private float _interstitialShown;
    private HouseAdFill _interstitialFill;

    public event Action? InterstitialReady;
    public event Action<HouseAdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<HouseAdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    /// <summary>True when an interstitial is loaded and can be shown.</summary>
    public bool IsInterstitialReady() => _interstitialReady;

    /// <summary>Seconds until the interstitial on screen can be closed (0 once it can).</summary>
    public float InterstitialCloseIn => _interstitialShowing ? MathF.Max(0f, InterstitialCloseSeconds - _interstitialShown) : 0f;

    /// <summary>Asks for an interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> follows.</summary>
    public void LoadInterstitial()
    {
        if (!IsStarted)
        {
            Post(() => InterstitialLoadFailed?.Invoke(HouseAdError.NotStarted));
            return;
        }
        if (_interstitialReady)
        {
            Post(() => InterstitialReady?.Invoke());
            return;
        }
        if (_interstitialLoading) return;
        _interstitialLoading = true;
        _interstitialTimer = LoadSeconds;
    }

    /// <summary>Shows the loaded interstitial full screen.</summary>
    public void ShowInterstitial()
    {
        HouseAdError? refused = RefusalToShow(_interstitialReady);
        if (refused is not null)
        {
            Post(() => InterstitialShowFailed?.Invoke(refused));
            return;
        }
        _interstitialReady = false;
        _interstitialShowing = true;
        _interstitialShown = 0f;
        Canvas.Interstitial.Open(InterstitialCloseSeconds);
        PauseGameUnderAd();
        Post(() => InterstitialOpened?.Invoke());
        Post(() => InterstitialShowSucceeded?.Invoke());
    }

    /// <summary>The player tapped the interstitial's picture.</summary>
    internal void ClickInterstitial()
    {
        if (!_interstitialShowing) return;
        Post(() => InterstitialClicked?.Invoke());
    }

    /// <summary>The player closed the interstitial; refused until the wait is over.</summary>
    internal void CloseInterstitial()
    {
        if (!_interstitialShowing || InterstitialCloseIn > 0f) return;
        _interstitialShowing = false;
        Canvas.Interstitial.Hide();
        PauseGameUnderAd();
        Post(() => InterstitialClosed?.Invoke());
    }

    private void TickInterstitial(float dt)
    {
        if (_interstitialShowing)
        {
            _interstitialShown += dt;
            Canvas.Interstitial.Tick(InterstitialCloseIn);
        }
        if (!_interstitialLoading) return;
        _interstitialTimer -= dt;
        if (_interstitialTimer > 0f) return;
        _interstitialLoading = false;
        if (_interstitialFill.Next(FillRate))
        {
            _interstitialReady = true;
            Post(() => InterstitialReady?.Invoke());
        }
        else
        {
            Post(() => InterstitialLoadFailed?.Invoke(HouseAdError.NoFill));
        }
    }
}
