using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnvelquist.Tests.Engine.Net;

/// <summary>
/// A throw-away HTTP/1.1 server on 127.0.0.1 with a free port, answering each path with a fixed reply
/// and closing the connection after it. Routes can delay their answer, leave out Content-Length, claim a
/// length of their own or write their body as a stream (an endless or a huge one). It counts the requests per path.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    public sealed record Route(int Status, string Reason, byte[] Body, string ContentType = "application/octet-stream",
        bool SendLength = true, TimeSpan Delay = default, long? DeclaredLength = null,
        Func<Stream, CancellationToken, Task>? Stream = null, string? Location = null);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);

    /// <param name="address">the loopback address to listen on (127.0.0.1 unless given)</param>
    public TinyHttpServer(string address = "127.0.0.1")
    {
        _listener = new TcpListener(IPAddress.Parse(address), 0);
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://{((IPEndPoint)_listener.LocalEndpoint).Address}:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public TinyHttpServer Add(string path, Route route)
    {
        lock (_routes) _routes[path] = route;
        return this;
    }

    /// <summary>A 200 answer with <paramref name="body"/>.</summary>
    public TinyHttpServer Add(string path, byte[] body, string contentType = "application/octet-stream") =>
        Add(path, new Route(200, "OK", body, contentType));

    /// <summary>How many requests asked for <paramref name="path"/>.</summary>
    public int Hits(string path)
    {
        lock (_routes) return _hits.GetValueOrDefault(path);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                Route route;
                lock (_routes)
                {
                    route = _routes.GetValueOrDefault(path) ?? new Route(404, "Not Found", "no such page"u8.ToArray(), "text/plain");
                    _hits[path] = _hits.GetValueOrDefault(path) + 1;
                }
                if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {route.Status} {route.Reason}\r\nContent-Type: {route.ContentType}\r\nConnection: close\r\n");
                if (route.SendLength) head.Append($"Content-Length: {route.DeclaredLength ?? route.Body.Length}\r\n");
                if (route.Location is { } location) head.Append($"Location: {location}\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()), _stop.Token);
                if (route.Stream is { } write) await write(stream, _stop.Token);
                else await stream.WriteAsync(route.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client gave up (a timeout or size-cap test) or the server is stopping.
            }
        }
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 8192 && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            head.Add(one[0]);
            if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r') break;
        }
        string[] requestLine = Encoding.ASCII.GetString(head.ToArray()).Split('\r')[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
