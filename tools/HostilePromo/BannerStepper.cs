using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Game.Services.Promotion;

namespace Tarnvelquist.HostilePromo;

/// <summary>Three banners of the main panel, stepped each physics step, and tapped when asked.</summary>
internal sealed class BannerStepper : Behaviour
{
    private readonly GifBanner[] _banners = [new(0), new(1), new(2)];

    /// <summary>Frames the banners have changed to so far.</summary>
    public int FramesShown { get; private set; }

    protected override void FixedUpdate()
    {
        foreach (GifBanner banner in _banners)
            if (banner.FixedStep(Time.fixedDeltaTime) is not null) FramesShown++;
    }

    /// <summary>Taps every banner that plays, as a player would: its game's link opens.</summary>
    public void TapAll()
    {
        foreach (GifBanner banner in _banners)
            if (banner.Playing) Application.OpenURL(banner._ironGifInfo!.Url);
    }
}
