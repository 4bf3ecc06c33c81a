namespace Duskhold.Server.Protocol;

/// <summary>A request the server refuses; becomes an envelope with this code and message.</summary>
internal sealed class ProtocolException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    public static ProtocolException BadRequest(string message) => new(ResultCode.BadRequest, message);
}
