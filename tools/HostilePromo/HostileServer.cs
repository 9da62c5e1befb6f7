using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// A promotion server on 127.0.0.1 that answers each request as the current trial's plan says, down to the bytes
/// on the wire: plain, cut, stretched, chunked wrongly, dripped, stalled, endless, reset, not HTTP, or compressed
/// into a bomb. Ending a trial stops every answer still being written, so none spills into the next trial.
/// </summary>
internal sealed class HostileServer : IDisposable
{
    private static readonly Lazy<byte[]> _bomb = new(() => Gzip(new byte[100 << 20]));

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private CancellationTokenSource _trial = new();
    private Func<string, Answer> _answers = _ => new Answer(503, "Unavailable", "text/plain", [], Transport.Plain, "between trials");

    public HostileServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public void BeginTrial(Func<string, Answer> answers)
    {
        _trial = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        Volatile.Write(ref _answers, answers);
    }

    public void EndTrial() => _trial.Cancel();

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
            CancellationToken trial = _trial.Token;
            Func<string, Answer> answers = Volatile.Read(ref _answers);
            _ = Task.Run(() => Serve(client, answers, trial));
        }
    }

    private static async Task Serve(TcpClient client, Func<string, Answer> answers, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? target = await ReadTarget(stream, stop);
                if (target is null) return;
                await Write(client, stream, answers(target), stop);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // the client gave up (its time or size cap) or the trial ended
            }
        }
    }

    /// <summary>The request target of the request line, once the whole head has arrived.</summary>
    private static async Task<string?> ReadTarget(NetworkStream stream, CancellationToken stop)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16384 && await stream.ReadAsync(one, stop) == 1)
        {
            head.Add(one[0]);
            if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r')
            {
                string[] line = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0].Split(' ');
                return line.Length > 1 ? line[1] : "";
            }
        }
        return null;
    }

    private static async Task Write(TcpClient client, NetworkStream stream, Answer a, CancellationToken stop)
    {
        byte[] body = a.Transport switch
        {
            Transport.Gzip => Gzip(a.Body),
            Transport.GzipBomb => _bomb.Value,
            _ => a.Body,
        };
        var head = new StringBuilder($"HTTP/1.1 {a.Status} {a.Reason}\r\nContent-Type: {a.ContentType}\r\nConnection: close\r\n");
        foreach (string line in a.Headers ?? []) head.Append(line).Append("\r\n");
        var random = new Random(body.Length ^ a.Status);
        switch (a.Transport)
        {
            case Transport.NoLength or Transport.EndlessFast or Transport.EndlessSlow:
                break;
            case Transport.LongerLength:
                head.Append($"Content-Length: {body.Length + 1 + random.Next(100000)}\r\n");
                break;
            case Transport.ShorterLength:
                head.Append($"Content-Length: {Math.Max(0, body.Length - 1 - random.Next(Math.Max(1, body.Length)))}\r\n");
                break;
            case Transport.Chunked or Transport.BadChunks:
                head.Append("Transfer-Encoding: chunked\r\n");
                break;
            case Transport.HugeHeaders:
                head.Append("X-Filler: ").Append('x', 200_000).Append("\r\n").Append($"Content-Length: {body.Length}\r\n");
                break;
            case Transport.Gzip or Transport.GzipBomb or Transport.BadGzip:
                head.Append($"Content-Encoding: gzip\r\nContent-Length: {body.Length}\r\n");
                break;
            default:
                head.Append($"Content-Length: {body.Length}\r\n");
                break;
        }
        byte[] headBytes = Encoding.ASCII.GetBytes(head.Append("\r\n").ToString());

        switch (a.Transport)
        {
            case Transport.ResetBeforeHead:
                Reset(client);
                return;
            case Transport.GarbageHead:
                await stream.WriteAsync(random.Next(2) == 0 ? "HTTP/9.9 banana\r\n\r\n"u8.ToArray() : Mutator.RandomBytes(random, 2000), stop);
                return;
            case Transport.SlowHead:
                await Task.Delay(TimeSpan.FromSeconds(a.Seconds), stop);
                break;
        }
        await stream.WriteAsync(headBytes, stop);

        switch (a.Transport)
        {
            case Transport.Chunked:
                for (int at = 0; at < body.Length;)
                {
                    int n = Math.Min(body.Length - at, 1 + random.Next(8192));
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"{n:x}\r\n"), stop);
                    await stream.WriteAsync(body.AsMemory(at, n), stop);
                    await stream.WriteAsync("\r\n"u8.ToArray(), stop);
                    at += n;
                }
                await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), stop);
                return;
            case Transport.BadChunks:
                string size = new[] { "zz", "-5", "ffffffffffffffff", "7fffffff", "" }[random.Next(5)];
                await stream.WriteAsync(Encoding.ASCII.GetBytes(size + "\r\n"), stop);
                await stream.WriteAsync(body, stop);
                return;
            case Transport.Drip:
                int pieces = Math.Clamp(body.Length / 64, 1, 40);
                for (int i = 0; i < pieces; i++)
                {
                    int from = body.Length * i / pieces, to = body.Length * (i + 1) / pieces;
                    await stream.WriteAsync(body.AsMemory(from, to - from), stop);
                    await stream.FlushAsync(stop);
                    await Task.Delay(TimeSpan.FromSeconds(a.Seconds / pieces), stop);
                }
                return;
            case Transport.Stall:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stop);
                await stream.FlushAsync(stop);
                await Task.Delay(Timeout.Infinite, stop);
                return;
            case Transport.ResetMidBody:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stop);
                await stream.FlushAsync(stop);
                Reset(client);
                return;
            case Transport.EndlessFast:
                await stream.WriteAsync(body, stop);
                var flood = new byte[64 << 10];
                while (true) await stream.WriteAsync(flood, stop);
            case Transport.EndlessSlow:
                await stream.WriteAsync(body.AsMemory(0, Math.Min(body.Length, 16)), stop);
                while (true)
                {
                    await stream.WriteAsync(Mutator.RandomBytes(random, 1 + random.Next(16)), stop);
                    await stream.FlushAsync(stop);
                    await Task.Delay(50, stop);
                }
            default:
                await stream.WriteAsync(body, stop);
                return;
        }
    }

    /// <summary>Closes with a reset instead of a clean end.</summary>
    private static void Reset(TcpClient client)
    {
        client.Client.LingerState = new LingerOption(true, 0);
        client.Client.Close();
    }

    private static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest)) gzip.Write(data);
        return packed.ToArray();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
