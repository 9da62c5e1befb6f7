using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Services;

namespace Tarnvelquist.Soak;

/// <summary>The house ads in front of the game: videos are watched to the end and collected, interstitials closed when they allow it.</summary>
internal sealed partial class Pilot
{
    /// <summary>The full-screen ad on screen (its overlay), or none.</summary>
    private static Transform? AdOverlay()
    {
        Transform ads = IronManager.Instance.Network.transform;
        if (UiFind.Deep(ads, "RewardedVideo") is { } video && UiFind.Shown(video)) return video;
        if (UiFind.Deep(ads, "Interstitial") is { } interstitial && UiFind.Shown(interstitial)) return interstitial;
        return null;
    }

    private IEnumerable<InputFrame> AdOnScreen(Transform overlay) =>
        overlay.gameObject.name == "RewardedVideo" ? WatchVideo(overlay) : CloseInterstitial(overlay);

    private IEnumerable<InputFrame> WatchVideo(Transform video)
    {
        // the collect control appears once the video has run to its end
        foreach (InputFrame f in WaitFor(() => UiFind.Button(video, "Collect") is { } c && UiFind.Shown(c), SoakSettings.VideoSeconds + 2f))
            yield return f;
        foreach (InputFrame f in Press(UiFind.Button(video, "Collect"), "ad: video collected")) yield return f;
    }

    private IEnumerable<InputFrame> CloseInterstitial(Transform interstitial)
    {
        // its close control answers once the wait is over; the pointer waits until it does
        foreach (InputFrame f in Press(UiFind.Button(interstitial, "Close"), "ad: interstitial closed")) yield return f;
    }
}
