namespace Duskhold.Game;

public sealed class ResPacketDataGetUserData : ResPacketData
{
    /// <summary>The stored player state as its exact JSON text; null when the server holds none.</summary>
    public RawJson? userData;
}

public sealed class ResPacketGetUserData : ResPacket<ResPacketDataGetUserData>;

/// <summary>"data/getUserData": the server copy of the player state.</summary>
public static class NetRequestGetUserData
{
    public const string Path = "data/getUserData";

    public static void Request(Action<ResPacketGetUserData?> callback, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketUser(uid), callback, NetRequest.CurrentToken);
    }
}

public sealed class ReqPacketUserData
{
    /// <summary>The whole player state; an empty text asks the server to forget its copy.</summary>
    public RawJson? userData;
}

public sealed class ReqPacketSetUserData : ReqPacketUser
{
    public ReqPacketUserData data = new();

    public ReqPacketSetUserData(int uid, RawJson? userData) : base(uid) => data.userData = userData;
}

public sealed class ResPacketDataSetUser : ResPacketData
{
    public int matched;
    public int modified;
    public int inserted;
}

public sealed class ResPacketSetUserData : ResPacket<ResPacketDataSetUser>;

/// <summary>"data/setUserData": stores the player state on the server.</summary>
public static class NetRequestSetUserData
{
    public const string Path = "data/setUserData";

    /// <summary>Sends the whole current player state, as the save document's JSON text.</summary>
    public static void Request(Action<ResPacketSetUserData?> callback, int uid, string userDataJson)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketSetUserData(uid, new RawJson(userDataJson)), callback, NetRequest.CurrentToken);
    }

    /// <summary>
    /// The same request with the save document's UTF-8 bytes, read before the call returns (the
    /// request is packed at once, or dropped), so the caller may reuse its buffer afterwards.
    /// </summary>
    public static void Request(Action<ResPacketSetUserData?> callback, int uid, ReadOnlyMemory<byte> userDataUtf8)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketSetUserData(uid, new RawJson(userDataUtf8)), callback, NetRequest.CurrentToken);
    }

    /// <summary>The same request with an empty state: the server's copy is cleared.</summary>
    public static void RequestReset(Action<ResPacketSetUserData?> callback, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketSetUserData(uid, EmptyState), callback, NetRequest.CurrentToken);
    }

    private static readonly RawJson EmptyState = new("\"\"");
}
