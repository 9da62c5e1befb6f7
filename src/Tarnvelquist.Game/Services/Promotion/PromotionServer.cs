using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Net;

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

    static PromotionServer() => EngineRuntime.OnReset(() => Apply(new PromotionSettings()));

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

    /// <summary>A picture request to the server, not yet sent; the answer is decoded off the main loop.</summary>
    public static WebRequest GetPicture(string url) => Capped(WebRequest.GetTexture(url), ImageLimits.Download.MaxBytes);

    private static WebRequest Capped(WebRequest request, int maxBytes)
    {
        request.timeout = TimeoutSeconds;
        request.maxBytes = maxBytes;
        return request;
    }
}
