using System.Text.Json.Serialization;

namespace Duskhold.Game;

/// <summary>Root of every packet of the server protocol.</summary>
public abstract class PacketBase;

/// <summary>
/// The request envelope: build number, platform and install id, always the first three keys of
/// a request body, ahead of the packet's own fields.
/// </summary>
public class ReqPacketBase : PacketBase
{
    public const string Platform = "android";

    public int v = ViridaVaredaSystem.BUILD_VERSION;
    public string p = Platform;
    public string d = InstallId.Current;
}

/// <summary>The server's times, sent with every answer; the game clock does not read them.</summary>
public sealed class TimeData
{
    public double UTC;
    public double KST;
    public double WEEKLY;
}

/// <summary>The response envelope: result code (200 is success), message and server times.</summary>
public abstract class ResPacketBase : PacketBase
{
    public const int Success = 200;

    /// <summary>Stops networking and game time for the rest of the run, on any endpoint.</summary>
    public const int NetworkStopped = 10003;

    public int code;
    public string msg = "";
    public TimeData? time;

    /// <summary>The raw answer text, set by the client after parsing; never read from the answer.</summary>
    [JsonIgnore] public string originalJson = "";
}

/// <summary>Base of the payload records under a response's "data".</summary>
public abstract class ResPacketData;

/// <summary>A response whose "data" holds the endpoint's payload.</summary>
public abstract class ResPacket<TData> : ResPacketBase
{
    public TData? data;
}

/// <summary>A response that carries nothing beyond the envelope.</summary>
public sealed class ResPacketEmpty : ResPacketBase;
