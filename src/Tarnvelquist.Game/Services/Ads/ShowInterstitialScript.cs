using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>Interstitials: counts requests, shows and taps in analytics, and keeps one loaded (asking again after every show).</summary>
public static class ShowInterstitialScript
{
    private static HouseAdNetwork? _network;

    /// <summary>Listens to the network's interstitial events and asks for the first interstitial.</summary>
    public static void Init(HouseAdNetwork network)
    {
        EngineRuntime.OnReset(Reset);
        _network = network;
        network.InterstitialReady += () => Debug.Log("插屏：已加载");
        network.InterstitialLoadFailed += error => Debug.Log("插屏：加载失败 " + error);
        network.InterstitialShowSucceeded += () =>
        {
            TdScenes.event_custom("插屏", "展示", "1");
            LoadInterstitialButtonClicked();
        };
        network.InterstitialShowFailed += error =>
        {
            Debug.Log("插屏：展示失败 " + error);
            LoadInterstitialButtonClicked();
        };
        network.InterstitialClicked += () => TdScenes.event_custom("插屏", "点击", "1");
        network.InterstitialOpened += () => Debug.Log("插屏：打开");
        network.InterstitialClosed += () => Debug.Log("插屏：关闭");
        LoadInterstitialButtonClicked();
    }

    /// <summary>Shows the loaded interstitial, or asks for one when none is ready (nothing shows this time).</summary>
    public static void ShowInterstitialButtonClicked()
    {
        TdScenes.event_custom("插屏", "请求", "1");
        if (_network.Alive() && _network.IsInterstitialReady())
        {
            _network.ShowInterstitial();
            return;
        }
        Debug.Log("插屏：尚未加载好，重新请求");
        LoadInterstitialButtonClicked();
    }

    public static void LoadInterstitialButtonClicked()
    {
        Debug.Log("插屏：请求加载");
        if (_network.Alive()) _network.LoadInterstitial();
    }

    private static void Reset() => _network = null;
}
