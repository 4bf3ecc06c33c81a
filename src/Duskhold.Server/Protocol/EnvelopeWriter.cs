using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>Writes the response envelope: "code", "msg", "time" and "data", in this order.</summary>
internal static class EnvelopeWriter
{
    // Nicknames and messages go out as plain UTF-8; nothing here is ever embedded in HTML.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(IBufferWriter<byte> output, Reply reply, DateTimeOffset now)
    {
        using var w = new Utf8JsonWriter(output, Options);
        w.WriteStartObject();
        w.WriteNumber("code", reply.Code);
        w.WriteString("msg", reply.Message);
        w.WriteStartObject("time");
        w.WriteNumber("UTC", ServerClock.UnixSeconds(now));
        w.WriteNumber("KST", ServerClock.KstSeconds(now));
        w.WriteNumber("WEEKLY", ServerClock.WeekStartSeconds(now));
        w.WriteEndObject();
        w.WritePropertyName("data");
        if (reply.WriteData is null)
            w.WriteNullValue();
        else
            reply.WriteData(w);
        w.WriteEndObject();
    }
}
