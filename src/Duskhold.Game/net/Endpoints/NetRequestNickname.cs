/*
 * Holds the two nickname calls, one that asks whether a name is taken and one that sets it, with
 * their request and answer packets. Both build the same ReqPacketNickname for the signed-in
 * account, so the name checked and the name set are normalised alike. NetRequest.Send carries them
 * and passes the answer to the callback.
 */
namespace Duskhold.Game;

public sealed class ReqPacketNickname : ReqPacketUser
{
    public string nickname = "";

    /// <summary>The name goes in its normal form, the one the server compares and keeps.</summary>
    public ReqPacketNickname(int uid, string nickname) : base(uid) => this.nickname = NicknameRules.Normalize(nickname);
}

public sealed class ResPacketDataCheckNickname : ResPacketData
{
    public bool exist;
}

public sealed class ResPacketCheckNickname : ResPacket<ResPacketDataCheckNickname>;

/// <summary>"data/existUserNickname": whether another account uses the nickname.</summary>
public static class NetRequestCheckNickname
{
    public const string Path = "data/existUserNickname";

    /// <summary>
    /// A null callback throws here, although Send itself would accept one. The answer passed to the
    /// callback can be null, so test it before reading exist.
    /// </summary>
    public static void Request(Action<ResPacketCheckNickname?> callback, string nickname)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketNickname(NetRequest.CurrentUid, nickname), callback, NetRequest.CurrentToken);
    }
}

public sealed class UserInfo
{
    public int uid;
    public string nickname = "";
    public int is_nickname;
    public string login_device_id = "";
    public int version;
    public string token = "";
    public string created = "";
}

public sealed class ResPacketDataSetNickname : ResPacketData
{
    public UserInfo? userInfo;
}

public sealed class ResPacketSetNickname : ResPacket<ResPacketDataSetNickname>;

/// <summary>"data/setUserNickname": gives the account its nickname.</summary>
public static class NetRequestSetNickname
{
    public const string Path = "data/setUserNickname";

    public static void Request(Action<ResPacketSetNickname?> callback, string nickname)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The token travels twice: in the packet, where the ReqPacketUser constructor puts it, and
        // as the command's own token. The account id is 0 before login.
        NetRequest.Send(Path, new ReqPacketNickname(NetRequest.CurrentUid, nickname), callback, NetRequest.CurrentToken);
    }
}
