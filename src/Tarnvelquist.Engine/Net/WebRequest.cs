using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Net;

/// <summary>
/// An HTTP GET of text, bytes or a picture from an absolute http or https address, over the one shared client.
/// The request runs off the main loop and its result arrives on it, after the updates of a later frame:
/// yield the request from a routine (<c>yield return WebRequest.Get(url).Send();</c>) or pass a callback to
/// <see cref="Send"/>. Every failure (refused address, no connection, timeout, an HTTP error status, an answer
/// over <see cref="maxBytes"/>, a picture that cannot be decoded, a redirect to another server) ends the request
/// with <see cref="error"/> set; nothing is thrown. An engine reset drops requests still under way without calling
/// them back, as disposing does.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    private readonly bool _wantsPicture;
    private Action<WebRequest>? _completed;
    private CancellationTokenSource? _cancel;
    private volatile bool _aborted;
    private Encoding? _encoding;
    private string? _text;
    private DecodedImage? _image;

    private WebRequest(string url, bool wantsPicture)
    {
        this.url = url;
        _wantsPicture = wantsPicture;
    }

    /// <summary>Seconds a request may take from sending to its last byte, unless set on the request.</summary>
    public static float DefaultTimeout { get; set; } = 10f;

    /// <summary>Largest answer accepted, in bytes, unless set on the request.</summary>
    public static int DefaultMaxBytes { get; set; } = 8 << 20;

    /// <summary>Most redirects followed for one request; each only within the server asked.</summary>
    public const int MaxRedirects = 5;

    /// <summary>A request for text or bytes.</summary>
    public static WebRequest Get(string url) => new(url, false);

    /// <summary>A request for a picture (PNG, JPEG, GIF, WebP), decoded into <see cref="texture"/> and <see cref="image"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, true);

    public string url { get; }

    /// <summary>Seconds from sending to the last byte; set before <see cref="Send"/>.</summary>
    public float timeout { get; set; } = DefaultTimeout;

    /// <summary>Largest answer accepted, in bytes, counted as it arrives; set before <see cref="Send"/>.</summary>
    public int maxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>For a picture request: the size its frames are kept at and the budget they draw on; set before <see cref="Send"/>.</summary>
    public PictureFit fit { get; set; } = PictureFit.Whole;

    /// <summary>True once the result has arrived (or the request was refused or dropped).</summary>
    public bool isDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong, e.g. "HTTP/1.1 404 Not Found".</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status code, or 0 when no answer arrived.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body as received (also for error statuses), or null.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>The body as text, in the answer's character set (UTF-8 when it names none).</summary>
    public string? text => _text ??= bytes is null ? null : Decode(bytes, _encoding ?? Encoding.UTF8);

    /// <summary>For a picture request: the first frame of the decoded picture.</summary>
    public Texture2D? texture => _image?.frames[0];

    /// <summary>For a picture request: every frame with its duration.</summary>
    public DecodedImage? image => _image;

    public override bool keepWaiting => !isDone;

    /// <summary>Starts the request; <paramref name="completed"/> runs on the main loop when it ends. Returns the request, to yield.</summary>
    public WebRequest Send(Action<WebRequest>? completed = null)
    {
        if (_cancel is not null || isDone)
        {
            Debug.LogWarning($"WebRequest to {url} was already sent");
            return this;
        }
        _completed = completed;
        _cancel = new CancellationTokenSource();
        int generation = WebReplies.Track(this);
        if (!Application.TryWebAddress(url, out Uri? uri))
        {
            WebReplies.Post(this, generation, WebReply.Fail($"refused \"{url}\": only absolute http and https addresses are fetched"));
            return this;
        }
        CancellationToken token = _cancel.Token;
        float seconds = float.IsNaN(timeout) ? 0f : Math.Clamp(timeout, 0f, 86400f);
        _cancel.CancelAfter(TimeSpan.FromSeconds(seconds));
        int cap = Math.Max(0, maxBytes);
        PictureFit keep = fit;
        _ = Task.Run(async () => WebReplies.Post(this, generation, await Fetch(uri, cap, seconds, keep, token).ConfigureAwait(false)));
        return this;
    }

    /// <summary>Stops the request; it ends with the error "Request aborted" on a later frame.</summary>
    public void Abort()
    {
        if (isDone) return;
        _aborted = true;
        _cancel?.Cancel();
    }

    /// <summary>Main loop: takes the reply and calls back, unless the request was disposed meanwhile.</summary>
    internal void Deliver(WebReply reply)
    {
        if (isDone) return;
        responseCode = reply.Code;
        error = reply.Error;
        bytes = reply.Bytes;
        _encoding = reply.Encoding;
        _image = reply.Picture?.ToImage();
        isDone = true;
        _cancel?.Dispose();
        try
        {
            _completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Engine reset: ends the request quietly, without its callback.</summary>
    internal void Drop()
    {
        _aborted = true;
        _completed = null;
        // the worker may still hold the token: once cancelled, it stays cancelled after its source is disposed
        _cancel?.Cancel();
        _cancel?.Dispose();
        error = "Request aborted";
        isDone = true;
    }

    /// <summary>Ends a request still under way quietly, without its callback, and releases its timer.</summary>
    public void Dispose()
    {
        if (isDone) _cancel?.Dispose();
        else Drop();
    }

    private async Task<WebReply> Fetch(Uri uri, int cap, float seconds, PictureFit fit, CancellationToken token)
    {
        try
        {
            Uri at = uri;
            for (int hops = 0; ; hops++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, at);
                using HttpResponseMessage response = await SharedHttpClient.Instance
                    .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                long code = (long)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    Uri next = location.IsAbsoluteUri ? location : new Uri(at, location);
                    if (!SameServer(uri, next))
                        return WebReply.Fail($"refused the redirect from {at} to {next}: answers are taken only from {uri.GetLeftPart(UriPartial.Authority)}", code);
                    if (hops == MaxRedirects) return WebReply.Fail($"more than {MaxRedirects} redirects from {uri}", code);
                    at = next;
                    continue;
                }
                return await Answer(response, code, cap, fit, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return WebReply.Fail(_aborted ? "Request aborted" : $"Request timed out after {seconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the worker must still end the request, or its routine would wait for ever.
            return WebReply.Fail($"Request failed: {e.Message}");
        }
    }

    /// <summary>A redirect is followed only to the server asked: the same scheme, host and port.</summary>
    private static bool SameServer(Uri asked, Uri next) =>
        Uri.Compare(asked, next, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    private async Task<WebReply> Answer(HttpResponseMessage response, long code, int cap, PictureFit fit, CancellationToken token)
    {
        long? declared = response.Content.Headers.ContentLength;
        if (declared > cap) return WebReply.Fail(TooLarge(cap, declared), code);
        byte[]? body = await ReadCapped(response.Content, cap, declared, token).ConfigureAwait(false);
        if (body is null) return WebReply.Fail(TooLarge(cap, null), code);
        Encoding? encoding = CharsetOf(response.Content.Headers.ContentType);
        if (!response.IsSuccessStatusCode)
            return new WebReply(code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), body, encoding);
        if (!_wantsPicture) return new WebReply(code, null, body, encoding);
        DecodedFrames? picture = ImageDecoder.DecodeFrames(body, ImageLimits.Download, fit, out string? bad);
        return new WebReply(code, picture is null ? $"the picture could not be used: {bad}" : null, body, encoding, picture);
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="cap"/> bytes, whatever the headers claimed.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, long? declared, CancellationToken token)
    {
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var received = new MemoryStream((int)Math.Min(declared ?? 16 << 10, cap));
        byte[] chunk = new byte[64 << 10];
        int n;
        while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (received.Length + n > cap) return null;
            received.Write(chunk, 0, n);
        }
        return received.ToArray();
    }

    private static string TooLarge(int cap, long? declared) =>
        declared is null ? $"the answer is larger than the {cap} bytes allowed" : $"the answer is {declared} bytes, more than the {cap} allowed";

    private static Encoding? CharsetOf(MediaTypeHeaderValue? type)
    {
        string? charset = type?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return null;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static string Decode(byte[] body, Encoding encoding)
    {
        ReadOnlySpan<byte> span = body;
        ReadOnlySpan<byte> bom = encoding.Preamble;
        return encoding.GetString(bom.Length > 0 && span.StartsWith(bom) ? span[bom.Length..] : span);
    }
}
