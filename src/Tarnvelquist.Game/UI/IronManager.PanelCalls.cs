namespace Tarnvelquist.Game.Services;

// Stand-in for the ad calls the panels make, until the ad facade brings them: this build has no ad network, so a
// rewarded video is never available (its reward never runs) and banners and interstitials are only logged.
// Delete this file when the facade's own showVideo, showChaping, showBanner and bannerVisible arrive.
public partial class IronManager
{
    public const int Banner_TOP = 0;
    public const int Banner_BOTTOM = 1;

    /// <summary>Shows a rewarded video; <paramref name="_callback"/> runs only if the video earns its reward.</summary>
    public void showVideo(Action _callback) => Debug.Log("rewarded video requested: no ad network in this build, no reward");

    /// <summary>Shows an interstitial between levels.</summary>
    public void showChaping() => Debug.Log("interstitial requested: no ad network in this build");

    /// <summary>Shows the banner at the top (0) or the bottom (1).</summary>
    public void showBanner(int _position) => Debug.Log("banner requested at " + _position + ": no ad network in this build");

    public void bannerVisible(bool _visible) => Debug.Log("banner visible " + _visible + ": no ad network in this build");
}
