namespace Duskhold.Game;

public sealed class ResPacketDataGetUserSyncData : ResPacketData
{
    public string sync_key = "";
}

public sealed class ResPacketGetUserSyncData : ResPacket<ResPacketDataGetUserSyncData>
{
    /// <summary>The account's data was already moved to another device.</summary>
    public const int AlreadyTransferred = 20001;
}

/// <summary>"data/getUserSyncData": the transfer code of this account.</summary>
public static class NetRequestGetUserSyncData
{
    public const string Path = "data/getUserSyncData";

    public static void Request(Action<ResPacketGetUserSyncData?> callback, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketUser(uid), callback, NetRequest.CurrentToken);
    }
}

public sealed class ReqPacketSetUserSyncData : ReqPacketUser
{
    /// <summary>The transfer code the player typed, under the key the code is handed out with.</summary>
    public string sync_key = "";

    public ReqPacketSetUserSyncData(int uid, string code) : base(uid) => sync_key = code;
}

public sealed class ResPacketDataSetUserSyncData : ResPacketData
{
    public RawJson? userData;
}

public sealed class ResPacketSetUserSyncData : ResPacket<ResPacketDataSetUserSyncData>
{
    /// <summary>The transfer failed (unknown or used code).</summary>
    public const int TransferFailed = 70001;
}

/// <summary>"data/setUserSyncData": redeems a transfer code; answers the transferred player state.</summary>
public static class NetRequestSetUserSyncData
{
    public const string Path = "data/setUserSyncData";

    public static void Request(Action<ResPacketSetUserSyncData?> callback, string code, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketSetUserSyncData(uid, code), callback, NetRequest.CurrentToken);
    }
}
