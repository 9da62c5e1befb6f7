using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The game's own ad network, standing in for an ad-mediation SDK: banners, interstitials, rewarded videos and
/// an offer wall advertising the game's own skins, drawn in the window. It behaves like such an SDK: it must be
/// started, loads take a little time (<see cref="LoadSeconds"/>) and are filled at <see cref="FillRate"/>, and
/// every event arrives on the main loop, posted from the call or click that caused it and raised at this
/// component's next update, in order. The ad facade's script classes are its only listeners.
/// <para>
/// A full-screen ad (interstitial, video, offer wall) pauses the game under it while it is on screen, as a phone
/// pauses an app under one: nothing of the game moves, counts or pays out unseen. The network itself runs on the
/// unscaled clock.
/// </para>
/// </summary>
public sealed partial class HouseAdNetwork : Behaviour
{
    /// <summary>Share of load requests that get an ad, 0 to 1 (0 makes every ad unavailable).</summary>
    public float FillRate = 1f;

    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds = 0.5f;

    /// <summary>Seconds before a video that got no fill is asked for again.</summary>
    public float RetrySeconds = 10f;

    /// <summary>Seconds a rewarded video runs before it grants its reward.</summary>
    public float VideoSeconds = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds = 2f;

    /// <summary>Credits one offer of the offer wall pays.</summary>
    public int OfferCredits = 10;

    private readonly Queue<Action> _posted = new();
    private HouseAdCanvas? _canvas;

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Rewards are reported to the game (client side) rather than to a server.</summary>
    public bool ClientSideCallbacks { get; private set; }

    private bool _appPaused;
    private bool _playerAway;

    /// <summary>
    /// While the app is paused, or back in front but still waiting under the game's cover for the player, a playing
    /// video stands still: the player sees none of it run.
    /// </summary>
    public bool IsPaused => _appPaused || _playerAway;

    /// <summary>The screen layer the ads are drawn on, built on first use under this object (so it lives and dies with it).</summary>
    internal HouseAdCanvas Canvas => _canvas ??= HouseAdCanvas.Build(this);

    public void SetClientSideCallbacks(bool clientSide) => ClientSideCallbacks = clientSide;

    /// <summary>The advertising id this network knows the device by.</summary>
    public string GetAdvertiserId() => Analytics.DeviceIdentity.Get();

    /// <summary>Checks the settings and reports what it found; true when all are usable.</summary>
    public bool ValidateIntegration()
    {
        var problems = new List<string>();
        if (FillRate is < 0f or > 1f) problems.Add($"FillRate {FillRate} is not between 0 and 1");
        if (LoadSeconds < 0f) problems.Add($"LoadSeconds {LoadSeconds} is negative");
        if (RetrySeconds <= 0f) problems.Add($"RetrySeconds {RetrySeconds} is not positive");
        if (VideoSeconds <= 0f) problems.Add($"VideoSeconds {VideoSeconds} is not positive");
        if (InterstitialCloseSeconds < 0f) problems.Add($"InterstitialCloseSeconds {InterstitialCloseSeconds} is negative");
        if (OfferCredits <= 0) problems.Add($"OfferCredits {OfferCredits} is not positive");
        foreach (string p in problems) Debug.LogWarning("广告网络设置有误（Ads." + p + "），按最接近的可用值运行");
        FillRate = Mathf.Clamp01(FillRate);
        LoadSeconds = MathF.Max(0f, LoadSeconds);
        RetrySeconds = RetrySeconds > 0f ? RetrySeconds : 10f;
        VideoSeconds = VideoSeconds > 0f ? VideoSeconds : 5f;
        InterstitialCloseSeconds = MathF.Max(0f, InterstitialCloseSeconds);
        OfferCredits = OfferCredits > 0 ? OfferCredits : 10;
        return problems.Count == 0;
    }

    /// <summary>Starts the network: from now on ads can be loaded; the first video and the offer wall start loading.</summary>
    public void Init(string appKey)
    {
        if (IsStarted) return;
        IsStarted = true;
        AppKey = appKey;
        StartVideoLoad(0f);
        StartOfferwallLoad();
    }

    /// <summary>The application key the network was started with.</summary>
    public string AppKey { get; private set; } = "";

    /// <summary>The app was paused or resumed.</summary>
    public void OnApplicationPaused(bool paused) => _appPaused = paused;

    /// <summary>The game waits for the player to come back to it (true), or the player is back (false).</summary>
    public void OnPlayerAway(bool away) => _playerAway = away;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        TickBanner(dt);
        TickInterstitial(dt);
        TickVideo(dt);
        TickOfferwall(dt);
        Deliver();
    }

    /// <summary>Queues an event for the next update, as a network's dispatcher would.</summary>
    private void Post(Action raise) => _posted.Enqueue(raise);

    private void Deliver()
    {
        // events posted while delivering wait for the next update, like everything else
        for (int n = _posted.Count; n > 0; n--)
        {
            Action raise = _posted.Dequeue();
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Why a full-screen ad cannot be shown now, or null when it can (<paramref name="loaded"/>: one is loaded).</summary>
    private HouseAdError? RefusalToShow(bool loaded) =>
        !IsStarted ? HouseAdError.NotStarted
        : IsShowingFullScreen ? HouseAdError.Busy
        : !loaded ? HouseAdError.NotReady
        : null;

    /// <summary>True when a full-screen ad (interstitial, video or offer wall) is on screen.</summary>
    public bool IsShowingFullScreen => _interstitialShowing || _videoState is VideoState.Playing or VideoState.Finished || _offerwallShowing;

    /// <summary>Holds the game's pause while a full-screen ad is on screen; called whenever one opens or closes.</summary>
    private void PauseGameUnderAd()
    {
        if (IsShowingFullScreen) WorldPause.Hold(this);
        else WorldPause.Release(this);
    }

    // a network that goes with an ad on screen must not leave the game paused for ever
    protected override void OnDisable() => WorldPause.Release(this);

    protected override void OnEnable() => PauseGameUnderAd();
}
