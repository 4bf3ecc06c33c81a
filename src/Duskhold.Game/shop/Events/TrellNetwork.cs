using System.Collections;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;
using Duskhold.Engine;
using Duskhold.Game;

namespace Velloran.Common;

/// <summary>
/// The event service's transport: one JSON POST per event on its own HTTP client, whose short
/// limits end every exchange, and whose answers the posting routine hands over itself on the main
/// thread. Nothing is retried or kept for later.
/// </summary>
public static class TrellNetwork
{
    /// <summary>What a post made without a network answers.</summary>
    public const string NotReachable = "NetworkReachability is not reachable";

    /// <summary>What a post to an address that is neither HTTPS nor this computer's answers.</summary>
    public const string Refused = "refused: the address is not HTTPS";

    /// <summary>Limits of one exchange: opening the connection, and the whole exchange.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5), ResponseTimeout = TimeSpan.FromSeconds(15);

    private static HttpTransport? _transport;

    /// <summary>Whether the device has a network; a post to this computer needs none.</summary>
    public static Func<bool> HasNetwork { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    private static HttpTransport Transport => _transport ??= new HttpTransport(ConnectTimeout, ResponseTimeout);

    /// <summary>
    /// A routine that posts <paramref name="paramsJson"/> to <paramref name="url"/> and calls back
    /// once with (true, the answer's text) or (false, the HTTP status, or why nothing was sent).
    /// Stopping the routine abandons the request.
    /// </summary>
    public static IEnumerator Post(string url, string paramsJson, Action<bool, string>? callback) =>
        Exchange(url, new HttpRequest(url) { Body = Encoding.UTF8.GetBytes(paramsJson ?? ""), ContentType = "application/json" },
            callback, waitFirst: string.IsNullOrEmpty(paramsJson));

    /// <summary>The same for a URL-encoded form.</summary>
    public static IEnumerator PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<bool, string>? callback) =>
        Exchange(url, new HttpRequest(url) { Form = fields }, callback, waitFirst: false);

    private static string? Refusal(string url) =>
        !EventServiceSettings.IsSafeAddress(url) ? Refused
        : !IsLoopback(url) && !HasNetwork() ? NotReachable
        : null;

    private static IEnumerator Exchange(string url, HttpRequest request, Action<bool, string>? callback, bool waitFirst)
    {
        if (Refusal(url) is { } why)
        {
            callback?.Invoke(false, why);
            yield break;
        }
        if (waitFirst) yield return null;
        var transport = Transport;
        var exchange = transport.Send(request);
        try
        {
            while (true)
            {
                transport.DeliverCompletions();
                if (exchange.IsDone) break;
                yield return null;
            }
        }
        finally
        {
            if (!exchange.IsDone) exchange.Abort();
        }
        var ok = exchange.Result == HttpResult.Completed && exchange.StatusCode is >= 200 and < 300;
        callback?.Invoke(ok, ok ? exchange.ResponseText : exchange.StatusCode.ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
