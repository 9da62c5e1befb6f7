using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Soak;

/// <summary>
/// The shipped settings with the house ad network made quick (short loads and videos, a fill rate under one so
/// some offers find no video) and the promotion server pointed at a loopback port nobody listens on, so every
/// session's promotion fetch fails the same way instead of depending on what happens to run on the machine.
/// </summary>
internal static class SoakSettings
{
    public const float FillRate = 0.8f;
    public const float LoadSeconds = 0.2f;
    public const float RetrySeconds = 1f;
    public const float VideoSeconds = 0.6f;
    public const float InterstitialCloseSeconds = 0.4f;

    public static GameSettings Load(out string promotionAddress)
    {
        TextAsset text = Resources.Load<TextAsset>(GameSettings.ResourcePath)
            ?? throw new InvalidOperationException("the shipped settings are missing under " + Resources.RootPath);
        JsonNode root = JsonNode.Parse(text.text, documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        }) ?? throw new InvalidOperationException("the shipped settings are empty");

        JsonObject ads = Section(root, "Ads");
        ads["FillRate"] = FillRate;
        ads["LoadSeconds"] = LoadSeconds;
        ads["RetrySeconds"] = RetrySeconds;
        ads["VideoSeconds"] = VideoSeconds;
        ads["InterstitialCloseSeconds"] = InterstitialCloseSeconds;

        promotionAddress = $"http://127.0.0.1:{ClosedPort()}/";
        JsonObject promotion = Section(root, "Promotion");
        promotion["BaseAddress"] = promotionAddress;
        promotion["TimeoutSeconds"] = 1;
        return GameSettings.Parse(root.ToJsonString());
    }

    private static JsonObject Section(JsonNode root, string name) =>
        root[name] as JsonObject ?? throw new InvalidOperationException($"the shipped settings have no \"{name}\" section");

    /// <summary>A loopback port that was free a moment ago: bound, read and let go.</summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
