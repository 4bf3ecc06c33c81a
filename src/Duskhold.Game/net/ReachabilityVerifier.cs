using System.Collections;
using System.Net.NetworkInformation;
using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Probes the configured game server's "ping" endpoint: verified when it answers as our server
/// does, a mismatch when something else answers (a portal page, another service), an error when
/// nothing answers, offline when the device has no network at all. Probes again every few
/// seconds until verified, then now and then.
/// </summary>
public sealed class ReachabilityVerifier : Component
{
    public const string ProbePath = "ping";

    /// <summary>Real seconds between probes until the server is verified.</summary>
    public double retrySeconds = 5;

    /// <summary>Real seconds between probes once verified.</summary>
    public double recheckSeconds = 60;

    public HttpTransport? transport;

    /// <summary>The server's base address, ending with the protocol path.</summary>
    public string baseAddress = "";

    public int Status { get; private set; } = IRVManager.Pending;

    /// <summary>Why the last probe failed, for the log.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>Raised on the main thread when <see cref="Status"/> changes.</summary>
    public event Action<int>? StatusChanged;

    protected override void Start() => StartRoutine(ProbeLoop());

    private IEnumerator ProbeLoop()
    {
        while (transport != null)
        {
            if (!IsLoopback() && !NetworkInterface.GetIsNetworkAvailable())
            {
                SetStatus(IRVManager.Offline, "no network");
            }
            else
            {
                var exchange = transport.Send(new HttpRequest(baseAddress + ProbePath, "GET"));
                try
                {
                    while (!exchange.IsDone) yield return null;
                }
                finally
                {
                    if (!exchange.IsDone) exchange.Abort();
                }
                if (exchange.Result != HttpResult.Completed) SetStatus(IRVManager.Error, $"{exchange.Result}: {exchange.Error}");
                else if (IsOurServer(exchange.ResponseText)) SetStatus(IRVManager.Verified, "");
                else SetStatus(IRVManager.Mismatch, $"unexpected answer, HTTP {exchange.StatusCode}");
            }
            yield return Wait.RealSeconds(Status == IRVManager.Verified ? recheckSeconds : retrySeconds);
        }
    }

    private bool IsLoopback() => Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) && uri.IsLoopback;

    /// <summary>Whether a ping answer is our server's: any other shape, however odd, is not.</summary>
    internal static bool IsOurServer(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("code", out var code) && code.ValueKind == JsonValueKind.Number && code.TryGetInt32(out var c) && c == ResPacketBase.Success
                && root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty("server", out var server) && server.ValueKind == JsonValueKind.String && server.ValueEquals("duskhold");
        }
        catch (JsonException)
        {
            return false;
        }
    }

    internal void SetStatus(int status, string error)
    {
        LastError = error;
        if (status == Status) return;
        Status = status;
        StatusChanged?.Invoke(status);
    }
}
