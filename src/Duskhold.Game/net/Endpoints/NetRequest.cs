using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What every endpoint function does: wrap the callback, make the command, hand it to the network manager.</summary>
internal static class NetRequest
{
    /// <summary>The signed-in account's bearer token; empty before login.</summary>
    public static string CurrentToken => NetworkManager.Instance?.Token ?? "";

    /// <summary>The signed-in account's id; 0 before login.</summary>
    public static int CurrentUid => PlayerDataManager.Instance?.UID ?? 0;

    /// <summary>
    /// Sends a JSON command. The callback is wrapped in a plain forwarder, so it is called even
    /// when the feature's scene object is gone by the time the answer arrives.
    /// </summary>
    public static void Send<RES>(string subUrl, ReqPacketBase req, Action<RES?>? callback, string token)
        where RES : ResPacketBase
    {
        var command = WebCommand<RES>.MakeCommand(subUrl, req, res => callback?.Invoke(res), tryRetry: false, token);
        Start(command);
    }

    /// <summary>Sends a form command with no callback and no token.</summary>
    public static void SendForm(string subUrl, ReqPacketBase req) =>
        Start(WebCommand<ResPacketEmpty>.MakeForm(subUrl, req, null));

    private static void Start(WebCommandBase command)
    {
        if (NetworkManager.Instance is { IsDestroyed: false } manager) manager.StartNetwork(command);
        else Log.Warning($"No network manager; {command.SubUrl} dropped.");
    }
}

/// <summary>Base of the data endpoints' requests: the account and its token.</summary>
public class ReqPacketUser : ReqPacketBase
{
    public int uid;
    public string token = "";

    public ReqPacketUser(int uid)
    {
        this.uid = uid;
        token = NetRequest.CurrentToken;
    }
}
