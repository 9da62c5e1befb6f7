/*
 * Runs web requests against a loopback HTTP server and checks what each one ends with: text,
 * bytes, decoded picture frames or an error message. Send only starts the work; the result arrives
 * while frames are ticked, so each test sends, pumps the game loop until the request is done and
 * then reads its fields. Frames are run against real time because the answers come over real
 * sockets. The later tests cover requests cut short by aborting, disposing or an engine reset,
 * where the callback must stay silent after the last two.
 */
using System.Collections;
using System.Text;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Tests.Engine.Imaging;
using Tarnvelquist.Tests.Support;
using Route = Tarnvelquist.Tests.Engine.Net.TinyHttpServer.Route;

namespace Tarnvelquist.Tests.Engine.Net;

public sealed class WebRequestTests : EngineTest
{
    /// <summary>
    /// Holds characters of two and three bytes in UTF-8, so decoding with the wrong encoding, or
    /// byte by byte, would change the text.
    /// </summary>
    private const string Greeting = "héllo 世界";
    /// <summary>
    /// Each byte value from 0 to 255 once, so a body passed through a text decoder or cut at a zero
    /// byte would not compare equal.
    /// </summary>
    private static readonly byte[] Binary = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so routes added inside a test and
    /// the hit counts stay with that test.
    /// </summary>
    private readonly TinyHttpServer _server = new TinyHttpServer()
        .Add("/text", new Route(200, "OK", Encoding.UTF8.GetBytes(Greeting), "text/plain; charset=utf-8"))
        .Add("/bytes", new Route(200, "OK", Binary))
        .Add("/slow", new Route(200, "OK", "late"u8.ToArray(), Delay: TimeSpan.FromSeconds(20)))
        .Add("/big", new Route(200, "OK", new byte[3000], SendLength: false))
        .Add("/big-declared", new Route(200, "OK", new byte[3000]))
        .Add("/anim.gif", new Route(200, "OK", ImageDecoderTests.ThreeFrameGif(), "image/gif"))
        .Add("/broken.png", new Route(200, "OK", "<html>moved</html>"u8.ToArray(), "image/png"));

    public override void Dispose()
    {
        // Stopping the server also cancels its pending delays, so the 20 second answer does not
        // linger after a test that gave up on it.
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The address serves as the label in the failure message if the request never finishes.
    /// </summary>
    private static void RunUntilDone(WebRequest request) => RealTime.RunUntil(() => request.isDone, request.url);

    [Fact]
    public void Text_arrives_on_the_main_loop_through_the_callback()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<int>();
        WebRequest request = WebRequest.Get(_server.Url("/text")).Send(r => calls.Add(Environment.CurrentManagedThreadId));
        // Nothing can be complete yet, as no frame has run since Send; completion is delivered by
        // a tick, not by the network thread.
        Assert.False(request.isDone);

        RunUntilDone(request);

        // Comparing with a one-element list checks two things together: the callback ran exactly
        // once, and on the thread that ticks the loop.
        Assert.Equal(new[] { mainThread }, calls);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal(Greeting, request.text);
        Assert.Null(request.texture);
    }

    private sealed class Fetcher : Behaviour
    {
        public byte[]? Got;

        /// <summary>
        /// Yielding what Send returns suspends the routine until the request is done, so the bytes
        /// are read only after they have arrived. If the request failed without a body, Got would
        /// stay null and the wait in the test would run into its time limit.
        /// </summary>
        public IEnumerator Fetch(string url)
        {
            WebRequest request = WebRequest.Get(url);
            yield return request.Send();
            Got = request.bytes;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_the_bytes()
    {
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(_server.Url("/bytes")));
        RealTime.RunUntil(() => fetcher.Got is not null, "the routine");
        Assert.Equal(Binary, fetcher.Got);
    }

    [Fact]
    public void Redirects_are_followed_within_the_server_asked_and_never_to_another_host()
    {
        // A second loopback address makes this a different host while keeping the traffic on the
        // machine.
        using var elsewhere = new TinyHttpServer("127.0.0.2").Add("/text", "elsewhere"u8.ToArray());
        _server.Add("/moved", new Route(302, "Found", [], Location: "/text"))
            .Add("/away", new Route(302, "Found", [], Location: elsewhere.Url("/text")))
            .Add("/loop", new Route(302, "Found", [], Location: "/loop"));

        WebRequest moved = WebRequest.Get(_server.Url("/moved")).Send();
        WebRequest away = WebRequest.Get(_server.Url("/away")).Send();
        WebRequest loop = WebRequest.Get(_server.Url("/loop")).Send();
        // The three requests are under way together, so one wait covers them all.
        RealTime.RunUntil(() => moved.isDone && away.isDone && loop.isDone, "the redirects");

        Assert.Equal((null, Greeting), (moved.error, moved.text));
        Assert.StartsWith("refused the redirect from " + _server.Url("/away") + " to " + elsewhere.Url("/text"), away.error);
        // The error text alone would not prove that nothing was sent; the hit count shows that the
        // other host was never contacted.
        Assert.Equal(0, elsewhere.Hits("/text"));
        Assert.Contains("redirects", loop.error);
        // The first request plus five followed redirects makes six hits before the request gives
        // up.
        Assert.Equal(6, _server.Hits("/loop"));
    }

    [Fact]
    public void An_error_status_is_an_error_with_its_code_and_body()
    {
        WebRequest request = WebRequest.Get(_server.Url("/missing")).Send();
        RunUntilDone(request);
        Assert.Equal("HTTP/1.1 404 Not Found", request.error);
        Assert.Equal(404, request.responseCode);
        // A failed status does not discard the body; the page sent with the 404 stays readable
        // next to the error.
        Assert.Equal("no such page", request.text);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_is_a_timeout()
    {
        WebRequest request = WebRequest.Get(_server.Url("/slow"));
        // Far below the server's 20 second delay, and set before Send. The server sends its status
        // line only after the delay, so the response code is still 0.
        request.timeout = 0.3f;
        RunUntilDone(request.Send());
        Assert.Equal("Request timed out after 0.3 s", request.error);
        Assert.Equal(0, request.responseCode);
        Assert.Null(request.bytes);
    }

    [Theory]
    [InlineData("/big", "the answer is larger than the 1000 bytes allowed")]
    [InlineData("/big-declared", "the answer is 3000 bytes, more than the 1000 allowed")]
    public void An_answer_over_the_size_cap_is_refused_whether_or_not_it_says_its_length(string path, string message)
    {
        // The first route sends no Content-Length, so the excess shows only while the body is
        // being read. The second declares 3000, and its message quotes that figure against the cap
        // of 1000.
        WebRequest request = WebRequest.Get(_server.Url(path));
        request.maxBytes = 1000;
        RunUntilDone(request.Send());
        Assert.Equal(message, request.error);
        Assert.Null(request.bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("googleAd/IronGame/a.gif")]
    [InlineData("")]
    public void Addresses_other_than_http_and_https_are_refused_on_the_next_frame(string url)
    {
        string? seen = null;
        WebRequest request = WebRequest.Get(url).Send(r => seen = r.error);
        // Even an address refused without any network traffic does not finish inside Send. Callers
        // can therefore count on the callback coming later, after Send has returned, and a single
        // tick is enough to deliver it.
        Assert.False(request.isDone);
        GameLoop.Tick(1f / 60f);
        Assert.True(request.isDone);
        Assert.Equal($"refused \"{url}\": only absolute http and https addresses are fetched", seen);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void No_server_at_the_address_is_an_error()
    {
        // Port 0 asks the system for a free port; closing the listener again leaves a port number
        // with nothing listening on it.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        WebRequest request = WebRequest.Get($"http://127.0.0.1:{port}/x").Send();
        RunUntilDone(request);
        Assert.StartsWith("Request failed: ", request.error);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void A_picture_request_gives_the_decoded_frames()
    {
        WebRequest request = WebRequest.GetTexture(_server.Url("/anim.gif")).Send();
        RunUntilDone(request);
        Assert.Null(request.error);
        Assert.Equal(3, request.image!.frameCount);
        Assert.Equal(new[] { 100, 200, 50 }, request.image.durations);
        // The texture is the first frame itself, not a copy of it, so the two share one object.
        Assert.Same(request.image.frames[0], request.texture);
        Assert.Equal(ImageDecoderTests.ThreeFrameGif(), request.bytes);
    }

    [Fact]
    public void A_picture_that_cannot_be_decoded_is_an_error()
    {
        WebRequest request = WebRequest.GetTexture(_server.Url("/broken.png")).Send();
        RunUntilDone(request);
        Assert.Equal("the picture could not be used: not a picture in a known format", request.error);
        // The download succeeded, so the code stays 200 although the request ends in an error. The
        // route claims image/png, but the bytes are HTML and the decoder goes by those.
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.texture);
    }

    [Fact]
    public void Aborting_ends_the_request_with_an_error()
    {
        WebRequest request = WebRequest.Get(_server.Url("/slow")).Send();
        // Unlike disposing, aborting is followed here by a wait, as the end of the request may
        // need further frames to arrive.
        request.Abort();
        RunUntilDone(request);
        Assert.Equal("Request aborted", request.error);
    }

    [Fact]
    public void A_disposed_request_ends_at_once_and_its_answer_reaches_nobody()
    {
        bool called = false;
        WebRequest request = WebRequest.Get(_server.Url("/text")).Send(_ => called = true);
        request.Dispose();
        // No frame has run since Dispose, so the request must have been ended by that call itself.
        Assert.True(request.isDone);

        // The callback is checked only once no reply is pending; looking straight after Dispose
        // would miss a late answer that still reached it.
        RealTime.RunUntil(() => WebReplies.PendingCount == 0, "the worker's answer");

        Assert.False(called);
        Assert.Equal("Request aborted", request.error);
        Assert.Null(request.bytes);
    }

    [Fact]
    public void An_engine_reset_drops_requests_under_way_without_calling_them_back()
    {
        bool called = false;
        WebRequest slow = WebRequest.Get(_server.Url("/slow")).Send(_ => called = true);
        WebRequest quick = WebRequest.Get(_server.Url("/text")).Send(_ => called = true);
        // No frame runs during this sleep, so an answer that arrives can only wait in the queue
        // and is not delivered before the reset.
        Thread.Sleep(200); // the quick answer is likely queued by now; it must be dropped all the same

        EngineRuntime.Reset();
        // Gives leftover answers frames in which they could wrongly be delivered, so that the
        // check on the callback means something.
        Run(5);

        Assert.False(called);
        Assert.True(slow.isDone && quick.isDone);
        Assert.Equal("Request aborted", slow.error);

        // The reset must drop the old requests without disabling the machinery, so a new request
        // has to work as before.
        WebRequest after = WebRequest.Get(_server.Url("/text")).Send();
        RunUntilDone(after);
        Assert.Equal(Greeting, after.text);
    }
}
