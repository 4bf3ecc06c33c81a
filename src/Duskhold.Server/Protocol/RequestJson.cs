using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>One member's value as it stands in the body: its first token's kind and its raw UTF-8 text.</summary>
internal readonly record struct JsonValue(JsonTokenType Kind, ReadOnlyMemory<byte> Raw)
{
    public bool IsPresent => Kind != JsonTokenType.None;

    public bool IsNull => Kind is JsonTokenType.None or JsonTokenType.Null;
}

/// <summary>
/// A request body that passed the door: one JSON object whose every string and key is valid
/// UTF-8 with no lone surrogate. Read in a single pass that also notes where the members of the
/// first two levels sit, so an endpoint takes the envelope's keys without parsing the rest (a
/// save passes its state bytes through untouched).
/// </summary>
internal sealed class RequestJson
{
    public const int MaxDepth = 64;

    private readonly List<Member> _members;

    private RequestJson(ReadOnlyMemory<byte> bytes, List<Member> members)
    {
        Bytes = bytes;
        _members = members;
    }

    public ReadOnlyMemory<byte> Bytes { get; }

    /// <summary>Checks the body and indexes it; a body that fails is a 400 refusal.</summary>
    public static RequestJson Read(ReadOnlyMemory<byte> bytes)
    {
        if (!JsonText.IsValidUtf8(bytes.Span))
            throw ProtocolException.BadRequest("request body is not valid UTF-8");
        var members = new List<Member>();
        var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw ProtocolException.BadRequest("request body must be a JSON object");
            Index(ref reader, members);
        }
        catch (JsonException)
        {
            throw ProtocolException.BadRequest("request body is not a JSON document");
        }
        return new RequestJson(bytes, members);
    }

    /// <summary>A member of the body's object; absent gives a value of kind None. A repeated key: the last one counts.</summary>
    public JsonValue Get(string key) => Find(-1, key) is var i and >= 0 ? ValueOf(i) : default;

    /// <summary>A member of the object under a member of the body's object, such as "data" / "userData".</summary>
    public JsonValue Get(string parent, string key) =>
        Find(-1, parent) is var p and >= 0 && Find(p, key) is var i and >= 0 ? ValueOf(i) : default;

    private int Find(int parent, string key)
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            if (_members[i].Parent == parent && _members[i].Name == key)
                return i;
        }
        return -1;
    }

    private JsonValue ValueOf(int index)
    {
        var m = _members[index];
        return new JsonValue(m.Kind, Bytes.Slice(m.Start, m.End - m.Start));
    }

    private static void Index(ref Utf8JsonReader reader, List<Member> members)
    {
        string? name = null;
        var parent = -1;
        int openAt1 = -1, openAt2 = -1;
        while (reader.Read())
        {
            var depth = reader.CurrentDepth;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    CheckText(ref reader);
                    // Keys of the body's object, and of an object that is one of its members.
                    if (depth == 1 || (depth == 2 && openAt1 >= 0 && members[openAt1].Kind == JsonTokenType.StartObject))
                    {
                        name = reader.GetString();
                        parent = depth == 1 ? -1 : openAt1;
                    }
                    continue;
                case JsonTokenType.String:
                    CheckText(ref reader);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    if (depth == 1 && openAt1 >= 0)
                        members[openAt1] = members[openAt1] with { End = (int)reader.BytesConsumed };
                    else if (depth == 2 && openAt2 >= 0)
                        members[openAt2] = members[openAt2] with { End = (int)reader.BytesConsumed };
                    if (depth == 1) openAt1 = -1;
                    if (depth == 2) openAt2 = -1;
                    continue;
            }
            if (name is null || depth > 2)
                continue;
            var start = (int)reader.TokenStartIndex;
            var container = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray;
            members.Add(new Member(parent, name, reader.TokenType, start, container ? start : (int)reader.BytesConsumed));
            if (container && depth == 1) openAt1 = members.Count - 1;
            if (container && depth == 2) openAt2 = members.Count - 1;
            name = null;
        }
    }

    /// <summary>Text that cannot become a string (an escaped lone surrogate) is refused, never stored or served.</summary>
    private static void CheckText(ref Utf8JsonReader reader)
    {
        if (!JsonText.EscapesAreSound(ref reader))
            throw ProtocolException.BadRequest("request body holds an escape that is not valid Unicode");
    }

    private readonly record struct Member(int Parent, string Name, JsonTokenType Kind, int Start, int End);
}
