using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>Typed reads of a request packet's keys; a missing or mistyped key is a clear refusal.</summary>
internal sealed class RequestBody(JsonElement root)
{
    public JsonElement Root { get; } = root;

    public static RequestBody Parse(JsonDocument document) =>
        document.RootElement.ValueKind == JsonValueKind.Object
            ? new RequestBody(document.RootElement)
            : throw ProtocolException.BadRequest("request body must be a JSON object");

    public int RequireInt(string key)
    {
        if (!Root.TryGetProperty(key, out var value))
            throw ProtocolException.BadRequest($"\"{key}\" is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw ProtocolException.BadRequest($"\"{key}\" must be an integer");
        return number;
    }

    public int OptionalInt(string key, int fallback) =>
        Root.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? RequireInt(key) : fallback;

    /// <summary>The key's text; null when the key is absent or null.</summary>
    public string? OptionalString(string key)
    {
        if (!Root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw ProtocolException.BadRequest($"\"{key}\" must be a string");
    }

    public string RequireString(string key) =>
        OptionalString(key) ?? throw ProtocolException.BadRequest($"\"{key}\" is missing");

    /// <summary>A name shown to players: 1 to maxLength UTF-16 units, not blank, no control characters.</summary>
    public string RequireName(string key, int maxLength)
    {
        var name = RequireString(key);
        if (string.IsNullOrWhiteSpace(name) || name.Length > maxLength || name.Any(char.IsControl))
            throw ProtocolException.BadRequest($"\"{key}\" must be 1 to {maxLength} visible characters");
        return name;
    }

    /// <summary>The value under the key, or an undefined element when absent.</summary>
    public JsonElement Member(string key) => Root.TryGetProperty(key, out var value) ? value : default;
}
