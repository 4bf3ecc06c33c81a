using System.Collections;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Sends web commands to the game server and hands their answers back on the main thread. There
/// is no retry and no queue. A command that cannot be sent or whose exchange fails calls back
/// with no packet, alone: the other requests in flight go on. Only while networking is stopped
/// is a command dropped without a callback.
/// </summary>
public sealed class NetworkManager : MonoSingleton<NetworkManager>
{
    public enum URLList { Dev, Release }

    /// <summary>While true every command is dropped before sending.</summary>
    public static bool stopNetwork;

    /// <summary>Base addresses by <see cref="URLList"/>; each ends with the protocol path "/kestrin/".</summary>
    public string[] strURLLists = ["", ""];

    public URLList ConnectURL = URLList.Release;

    /// <summary>The HTTP client the commands go through; set when the manager is built.</summary>
    public HttpTransport? transport;

    private string token = "";

    /// <summary>The base address in use, fixed at creation; endpoint paths are appended directly.</summary>
    public string URL { get; private set; } = "";

    /// <summary>The bearer token of the signed-in account; empty before the first login.</summary>
    public string Token
    {
        get => token;
        set => token = value ?? "";
    }

    /// <summary>Adds the manager to an object, with both list entries set to the one configured server.</summary>
    public static NetworkManager Create(SceneObject owner, HttpTransport transport, string serverAddress)
    {
        var url = ServerAddress.Normalize(serverAddress);
        return (NetworkManager)owner.AddComponent(new NetworkManager { transport = transport, strURLLists = [url, url] });
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        URL = strURLLists[(int)ConnectURL];
        SingletonResets.Track(() => stopNetwork = false);
    }

    /// <summary>Entry point of every endpoint function; dropped silently while networking is stopped.</summary>
    public void StartNetwork(WebCommandBase command)
    {
        if (stopNetwork) return;
        PushWebCommand(command);
    }

    /// <summary>Sends the command; while the device is offline it fails on the next frame instead.</summary>
    public void PushWebCommand(WebCommandBase command)
    {
        if (IRVManager.Instance is { CurrentNetStatus: IRVManager.Offline })
        {
            Log.Warning($"Offline: {command.SubUrl} not sent.");
            StartRoutine(FailNextFrame(command));
            return;
        }
        command.Pack();
        POST(command);
    }

    /// <summary>
    /// The command whose failure is being handed to its callback right now, with no packet; null
    /// otherwise. It tells a request that got no answer from one whose answer did not parse.
    /// </summary>
    public WebCommandBase? FailingCommand { get; private set; }

    /// <summary>Builds the HTTP request for a packed command and waits for it in its own routine.</summary>
    public void POST(WebCommandBase command)
    {
        if (transport == null)
        {
            Log.Error($"No HTTP transport; {command.SubUrl} not sent.");
            StartRoutine(FailNextFrame(command));
            return;
        }
        HttpRequest request;
        if (command.requestBodyJson)
        {
            var body = command.RequestBody;
            request = new HttpRequest(command.URL)
            {
                Body = body?.Buffer ?? [],
                BodyLength = body?.Length ?? 0,
                BodyLease = body,
                ContentType = "application/json",
            };
            if (!string.IsNullOrEmpty(command.bearerToken))
                request.Headers.Add(new("Authorization", $"Bearer {command.bearerToken}"));
        }
        else
        {
            var json = command.RequestBody is { } body ? Encoding.UTF8.GetString(body.Written) : "";
            command.RequestBody?.Dispose();
            request = new HttpRequest(command.URL) { Form = FormFields(json) };
        }
        StartRoutine(WaitForRequest(transport.Send(request), command));
    }

    /// <summary>Stops networking and game time for the rest of the run and shows the network-error panel.</summary>
    internal static void StopForGood()
    {
        stopNetwork = true;
        if (Instance is { IsDestroyed: false } manager) manager.Time.TimeScale = 0;
        Log.Warning("The server stopped the game's networking.");
        GameUIManager.Instance?.OpenNetworkErrorPopup();
    }

    private IEnumerator WaitForRequest(HttpExchange exchange, WebCommandBase command)
    {
        try
        {
            while (!exchange.IsDone) yield return null;
        }
        finally
        {
            // Ending the routine early abandons the request as well.
            if (!exchange.IsDone) exchange.Abort();
        }
        if (exchange.Result == HttpResult.Completed)
        {
            command.SetResponseStringData(exchange.ResponseText);
            command.Complete();
            yield break;
        }
        Log.Warning($"Request {command.SubUrl} ended: {exchange.Result} {exchange.Error}.");
        Fail(command);
    }

    private IEnumerator FailNextFrame(WebCommandBase command)
    {
        yield return null;
        Fail(command);
    }

    // The callback hears of the failure as an answer without a packet, so each caller's failure path runs.
    private void Fail(WebCommandBase command)
    {
        var outer = FailingCommand;
        FailingCommand = command;
        try
        {
            command.Complete();
        }
        finally
        {
            FailingCommand = outer;
        }
    }

    private static List<KeyValuePair<string, string>> FormFields(string json)
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in Zeph.Utils.JsonToDict(json) ?? [])
        {
            if (value != null) fields.Add(new(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
        }
        return fields;
    }
}
