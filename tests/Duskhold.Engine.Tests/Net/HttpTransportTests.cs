/*
 * Checks what HttpTransport sends and how each exchange ends: completed, failed, timed out or
 * aborted. Most tests put a StubHandler in place of the network, so answers and errors are made up
 * in the test and requests can be inspected. Send starts the work in the background, but an
 * exchange shows its result only after DeliverCompletions, which Finish calls once something is
 * ready. A transport attached to a loop delivers inside a frame instead.
 */
using System.Net;
using System.Text;

namespace Duskhold.Engine.Tests.Net;

public sealed class HttpTransportTests
{
    /// <summary>
    /// Upper limit for waits on background work; a passing test comes back as soon as the result is
    /// there.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    /// <summary>Answers from a function, recording what it was sent.</summary>
    private sealed class StubHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public List<(HttpRequestMessage Message, byte[] Body)> Seen { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // The body is read out while the request is in flight, so tests can compare the bytes
            // after the exchange and its lease have ended.
            var body = request.Content == null ? [] : await request.Content.ReadAsByteArrayAsync(ct);
            // Requests may be answered on several pool threads, and a List does not stand
            // concurrent adds.
            lock (Seen) Seen.Add((request, body));
            return await answer(request, ct);
        }
    }

    private static Task<HttpResponseMessage> Answer(HttpStatusCode status, string body) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    /// <summary>
    /// Waiting alone changes nothing on the exchange; the delivery on the calling thread is what
    /// publishes the result.
    /// </summary>
    private static void Finish(HttpTransport transport)
    {
        Assert.True(transport.WaitForCompletion(Bound));
        transport.DeliverCompletions();
    }

    [Fact]
    public void A_response_of_any_status_is_handed_over_only_when_delivered()
    {
        using var transport = new HttpTransport(new StubHandler((_, _) => Answer(HttpStatusCode.NotFound, "missing")));
        var exchange = transport.Send(new HttpRequest("http://game.test/kestrin/x") { Body = [1] });
        Assert.True(transport.WaitForCompletion(Bound));
        // The answer is ready here but must stay unseen until it is delivered.
        Assert.False(exchange.IsDone);

        transport.DeliverCompletions();
        // Completed means that an answer came, whatever its status; callers tell a 404 by
        // StatusCode.
        Assert.Equal(HttpResult.Completed, exchange.Result);
        Assert.Equal(404, exchange.StatusCode);
        Assert.Equal("missing", exchange.ResponseText);
        Assert.Equal(0, transport.InFlight);
    }

    /// <summary>A body that grows without announcing its length, as a stream the server keeps writing.</summary>
    private sealed class EndlessContent(int bytes) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var chunk = new byte[1024];
            // Written in whole chunks of 1024: 2048 bytes take two writes, 4096 take four.
            for (var sent = 0; sent < bytes; sent += chunk.Length) await stream.WriteAsync(chunk);
        }

        protected override bool TryComputeLength(out long length)
        {
            // Returning false leaves the response without a Content-Length, so the limit can only
            // be kept by counting while reading.
            length = 0;
            return false;
        }
    }

    /// <summary>
    /// The limit is inclusive: exactly 2048 bytes pass and 4096 fail, whether or not the length is
    /// announced up front.
    /// </summary>
    [Theory]
    [InlineData(true, 4096, HttpResult.Failed)]
    [InlineData(false, 4096, HttpResult.Failed)]
    [InlineData(true, 2048, HttpResult.Completed)]
    [InlineData(false, 2048, HttpResult.Completed)]
    public void An_answer_over_the_size_limit_fails_instead_of_being_read_whole(bool announced, int bytes, HttpResult expected)
    {
        HttpContent Body() => announced ? new ByteArrayContent(new byte[bytes]) : new EndlessContent(bytes);
        using var transport = new HttpTransport(new StubHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = Body() })))
        {
            MaxResponseBytes = 2048,
        };
        var exchange = transport.Send(new HttpRequest("http://game.test/kestrin/x"));
        Finish(transport);

        Assert.Equal(expected, exchange.Result);
        if (expected == HttpResult.Failed)
        {
            // A failed exchange hands over nothing of what was read before the limit was hit.
            Assert.Empty(exchange.ResponseBody);
            Assert.Contains("over 2048 bytes", exchange.Error);
        }
        else
        {
            Assert.Equal(bytes, exchange.ResponseBody.Length);
        }
    }

    [Fact]
    public void Body_length_counts_utf8_bytes_and_headers_are_sent()
    {
        var handler = new StubHandler((_, _) => Answer(HttpStatusCode.OK, "{}"));
        using var transport = new HttpTransport(handler);
        var body = Encoding.UTF8.GetBytes("{\"nickname\":\"Él 勇者\"}");
        var request = new HttpRequest("http://game.test/kestrin/x") { Body = body, ContentType = "application/json" };
        request.Headers.Add(new("Authorization", "Bearer abc"));
        transport.Send(request);
        Finish(transport);

        var (message, sent) = Assert.Single(handler.Seen);
        Assert.Equal(body, sent);
        Assert.Equal(body.Length, message.Content!.Headers.ContentLength);
        // Guards the sample itself: it has 20 characters but 25 bytes in UTF-8, so a length
        // counted in characters would be caught above.
        Assert.NotEqual("{\"nickname\":\"Él 勇者\"}".Length, body.Length);
        Assert.Equal("application/json", message.Content.Headers.ContentType!.MediaType);
        Assert.Equal("Bearer abc", message.Headers.Authorization!.ToString());
        // An unset header passes too; only an explicit request to wait for 100-continue fails.
        Assert.False(message.Headers.ExpectContinue ?? false);
    }

    private sealed class Lease : IDisposable
    {
        /// <summary>
        /// A count and not a flag, so that a lease released twice shows up as well.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_leased_body_sends_its_length_only_and_its_lease_ends_once_the_exchange_has_finished(bool answered)
    {
        // The stub records the request before this function runs, so the body can be checked in
        // the refused case too.
        var handler = new StubHandler((_, _) => answered ? Answer(HttpStatusCode.OK, "{}") : throw new HttpRequestException("refused"));
        using var transport = new HttpTransport(handler);
        var lease = new Lease();
        // The array is longer than the body, as a reused buffer would be; the two trailing 99s
        // must not go out.
        var exchange = transport.Send(new HttpRequest("http://game.test/kestrin/x") { Body = [1, 2, 3, 99, 99], BodyLength = 3, BodyLease = lease });
        Finish(transport);

        Assert.Equal(answered ? HttpResult.Completed : HttpResult.Failed, exchange.Result);
        Assert.Equal(1, lease.Disposed);
        var (message, sent) = Assert.Single(handler.Seen);
        Assert.Equal([1, 2, 3], sent);
        Assert.Equal(3, message.Content!.Headers.ContentLength);
    }

    [Fact]
    public void Form_fields_are_url_encoded()
    {
        var handler = new StubHandler((_, _) => Answer(HttpStatusCode.OK, ""));
        using var transport = new HttpTransport(handler);
        transport.Send(new HttpRequest("http://game.test/kestrin/resume") { Form = [new("v", "40"), new("p", "a b")] });
        Finish(transport);
        // Fields keep their order, and the space becomes a plus sign as in form encoding.
        Assert.Equal("v=40&p=a+b", Encoding.UTF8.GetString(handler.Seen[0].Body));
    }

    [Fact]
    public void Failures_time_outs_and_aborts_all_end_the_exchange()
    {
        using var failing = new HttpTransport(new StubHandler((_, _) => throw new HttpRequestException("refused")));
        var failed = failing.Send(new HttpRequest("http://game.test/"));
        Finish(failing);
        Assert.Equal((HttpResult.Failed, "refused"), (failed.Result, failed.Error));

        using var slow = new HttpTransport(new StubHandler(async (_, ct) =>
        {
            // The wait ends only through the token, so the transport itself has to cancel the
            // request after 50 ms.
            await Task.Delay(Timeout.Infinite, ct);
            return new HttpResponseMessage();
        }), responseTimeout: TimeSpan.FromMilliseconds(50));
        var timedOut = slow.Send(new HttpRequest("http://game.test/"));
        Finish(slow);
        Assert.Equal(HttpResult.TimedOut, timedOut.Result);

        var aborted = slow.Send(new HttpRequest("http://game.test/"));
        // Aborted straight after sending, ahead of the 50 ms time-out, so the result must name the
        // abort and not the time-out.
        aborted.Abort();
        Finish(slow);
        Assert.Equal(HttpResult.Aborted, aborted.Result);
        Assert.Empty(aborted.ResponseBody);
    }

    [Fact]
    public void A_refused_connection_or_an_unsupported_address_fails_instead_of_hanging()
    {
        // A bound socket that never listens refuses connections and keeps the port from being
        // handed to a server another test starts meanwhile.
        using var reserved = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which is read back on the next line.
        reserved.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)reserved.LocalEndPoint!).Port;

        // No stub here: the real network handler has to meet the refusal.
        using var transport = new HttpTransport();
        var exchange = transport.Send(new HttpRequest($"http://127.0.0.1:{port}/kestrin/ping", "GET"));
        Finish(transport);
        Assert.Equal(HttpResult.Failed, exchange.Result);

        // The scheme is not one an HTTP client can send, and the error must come back as a failed
        // exchange and not as an exception out of Send.
        var odd = transport.Send(new HttpRequest("ftp://127.0.0.1/file"));
        Finish(transport);
        Assert.Equal(HttpResult.Failed, odd.Result);
    }

    [Fact]
    public void Attached_to_a_loop_results_arrive_inside_a_frame()
    {
        var host = new HeadlessHost();
        using var transport = new HttpTransport(new StubHandler((_, _) => Answer(HttpStatusCode.OK, "ok")));
        transport.AttachTo(host.Loop);
        // Waits for the answer ahead of the frame's delivery; without it the single Step could run
        // too early and find nothing to deliver.
        host.BetweenFrames = () => transport.WaitForCompletion(Bound);
        Assert.Same(transport, host.Loop.Services.Get<HttpTransport>());

        var exchange = transport.Send(new HttpRequest("http://game.test/"));
        var inFrame = false;
        // Sampled inside the handler, because InFrame is only of interest at the moment the result
        // arrives.
        exchange.Finished += _ => inFrame = host.Loop.InFrame;
        host.Step();
        Assert.True(exchange.IsDone);
        Assert.True(inFrame);
    }
}
