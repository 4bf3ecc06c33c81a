using System.Collections.Concurrent;
using System.Net.Http.Headers;

namespace Duskhold.Engine;

/// <summary>
/// The engine's HTTP client. Requests run on the thread pool; their results are handed over on
/// the main thread when <see cref="DeliverCompletions"/> runs (the input phase of each frame once
/// attached to a loop), so game code never sees a result mid-frame or off the main thread. Every
/// request ends: with a response, a failure, a time-out or an abort.
/// </summary>
public sealed class HttpTransport : IDisposable
{
    /// <summary>Default limit for opening a connection.</summary>
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Default limit for the whole exchange, connection included.</summary>
    public static readonly TimeSpan DefaultResponseTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Default size limit of a response body: larger answers fail instead of being read whole.</summary>
    public const long DefaultMaxResponseBytes = 16L * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly TimeSpan _responseTimeout;
    private readonly ConcurrentQueue<(HttpExchange Exchange, Outcome Outcome)> _finished = new();
    private readonly object _gate = new();
    private readonly HashSet<HttpExchange> _inFlight = [];
    private int _running;

    public HttpTransport(TimeSpan? connectTimeout = null, TimeSpan? responseTimeout = null)
        : this(new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout ?? DefaultConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        }, responseTimeout)
    {
    }

    /// <summary>Uses a message handler made by the caller (tests).</summary>
    public HttpTransport(HttpMessageHandler handler, TimeSpan? responseTimeout = null)
    {
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _responseTimeout = responseTimeout ?? DefaultResponseTimeout;
    }

    /// <summary>Largest response body read, in bytes; a larger one ends the exchange as <see cref="HttpResult.Failed"/>.</summary>
    public long MaxResponseBytes { get; init; } = DefaultMaxResponseBytes;

    /// <summary>Requests sent and not yet delivered.</summary>
    public int InFlight => _inFlight.Count;

    /// <summary>Makes a transport whose completions the loop delivers in its input phase, and registers it as a service.</summary>
    public static HttpTransport Attach(GameLoop loop, TimeSpan? connectTimeout = null, TimeSpan? responseTimeout = null)
    {
        var transport = new HttpTransport(connectTimeout, responseTimeout);
        transport.AttachTo(loop);
        return transport;
    }

    /// <summary>Delivers this transport's completions in the loop's input phase and registers it as a service.</summary>
    public void AttachTo(GameLoop loop)
    {
        loop.Services.Add(this);
        loop.AddPhase(FramePhase.Input, DeliverCompletions);
    }

    /// <summary>Starts a request; call from the main thread.</summary>
    public HttpExchange Send(HttpRequest request)
    {
        var exchange = new HttpExchange(this, request);
        _inFlight.Add(exchange);
        Interlocked.Increment(ref _running);
        _ = Task.Run(() => RunAsync(exchange));
        return exchange;
    }

    /// <summary>Hands finished exchanges their results and raises their notices; main thread only.</summary>
    public void DeliverCompletions()
    {
        while (_finished.TryDequeue(out var item))
        {
            var (exchange, outcome) = item;
            if (!_inFlight.Remove(exchange)) continue;
            exchange.Result = exchange.AbortRequested ? HttpResult.Aborted : outcome.Result;
            exchange.StatusCode = exchange.Result == HttpResult.Completed ? outcome.Status : 0;
            exchange.ResponseBody = exchange.Result == HttpResult.Completed ? outcome.Body : [];
            exchange.Error = exchange.Result == HttpResult.Aborted ? "aborted" : outcome.Error;
            exchange.RaiseFinished();
        }
    }

    /// <summary>
    /// Blocks until a running request has finished or the timeout passes; returns at once when
    /// nothing runs. For hosts without a real frame clock that must wait on outside work.
    /// </summary>
    public bool WaitForCompletion(TimeSpan timeout)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (_gate)
        {
            while (_finished.IsEmpty && Volatile.Read(ref _running) > 0)
            {
                var left = timeout - System.Diagnostics.Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return !_finished.IsEmpty;
        }
    }

    /// <summary>Blocks until no request runs or the timeout passes; true when none runs. For a host's last moments, when what is in flight should still land.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (_gate)
        {
            while (Volatile.Read(ref _running) > 0)
            {
                var left = timeout - System.Diagnostics.Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    internal void Abort(HttpExchange exchange)
    {
        if (exchange.IsDone || exchange.AbortRequested) return;
        exchange.AbortRequested = true;
        exchange.Cancel.Cancel();
    }

    private async Task RunAsync(HttpExchange exchange)
    {
        Outcome outcome;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(exchange.Cancel.Token);
        limit.CancelAfter(_responseTimeout);
        try
        {
            using var message = Build(exchange.Request);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var body = await ReadCappedAsync(response.Content, limit.Token).ConfigureAwait(false);
            outcome = body == null
                ? new Outcome(HttpResult.Failed, 0, [], $"the answer is over {MaxResponseBytes} bytes")
                : new Outcome(HttpResult.Completed, (int)response.StatusCode, body, "");
        }
        catch (OperationCanceledException) when (exchange.Cancel.IsCancellationRequested)
        {
            outcome = new Outcome(HttpResult.Aborted, 0, [], "aborted");
        }
        catch (OperationCanceledException e)
        {
            // The socket handler reports a connect time-out as a cancellation too.
            outcome = new Outcome(HttpResult.TimedOut, 0, [], e.InnerException?.Message ?? "timed out");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the exchange must end: a caller waits on it frame by frame.
            outcome = new Outcome(HttpResult.Failed, 0, [], e.Message);
        }
        // The request message is gone: nothing reads the body any more.
        exchange.Request.BodyLease?.Dispose();
        _finished.Enqueue((exchange, outcome));
        lock (_gate)
        {
            Interlocked.Decrement(ref _running);
            Monitor.PulseAll(_gate);
        }
    }

    // The body, or null once it grows past the limit; an announced length over it is not read at all.
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken ct)
    {
        if (content.Headers.ContentLength > MaxResponseBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxResponseBytes) return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static HttpRequestMessage Build(HttpRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        message.Headers.ExpectContinue = false;
        if (request.Body != null)
        {
            var content = new ByteArrayContent(request.Body, 0, request.SentBodyLength);
            if (request.ContentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            content.Headers.ContentLength = request.SentBodyLength;
            message.Content = content;
        }
        else if (request.Form != null)
        {
            message.Content = new FormUrlEncodedContent(request.Form);
        }
        foreach (var (name, value) in request.Headers) message.Headers.TryAddWithoutValidation(name, value);
        return message;
    }

    public void Dispose() => _client.Dispose();

    private readonly record struct Outcome(HttpResult Result, int Status, byte[] Body, string Error);
}
