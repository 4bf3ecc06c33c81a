using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One request in flight: where it goes, how its body is sent, the packed request and the raw answer.</summary>
public abstract class WebCommandBase
{
    /// <summary>The full address: the server's base address followed by the endpoint path.</summary>
    public string URL = "";

    /// <summary>True: the body is the request JSON; false: the request's members go as form fields.</summary>
    public bool requestBodyJson;

    /// <summary>Token for the "Authorization" header; empty means no header.</summary>
    public string bearerToken = "";

    public ReqPacketBase? reqBase;
    /// <summary>
    /// The packed request's JSON as UTF-8, in a pooled buffer that goes back once the transport has
    /// sent it; null before packing and when it could not be written.
    /// </summary>
    public PooledBody? RequestBody;
    public string ResponseStringData = "";

    /// <summary>The endpoint path, such as "auth/login".</summary>
    public string SubUrl = "";

    public virtual void Pack() { }

    public virtual void UnPack(bool compressed) { }

    public virtual void Complete() { }

    /// <summary>Keeps the raw answer and parses it.</summary>
    public void SetResponseStringData(string text)
    {
        ResponseStringData = text;
        UnPack(false);
    }
}

/// <summary>A request whose answer is parsed as <typeparamref name="RES"/> and handed to a typed callback.</summary>
public sealed class WebCommand<RES> : WebCommandBase where RES : ResPacketBase
{
    /// <summary>The completion callback; a null packet means the answer could not be read.</summary>
    public delegate void NetReqCompleteHandler(RES? res);

    public NetReqCompleteHandler? OnComplete;
    public ReqPacketBase req = null!;
    public RES? res;

    /// <summary>A JSON command. No command is ever sent twice, so <paramref name="tryRetry"/> changes nothing.</summary>
    public static WebCommand<RES> MakeCommand(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool tryRetry, string token) => new()
    {
        SubUrl = subUrl,
        OnComplete = callback,
        req = req,
        requestBodyJson = true,
        bearerToken = token ?? "",
        URL = (NetworkManager.Instance?.URL ?? "") + subUrl,
    };

    /// <summary>A form command: the request's members as form fields and never a bearer token.</summary>
    public static WebCommand<RES> MakeForm(string subUrl, ReqPacketBase req, NetReqCompleteHandler? callback, bool testMapTool = false, bool tryRetry = false, bool ignoreNetworkOrder = false)
    {
        var command = MakeCommand(subUrl, req, callback, tryRetry, "");
        command.requestBodyJson = false;
        return command;
    }

    public override void Pack()
    {
        reqBase = req;
        var body = new PooledBody();
        try
        {
            PacketJson.WriteUtf8(req, body);
            RequestBody = body;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            body.Dispose();
            RequestBody = null;
            Log.Warning($"Request for {SubUrl} could not be written: {e.Message}");
        }
    }

    public override void UnPack(bool compressed)
    {
        res = null;
        if (string.IsNullOrEmpty(ResponseStringData)) return;
        res = PacketJson.TryParse<RES>(ResponseStringData.Trim());
        res?.originalJson = ResponseStringData;
    }

    /// <summary>
    /// Hands the answer to the callback: none when the callback's own scene object is gone;
    /// a null packet when the answer did not parse; nothing at all on code 10003, which stops
    /// networking and game time for the rest of the run.
    /// </summary>
    public override void Complete()
    {
        if (OnComplete == null) return;
        if (OnComplete.Target is Component { IsDestroyed: true }) return;
        if (res == null)
        {
            OnComplete(null);
            return;
        }
        if (res.code == ResPacketBase.NetworkStopped)
        {
            NetworkManager.StopForGood();
            return;
        }
        OnComplete(res);
    }
}
