using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The screen layer of the house ads: a canvas of its own drawn above every game screen (and taking the pointer
/// first), holding the banner strip and the three full-screen cards. Built once, under the network's object.
/// </summary>
internal sealed class HouseAdCanvas : Behaviour
{
    /// <summary>
    /// A sorting layer of its own, above every layer of the game's screens and the promotion splash, as an ad
    /// network's views lie over a phone game's whole screen.
    /// </summary>
    public const int SortingLayerValue = 1000;

    public BannerStrip Banner { get; private set; } = null!;
    public InterstitialCard Interstitial { get; private set; } = null!;
    public VideoCard Video { get; private set; } = null!;
    public OfferwallCard Offerwall { get; private set; } = null!;

    public static HouseAdCanvas Build(HouseAdNetwork network)
    {
        var go = new GameObject("HouseAds", typeof(RectTransform));
        go.transform.SetParent(network.transform, false);
        go.AddComponent<Canvas>().sortingLayerValue = SortingLayerValue;
        go.AddComponent<CanvasScaler>();
        // the game's own units: the banner stands as high over the bottom edge as the screens leave free for it
        go.AddComponent<CanvasFit>();
        HouseAdCanvas canvas = go.AddComponent<HouseAdCanvas>();
        canvas.Banner = BannerStrip.Build(network, go.transform);
        canvas.Interstitial = InterstitialCard.Build(network, go.transform);
        canvas.Video = VideoCard.Build(network, go.transform);
        canvas.Offerwall = OfferwallCard.Build(network, go.transform);
        return canvas;
    }
}
