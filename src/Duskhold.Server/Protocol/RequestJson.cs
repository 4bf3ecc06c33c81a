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
        return new RequestJson(bytes, RequestScanner.Scan(bytes.Span));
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

    internal readonly record struct Member(int Parent, string Name, JsonTokenType Kind, int Start, int End);
}
