using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Duskhold.Server.Protocol;

/// <summary>
/// The door's single pass over a body already found valid UTF-8: checks that it is one JSON object
/// as strict as System.Text.Json reads it (no comments, no trailing commas, nesting up to
/// <see cref="RequestJson.MaxDepth"/>, no escape that decodes to a lone surrogate) and notes the
/// members of the first two levels. A save's state is most of the body and is only looked at here,
/// so this pass is written for speed: no token objects, one table lookup per byte of text.
/// </summary>
internal static class RequestScanner
{
    // 1 for the bytes that end the plain run of a string: the control characters, the quote and the backslash.
    // A span of 256 indexed by a byte needs no bounds check.
    private static ReadOnlySpan<byte> StringStop =>
    [
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1,
        0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    ];

    /// <summary>The members of the first two levels; a body that fails is a 400 refusal.</summary>
    public static List<RequestJson.Member> Scan(ReadOnlySpan<byte> text)
    {
        var pos = SkipSpace(text, 0);
        if (pos == text.Length)
            throw NotJson();
        if (text[pos] != (byte)'{')
            throw ProtocolException.BadRequest("request body must be a JSON object");
        var members = new List<RequestJson.Member>();
        ScanRoot(text, pos, members);
        return members;
    }

    private static void ScanRoot(ReadOnlySpan<byte> text, int pos, List<RequestJson.Member> members)
    {
        // One bit per open container, set for an object; the root object is the lowest.
        ulong objects = 1;
        var depth = 1;
        // The open members of the first two levels whose end is still to be noted.
        int openAt1 = -1, openAt2 = -1;
        string? name = null;
        var parent = -1;
        pos = SkipSpace(text, pos + 1);
        if (At(text, pos) == (byte)'}')
        {
            pos++;
            goto Closed;
        }

    Member:
        if (At(text, pos) != (byte)'"')
            throw NotJson();
        var keyStart = pos;
        pos = ScanString(text, pos, out var keyEscaped);
        if (depth <= 2)
        {
            name = Name(text[keyStart..pos], keyEscaped);
            parent = depth == 1 ? -1 : openAt1;
        }
        pos = SkipSpace(text, pos);
        if (At(text, pos) != (byte)':')
            throw NotJson();
        pos = SkipSpace(text, pos + 1);

    Value:
        {
            var start = pos;
            var b = At(text, pos);
            if (b is (byte)'{' or (byte)'[')
            {
                if (depth >= RequestJson.MaxDepth)
                    throw NotJson();
                var isObject = b == (byte)'{';
                if (name is not null)
                {
                    members.Add(new RequestJson.Member(parent, name, isObject ? JsonTokenType.StartObject : JsonTokenType.StartArray, start, start));
                    if (depth == 1) openAt1 = members.Count - 1;
                    else openAt2 = members.Count - 1;
                    name = null;
                }
                objects = (objects << 1) | (isObject ? 1UL : 0UL);
                depth++;
                pos = SkipSpace(text, pos + 1);
                if (At(text, pos) == (isObject ? (byte)'}' : (byte)']'))
                {
                    pos++;
                    goto Closed;
                }
                if (isObject)
                    goto Member;
                goto Value;
            }
            JsonTokenType kind;
            switch (b)
            {
                case (byte)'"':
                    pos = ScanString(text, pos, out _);
                    kind = JsonTokenType.String;
                    break;
                case (byte)'t':
                    pos = Literal(text, pos, "true"u8);
                    kind = JsonTokenType.True;
                    break;
                case (byte)'f':
                    pos = Literal(text, pos, "false"u8);
                    kind = JsonTokenType.False;
                    break;
                case (byte)'n':
                    pos = Literal(text, pos, "null"u8);
                    kind = JsonTokenType.Null;
                    break;
                default:
                    pos = ScanNumber(text, pos);
                    kind = JsonTokenType.Number;
                    break;
            }
            if (name is not null)
            {
                members.Add(new RequestJson.Member(parent, name, kind, start, pos));
                name = null;
            }
        }

    Next:
        pos = SkipSpace(text, pos);
        {
            var b = At(text, pos);
            if (b == (byte)',')
            {
                pos = SkipSpace(text, pos + 1);
                if ((objects & 1) != 0)
                    goto Member;
                goto Value;
            }
            if (b != ((objects & 1) != 0 ? (byte)'}' : (byte)']'))
                throw NotJson();
            pos++;
        }

    Closed:
        // A container ended at pos; the member it was the value of ends here too.
        depth--;
        objects >>= 1;
        if (depth == 1 && openAt1 >= 0)
        {
            members[openAt1] = members[openAt1] with { End = pos };
            openAt1 = -1;
        }
        else if (depth == 2 && openAt2 >= 0)
        {
            members[openAt2] = members[openAt2] with { End = pos };
            openAt2 = -1;
        }
        if (depth > 0)
            goto Next;
        if (SkipSpace(text, pos) != text.Length)
            throw NotJson();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte At(ReadOnlySpan<byte> text, int pos) => (uint)pos < (uint)text.Length ? text[pos] : (byte)0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SkipSpace(ReadOnlySpan<byte> text, int pos)
    {
        // Most tokens follow each other with no space between.
        while ((uint)pos < (uint)text.Length && text[pos] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
            pos++;
        return pos;
    }

    /// <summary>Where the text goes on after the string at pos (its opening quote), and whether the string held an escape.</summary>
    private static int ScanString(ReadOnlySpan<byte> text, int pos, out bool escaped)
    {
        var stop = StringStop;
        pos++;
        escaped = false;
        while (true)
        {
            while ((uint)pos < (uint)text.Length && stop[text[pos]] == 0)
                pos++;
            if ((uint)pos >= (uint)text.Length)
                throw NotJson();
            var b = text[pos];
            if (b == (byte)'"')
                return pos + 1;
            if (b != (byte)'\\')
                throw NotJson();
            escaped = true;
            pos = Escape(text, pos);
        }
    }

    /// <summary>Checks the escape at pos (its backslash); where the text goes on after it.</summary>
    private static int Escape(ReadOnlySpan<byte> text, int pos)
    {
        if (pos + 1 >= text.Length)
            throw NotJson();
        switch (text[pos + 1])
        {
            case (byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t':
                return pos + 2;
            case (byte)'u':
                var unit = Hex4(text, pos + 2);
                if (unit is < 0xD800 or > 0xDFFF)
                    return pos + 6;
                // A surrogate only as an escaped pair, high then low.
                if (unit >= 0xDC00 || pos + 7 >= text.Length || text[pos + 6] != (byte)'\\' || text[pos + 7] != (byte)'u')
                    throw LoneSurrogate();
                var low = Hex4(text, pos + 8);
                if (low is < 0xDC00 or > 0xDFFF)
                    throw LoneSurrogate();
                return pos + 12;
            default:
                throw NotJson();
        }
    }

    private static int Hex4(ReadOnlySpan<byte> text, int at)
    {
        if (at + 4 > text.Length)
            throw NotJson();
        var unit = 0;
        for (var i = at; i < at + 4; i++)
        {
            var b = text[i];
            var digit = b switch
            {
                >= (byte)'0' and <= (byte)'9' => b - '0',
                >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
                _ => throw NotJson(),
            };
            unit = (unit << 4) | digit;
        }
        return unit;
    }

    private static ProtocolException LoneSurrogate() =>
        ProtocolException.BadRequest("request body holds an escape that is not valid Unicode");

    private static int Literal(ReadOnlySpan<byte> text, int pos, ReadOnlySpan<byte> word) =>
        text[pos..].StartsWith(word) ? pos + word.Length : throw NotJson();

    /// <summary>-?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)? and nothing else.</summary>
    private static int ScanNumber(ReadOnlySpan<byte> text, int pos)
    {
        if (pos < text.Length && text[pos] == (byte)'-')
            pos++;
        if (pos >= text.Length || !IsDigit(text[pos]))
            throw NotJson();
        if (text[pos] == (byte)'0')
            pos++;
        else
            pos = Digits(text, pos);
        if (pos < text.Length && text[pos] == (byte)'.')
            pos = RequiredDigits(text, pos + 1);
        if (pos < text.Length && text[pos] is (byte)'e' or (byte)'E')
        {
            pos++;
            if (pos < text.Length && text[pos] is (byte)'+' or (byte)'-')
                pos++;
            pos = RequiredDigits(text, pos);
        }
        return pos;
    }

    private static int RequiredDigits(ReadOnlySpan<byte> text, int pos) =>
        pos < text.Length && IsDigit(text[pos]) ? Digits(text, pos) : throw NotJson();

    private static int Digits(ReadOnlySpan<byte> text, int pos)
    {
        while (pos < text.Length && IsDigit(text[pos]))
            pos++;
        return pos;
    }

    private static bool IsDigit(byte b) => (uint)(b - '0') <= 9;

    private static string Name(ReadOnlySpan<byte> key, bool escaped)
    {
        if (!escaped)
            return Encoding.UTF8.GetString(key[1..^1]);
        var reader = new Utf8JsonReader(key);
        reader.Read();
        return reader.GetString()!;
    }

    private static ProtocolException NotJson() => ProtocolException.BadRequest("request body is not a JSON document");
}
