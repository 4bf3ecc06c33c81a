namespace Duskhold.Game;

public sealed class ReqPacketLogin : ReqPacketBase
{
    public string auth_platform = "";
    public string auth_id = "";
}

public sealed class ResPacketLoginData : ResPacketData
{
    public int uid;
    public string nickname = "";
    public int isNew;
    public int isBanned;

    /// <summary>The server time in Unix seconds; the game clock starts from it.</summary>
    public double time;
    public double created;
    public string token = "";
    public int save_duration;
}

public sealed class ResPacketLogin : ResPacket<ResPacketLoginData>;

/// <summary>"auth/login": signs in a guest (by install id) or a game-services account; sent without a token.</summary>
public static class NetRequestLogin
{
    public const string Path = "auth/login";

    public static void Request(Action<ResPacketLogin?> callback, string auth_platform, string auth_id)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketLogin { auth_platform = auth_platform, auth_id = auth_id }, callback, "");
    }
}
