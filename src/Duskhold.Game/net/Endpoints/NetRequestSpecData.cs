namespace Duskhold.Game;

public sealed class ResPacketGetSpecDataVersion : ResPacket<SpecDataVersion[]>;

/// <summary>"spec/getSpecDataVersion": the version of every design table; sent without a token.</summary>
public static class NetRequestGetSpecDataVersion
{
    public const string Path = "spec/getSpecDataVersion";

    public static void Request(Action<ResPacketGetSpecDataVersion?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketBase(), callback, "");
    }
}

public sealed class ReqPacketGetSpecData : ReqPacketBase
{
    /// <summary>The table names, joined by commas without blanks.</summary>
    public string data = "";
}

public sealed class ResPacketGetSpecData : ResPacket<GameSpec>;

/// <summary>"spec/getSpecData": the named tables; carries the current token (empty before login).</summary>
public static class NetRequestGetSpecData
{
    public const string Path = "spec/getSpecData";

    public static void Request(Action<ResPacketGetSpecData?> callback, IEnumerable<string> tableNames)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketGetSpecData { data = string.Join(",", tableNames) }, callback, NetRequest.CurrentToken);
    }
}
