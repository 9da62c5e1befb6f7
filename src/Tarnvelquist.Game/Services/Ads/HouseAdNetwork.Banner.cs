namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The banner: one strip at the top or the bottom edge, shown as soon as it has loaded. A new load keeps the
/// banner there is on screen until the new one arrives (and keeps it when none arrives), so asking again each
/// time the main screen opens does not make it flicker.
/// </summary>
public sealed partial class HouseAdNetwork
{
    private bool _bannerLoaded;
    private bool _bannerLoading;
    private BannerPosition _bannerLoadingAt;
    private float _bannerTimer;
    private bool _bannerHidden;
    private HouseAdFill _bannerFill;

    public event Action? BannerLoaded;
    public event Action<HouseAdError>? BannerLoadFailed;
    public event Action? BannerClicked;

    // A network's banner can open a page or leave the app; a house banner does neither, so these three are never
    // raised. They are kept so the facade listens to the whole set a network offers.
#pragma warning disable CS0067
    /// <summary>A full-screen page opened from the banner. House banners open none, so this is never raised.</summary>
    public event Action? BannerScreenPresented;

    /// <summary>That page was closed. Never raised by house banners.</summary>
    public event Action? BannerScreenDismissed;

    /// <summary>The banner sent the player out of the app. House banners never do.</summary>
    public event Action? BannerLeftApplication;
#pragma warning restore CS0067

    /// <summary>Where the last banner was asked for.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>True while a loaded banner is on screen.</summary>
    public bool IsBannerShowing => _bannerLoaded && !_bannerHidden;

    /// <summary>Loads a banner of the standard size at <paramref name="position"/>, replacing any banner there is; it shows when loaded.</summary>
    public void LoadBanner(BannerPosition position)
    {
        if (!IsStarted)
        {
            Post(() => BannerLoadFailed?.Invoke(HouseAdError.NotStarted));
            return;
        }
        _bannerLoadingAt = position;
        _bannerLoading = true;
        _bannerTimer = LoadSeconds;
        _bannerHidden = false;
    }

    /// <summary>Shows the loaded banner again.</summary>
    public void DisplayBanner()
    {
        _bannerHidden = false;
        if (_bannerLoaded) Canvas.Banner.Show(BannerPosition);
    }

    /// <summary>Hides the banner (it stays loaded).</summary>
    public void HideBanner()
    {
        _bannerHidden = true;
        if (_canvas is not null) _canvas.Banner.Hide();
    }

    /// <summary>The player tapped the banner.</summary>
    internal void ClickBanner()
    {
        if (!IsBannerShowing) return;
        Post(() => BannerClicked?.Invoke());
    }

    private void TickBanner(float dt)
    {
        if (!_bannerLoading) return;
        _bannerTimer -= dt;
        if (_bannerTimer > 0f) return;
        _bannerLoading = false;
        if (!_bannerFill.Next(FillRate))
        {
            Post(() => BannerLoadFailed?.Invoke(HouseAdError.NoFill));
            return;
        }
        _bannerLoaded = true;
        BannerPosition = _bannerLoadingAt;
        if (!_bannerHidden) Canvas.Banner.Show(BannerPosition);
        Post(() => BannerLoaded?.Invoke());
    }
}
