using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services;

/// <summary>
/// The game's one facade over the ad network: panels ask it for a banner, an interstitial or a rewarded video
/// and, for videos and the offer wall, hand it the follow-up to run when the reward is granted. At start-up it
/// also starts analytics and the promotion fetch, once. It opens the more-games and rate-the-game links the
/// promotion server supplies. The ads are the house network's (<see cref="Network"/>), drawn in the window.
/// <para>
/// Banners and interstitials are refused here as well when ads are off (<see cref="IAdSwitches.ShowAd"/>) or the
/// player owns the no-ads state (<see cref="IAdSwitches.NoAdsService"/>), and a banner on screen hides as soon as either
/// holds, so no caller can bring one up by mistake. Rewarded videos stay available to both.
/// </para>
/// </summary>
public partial class IronManager : Behaviour
{
    /// <summary>The arguments of <see cref="showBanner"/>.</summary>
    public const int Banner_TOP = 0;
    public const int Banner_BOTTOM = 1;

    private static IronManager? _instance;
    private HouseAdNetwork? _network;
    private IAdSwitches? _switches;

    /// <summary>The services have been started.</summary>
    public bool isInit;

    /// <summary>The ad network's application key, from the build's identifiers.</summary>
    public string appKey = "";

    /// <summary>The last paused state passed through to the ad network.</summary>
    public bool IsPaused { get; private set; }

    public static IronManager Instance => SingleInstance.Resolve(ref _instance, "IronManager");

    /// <summary>The facade when the scene has one, without making one.</summary>
    public static IronManager? Current => SingleInstance.Find(ref _instance);

    /// <summary>The house ad network behind the facade, on this object (the scene may have set it up with its settings).</summary>
    public HouseAdNetwork Network => _network.Alive() ? _network : _network = GetComponent<HouseAdNetwork>() ?? gameObject.AddComponent<HouseAdNetwork>();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>
    /// Starts analytics, the ad network and the promotion fetch; a second call does nothing but take the game's
    /// <paramref name="switches"/> when it brings them.
    /// </summary>
    public void Init(IAdSwitches? switches = null)
    {
        if (switches is not null) _switches = switches;
        if (isInit) return;
        isInit = true;
        TdScenes.init();
        appKey = ConstApp.Iron_Android_appKey;
        HouseAdNetwork network = Network;
        Debug.Log("广告：开启客户端奖励回调");
        network.SetClientSideCallbacks(true);
        Debug.Log("广告：广告标识 " + network.GetAdvertiserId());
        Debug.Log(network.ValidateIntegration() ? "广告：集成检查通过" : "广告：集成检查发现问题，见上方警告");
        Debug.Log("广告：引擎版本 " + typeof(GameLoop).Assembly.GetName().Version);
        // the key identifies the account with the network, so it is not written to the log
        Debug.Log("广告：启动广告服务");
        network.Init(appKey);
        ShowBannerScript.Init(network);
        ShowInterstitialScript.Init(network);
        ShowRewardedVideoScript.Init(network);
        ShowOfferwallScript.Init(network);
        if (GetComponent<AdPreviewKeys>() is null) gameObject.AddComponent<AdPreviewKeys>();
        StartPromotion();
    }

    /// <summary>Starts the promotion fetch (IronManager.Promotion.cs).</summary>
    partial void StartPromotion();

    /// <summary>Shows a rewarded video; <paramref name="_callback"/> runs only when it grants its reward.</summary>
    public void showVideo(ShowRewardedVideoScript.CallBackHandler _callback) => ShowRewardedVideoScript.showVideo(_callback);

    /// <summary>
    /// The pattern of every video offer: with ads off the follow-up runs at once and no video is asked for;
    /// otherwise it becomes the video's reward handler and runs only when a video grants its reward.
    /// </summary>
    public void OfferVideo(ShowRewardedVideoScript.CallBackHandler followUp)
    {
        if (!AdsOn) followUp();
        else showVideo(followUp);
    }

    /// <summary>Shows the loaded interstitial, or asks for one (nothing shows this time).</summary>
    public void showChaping()
    {
        if (RefusedBannerOrInterstitial("插屏")) return;
        ShowInterstitialScript.ShowInterstitialButtonClicked();
    }

    /// <summary>Loads the banner at the top (<see cref="Banner_TOP"/>) or the bottom (<see cref="Banner_BOTTOM"/>).</summary>
    public void showBanner(int _position)
    {
        if (RefusedBannerOrInterstitial("横幅")) return;
        ShowBannerScript.showBanner(_position);
    }

    /// <summary>Shows or hides the loaded banner.</summary>
    public void bannerVisible(bool _visible)
    {
        if (_visible && RefusedBannerOrInterstitial("横幅")) return;
        ShowBannerScript.visibleBanner(_visible);
    }

    /// <summary>Shows the offer wall; <paramref name="_callback"/> receives the credits it pays.</summary>
    public void showOffer(ShowOfferwallScript.CallBackHandler _callback) => ShowOfferwallScript.showOfferwall(_callback);

    /// <summary>Passes the app's paused state to the ad network (a video stands still while paused).</summary>
    public void PassPause(bool paused)
    {
        IsPaused = paused;
        Network.OnApplicationPaused(paused);
    }

    /// <summary>
    /// Holds a playing video while the game waits for the player after the app comes back (the "Paused" cover), and
    /// lets it go on once the player is back: the app's resume alone does not.
    /// </summary>
    public void HoldForPlayer(bool away) => Network.OnPlayerAway(away);

    protected override void Update()
    {
        // buying the no-ads state (or turning ads off) takes a banner on screen away at once
        if (_network.Alive() && _network.IsBannerShowing && !BannersAllowed) _network.HideBanner();
    }

    /// <summary>The game's switches, handed over when it started the facade (without a game, or once it is gone: ads on and no purchase).</summary>
    internal IAdSwitches? Game => _switches is Object game && !game.Alive() ? null : _switches;

    private bool AdsOn => Game?.ShowAd ?? true;

    private bool BannersAllowed => Game is not { } game || (game.ShowAd && !game.NoAdsService);

    private bool RefusedBannerOrInterstitial(string kind)
    {
        if (BannersAllowed) return false;
        Debug.Log(kind + "：广告已关闭或已购买免广告，不请求");
        return true;
    }
}
