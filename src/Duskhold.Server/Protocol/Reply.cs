using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>What an endpoint answers: the envelope's code and message and a writer of its "data".</summary>
internal readonly record struct Reply(int Code, string Message, Action<Utf8JsonWriter>? WriteData)
{
    public static Reply Ok(Action<Utf8JsonWriter>? writeData) => new(ResultCode.Ok, "success", writeData);

    public static Reply Refuse(int code, string message) => new(code, message, null);

    /// <summary>Writes the data as one JSON object whose members the action writes.</summary>
    public static Reply OkObject(Action<Utf8JsonWriter> writeMembers) => Ok(w =>
    {
        w.WriteStartObject();
        writeMembers(w);
        w.WriteEndObject();
    });
}
