using System.Net;

namespace Tarnvelquist.Engine.Net;

/// <summary>
/// The one HTTP client of the process: connections are pooled and reused, and each request brings its own
/// deadline, so the client itself never times out.
/// </summary>
internal static class SharedHttpClient
{
    private static readonly Lazy<HttpClient> _client = new(Create);

    public static HttpClient Instance => _client.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            // Answers are decompressed as they are read, so the size cap applies to what the game receives.
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            // Re-resolve the server's address now and then instead of holding one connection for the whole run.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            // each request follows its redirects itself, only within the server it asked (WebRequest.MaxRedirects)
            AllowAutoRedirect = false,
            UseCookies = false,
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Tarnvelquist/1.0");
        return client;
    }
}
