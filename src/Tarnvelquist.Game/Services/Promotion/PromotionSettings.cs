namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>The "Promotion" section of the game settings.</summary>
public sealed class PromotionSettings
{
    /// <summary>The promotion server: an http or https address ending in "/".</summary>
    public string BaseAddress = PromotionServer.DefaultBaseAddress;

    /// <summary>Seconds one request to the server may take, from sending to its last byte.</summary>
    public float TimeoutSeconds = PromotionServer.DefaultTimeoutSeconds;
}
