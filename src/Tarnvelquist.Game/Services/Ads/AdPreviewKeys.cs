using Tarnvelquist.Engine.Input;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Developer keys for looking at the house ads without playing to them, only in a debug build of the scene
/// (<c>GameManager.IsDebug</c>, the command line's --debug): F6 the banner (on and off), F7 an interstitial,
/// F8 a rewarded video whose reward is only logged. They go through the facade like any panel's request.
/// </summary>
public sealed class AdPreviewKeys : Behaviour
{
    private IronManager? _ads;

    protected override void Update()
    {
        _ads ??= GetComponent<IronManager>();
        if (_ads is null || _ads.Game is not { IsDebug: true }) return;
        if (Input.GetKeyDown(KeyCode.F6))
        {
            if (_ads.Network.IsBannerShowing) _ads.bannerVisible(false);
            else _ads.showBanner(IronManager.Banner_BOTTOM);
        }
        if (Input.GetKeyDown(KeyCode.F7)) _ads.showChaping();
        if (Input.GetKeyDown(KeyCode.F8)) _ads.OfferVideo(() => Debug.Log("调试：视频奖励已发放"));
    }
}
