using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// Where the promotion server is and how much the game takes from it. The server is not ours to trust, so
/// every request to it is capped in time and size: a stalled or endless answer ends as a timeout, a flood as
/// a refused answer, and either is an ordinary failed request.
/// </summary>
public static class PromotionServer
{
    /// <summary>Where tools/PromoServer listens unless told otherwise.</summary>
    public const string DefaultBaseAddress = "http://127.0.0.1:18765/";

    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>Largest info or text answer taken: a few hundred entries, far more than any promotion needs.</summary>
    public const int MaxAnswerBytes = 64 << 10;

    /// <summary>
    /// Most memory all promotion pictures may hold once decoded, together: the two banners and a splash need a
    /// fraction of it at the size they are drawn, and a server that sends more or larger pictures gets them refused.
    /// </summary>
    public const long DecodedBudgetBytes = 48L << 20;

    /// <summary>The largest a banner's frames are kept at: twice the banner on a 1280×720 screen (224×70), for large windows.</summary>
    public static readonly PictureFit BannerSize = new(448, 140);

    /// <summary>The largest a splash picture is kept at: the whole screen (the window's size when it arrives, within sensible bounds).</summary>
    public static PictureFit SplashSize => new(Math.Clamp(Screen.width, 640, 3840), Math.Clamp(Screen.height, 360, 2160));

    static PromotionServer() => EngineRuntime.OnReset(() =>
    {
        Apply(new PromotionSettings());
        Budget = new DecodeBudget(DecodedBudgetBytes);
    });

    /// <summary>The memory the promotion pictures of this session draw on (a new one each engine reset).</summary>
    public static DecodeBudget Budget { get; private set; } = new(DecodedBudgetBytes);

    /// <summary>How a picture of the kind (a GIF banner or a splash picture) is kept: at its drawn size, on the budget.</summary>
    public static PictureFit FitFor(bool isGif) => (isGif ? BannerSize : SplashSize) with { Budget = Budget };

    /// <summary>The server's base address, ending in "/".</summary>
    public static string BaseAddress { get; private set; } = DefaultBaseAddress;

    public static float TimeoutSeconds { get; private set; } = DefaultTimeoutSeconds;

    /// <summary>Takes the address and the time cap from the settings.</summary>
    public static void Apply(PromotionSettings settings)
    {
        BaseAddress = settings.BaseAddress ?? "";
        TimeoutSeconds = settings.TimeoutSeconds;
    }

    /// <summary>A text request to the server, not yet sent.</summary>
    public static WebRequest GetText(string url) => Capped(WebRequest.Get(url), MaxAnswerBytes);

    /// <summary>A picture request to the server, not yet sent; the answer is decoded off the main loop, kept at <paramref name="fit"/>.</summary>
    public static WebRequest GetPicture(string url, PictureFit fit)
    {
        WebRequest request = Capped(WebRequest.GetTexture(url), ImageLimits.Download.MaxBytes);
        request.fit = fit;
        return request;
    }

    private static WebRequest Capped(WebRequest request, int maxBytes)
    {
        request.timeout = TimeoutSeconds;
        request.maxBytes = maxBytes;
        return request;
    }
}
