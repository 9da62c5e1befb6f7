using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>The banner: counts requests and taps in analytics, loads it at the top or the bottom, shows and hides it.</summary>
public static class ShowBannerScript
{
    private static HouseAdNetwork? _network;

    public static void Init(HouseAdNetwork network)
    {
        EngineRuntime.OnReset(Reset);
        _network = network;
        network.BannerLoaded += () => Debug.Log("横幅：已加载");
        network.BannerLoadFailed += error => Debug.Log("横幅：加载失败 " + error);
        network.BannerClicked += () => TdScenes.event_custom("横幅", "点击", "1");
        network.BannerScreenPresented += () => Debug.Log("横幅：打开页面");
        network.BannerScreenDismissed += () => Debug.Log("横幅：关闭页面");
        network.BannerLeftApplication += () => Debug.Log("横幅：离开应用");
    }

    /// <summary>Loads a standard banner at the top (0) or the bottom (1); it shows once loaded. Any other value only counts.</summary>
    public static void showBanner(int _position)
    {
        TdScenes.event_custom("横幅", "请求", "1");
        BannerPosition? position = _position switch
        {
            0 => BannerPosition.Top,
            1 => BannerPosition.Bottom,
            _ => null,
        };
        if (position is { } p && _network.Alive()) _network.LoadBanner(p);
    }

    /// <summary>Shows (true) or hides (false) the loaded banner.</summary>
    public static void visibleBanner(bool _visible)
    {
        if (!_network.Alive()) return;
        if (_visible) _network.DisplayBanner();
        else _network.HideBanner();
    }

    private static void Reset() => _network = null;
}
