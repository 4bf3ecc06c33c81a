using System.Text;

namespace Duskhold.Engine;

/// <summary>One HTTP request to send: a body of bytes or form fields, and extra headers.</summary>
public sealed class HttpRequest
{
    public HttpRequest(string url, string method = "POST")
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>Raw body; its length (or <see cref="BodyLength"/>) is sent as the content length in bytes.</summary>
    public byte[]? Body { get; init; }

    /// <summary>How many bytes of <see cref="Body"/> are sent, from its start; all of them when negative (the default).</summary>
    public int BodyLength { get; init; } = -1;

    /// <summary>
    /// Disposed by the transport once the exchange reads <see cref="Body"/> no more, whether it
    /// completed, failed or was aborted: a rented buffer goes back to its pool then.
    /// </summary>
    public IDisposable? BodyLease { get; init; }

    internal int SentBodyLength => Body == null ? 0 : BodyLength < 0 ? Body.Length : Math.Min(BodyLength, Body.Length);

    /// <summary>Media type of <see cref="Body"/>, such as "application/json".</summary>
    public string? ContentType { get; init; }

    /// <summary>Form fields, sent URL-encoded when there is no raw body.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    /// <summary>Request headers besides the content headers (for example "Authorization").</summary>
    public List<KeyValuePair<string, string>> Headers { get; } = [];
}

/// <summary>How an HTTP exchange ended.</summary>
public enum HttpResult
{
    /// <summary>Not finished yet.</summary>
    Pending,
    /// <summary>A response arrived, whatever its status code.</summary>
    Completed,
    /// <summary>The connection failed or broke before a whole response arrived.</summary>
    Failed,
    /// <summary>Connecting or waiting for the response took longer than allowed.</summary>
    TimedOut,
    /// <summary>Abandoned by the caller.</summary>
    Aborted,
}

/// <summary>
/// A request in flight. Its result is filled in on the main thread, during a frame, by
/// <see cref="HttpTransport.DeliverCompletions"/>; until then <see cref="IsDone"/> is false.
/// </summary>
public sealed class HttpExchange
{
    private readonly HttpTransport _transport;

    internal HttpExchange(HttpTransport transport, HttpRequest request)
    {
        _transport = transport;
        Request = request;
    }

    public HttpRequest Request { get; }

    public HttpResult Result { get; internal set; }

    public bool IsDone => Result != HttpResult.Pending;

    /// <summary>The HTTP status of a completed exchange; 0 otherwise.</summary>
    public int StatusCode { get; internal set; }

    /// <summary>The response body; empty unless completed.</summary>
    public byte[] ResponseBody { get; internal set; } = [];

    /// <summary>The response body decoded as UTF-8.</summary>
    public string ResponseText => Encoding.UTF8.GetString(ResponseBody);

    /// <summary>What went wrong, for a log line; empty when completed.</summary>
    public string Error { get; internal set; } = "";

    /// <summary>Raised on the main thread when the exchange finishes.</summary>
    public event Action<HttpExchange>? Finished;

    internal CancellationTokenSource Cancel { get; } = new();

    internal bool AbortRequested { get; set; }

    /// <summary>Abandons the exchange: it ends as <see cref="HttpResult.Aborted"/> at the next delivery.</summary>
    public void Abort() => _transport.Abort(this);

    internal void RaiseFinished() => Finished?.Invoke(this);
}
