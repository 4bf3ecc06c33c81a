using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Duskhold.Game;

/// <summary>
/// The JSON form of packets: public fields, envelope keys first and then each packet's own
/// fields in declaration order; text stays plain UTF-8 rather than escaped to ASCII.
/// </summary>
public static class PacketJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new RawJson.Converter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { BaseFieldsFirst } },
    };

    public static string Serialize(PacketBase packet) => JsonSerializer.Serialize(packet, packet.GetType(), Options);

    // The writer the serializer would make for itself, kept per thread: the compact form with the options' encoder.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = Options.Encoder, Indented = false };
    private static readonly ArrayBufferWriter<byte> Detached = new(1);
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    /// <summary>Writes a packet's JSON as UTF-8 into a buffer (a request body): the bytes the serializer makes of it.</summary>
    public static void WriteUtf8(PacketBase packet, IBufferWriter<byte> output)
    {
        var writer = _writer;
        if (writer is null) _writer = writer = new Utf8JsonWriter(output, WriterOptions);
        else writer.Reset(output);
        try
        {
            JsonSerializer.Serialize(writer, packet, packet.GetType(), Options);
            writer.Flush();
        }
        finally
        {
            // Holds no caller's buffer between packets.
            writer.Reset(Detached);
        }
    }

    // The serializer lists a derived type's own members ahead of its base's; the protocol wants
    // the envelope first and every base's fields before its subclass's.
    private static void BaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .Select((p, i) => (Property: p, Index: i))
            .OrderBy(x => x.Property.Order)
            .ThenBy(x => Depth((x.Property.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>Parses a packet; null when the text is not JSON of that shape.</summary>
    public static T? TryParse<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>
/// A JSON value carried as its exact text, so the player state crosses the wire byte for byte
/// and is parsed only by the save code that owns its format.
/// </summary>
[JsonConverter(typeof(Converter))]
public sealed class RawJson
{
    private string? _text;
    private readonly ReadOnlyMemory<byte> _utf8;

    public RawJson(string text) => _text = text;

    /// <summary>
    /// A value given as UTF-8 bytes, which are kept, not copied: they must stay as they are
    /// until the packet holding the value has been written.
    /// </summary>
    public RawJson(ReadOnlyMemory<byte> utf8) => _utf8 = utf8;

    /// <summary>The value's JSON text, as written or as it stood in the answer.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(_utf8.Span);

    public override string ToString() => Text;

    public sealed class Converter : JsonConverter<RawJson>
    {
        public override RawJson Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            return new RawJson(doc.RootElement.GetRawText());
        }

        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options)
        {
            if (value._text != null) writer.WriteRawValue(value._text);
            else writer.WriteRawValue(value._utf8.Span);
        }
    }
}
