using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>Typed reads of a request packet's keys; a missing or mistyped key is a clear refusal.</summary>
internal sealed class RequestBody(RequestJson json)
{
    public RequestJson Json { get; } = json;

    public int RequireInt(string key)
    {
        var value = Json.Get(key);
        if (!value.IsPresent)
            throw ProtocolException.BadRequest($"\"{key}\" is missing");
        var reader = Reader(value);
        if (value.Kind != JsonTokenType.Number || !reader.TryGetInt32(out var number))
            throw ProtocolException.BadRequest($"\"{key}\" must be an integer");
        return number;
    }

    public int OptionalInt(string key, int fallback) => Json.Get(key).IsNull ? fallback : RequireInt(key);

    /// <summary>The key's text; null when the key is absent or null.</summary>
    public string? OptionalString(string key)
    {
        var value = Json.Get(key);
        if (value.IsNull)
            return null;
        return value.Kind == JsonTokenType.String
            ? Reader(value).GetString()
            : throw ProtocolException.BadRequest($"\"{key}\" must be a string");
    }

    public string RequireString(string key) =>
        OptionalString(key) ?? throw ProtocolException.BadRequest($"\"{key}\" is missing");

    /// <summary>A name shown to players, in its normal form: 1 to maxLength UTF-16 units, something visible, nothing that reorders text.</summary>
    public string RequireName(string key, int maxLength) =>
        DisplayName.Accept(RequireString(key), maxLength)
        ?? throw ProtocolException.BadRequest($"\"{key}\" must be 1 to {maxLength} visible characters");

    /// <summary>The value under the key as it stands in the body; kind None when absent.</summary>
    public JsonValue Member(string key) => Json.Get(key);

    /// <summary>A reader placed on the value's first token.</summary>
    private static Utf8JsonReader Reader(JsonValue value)
    {
        var reader = new Utf8JsonReader(value.Raw.Span);
        reader.Read();
        return reader;
    }
}
