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
internal ref struct RequestScanner
{
    // Bytes that end the plain run of a string: the quote, the backslash and the control characters.
    private static readonly bool[] StringStop = MakeStringStop();

    private readonly ReadOnlySpan<byte> _text;
    private readonly List<RequestJson.Member> _members;
    private int _pos;

    private RequestScanner(ReadOnlySpan<byte> text, List<RequestJson.Member> members)
    {
        _text = text;
        _members = members;
    }

    /// <summary>The members of the first two levels; a body that fails is a 400 refusal.</summary>
    public static List<RequestJson.Member> Scan(ReadOnlySpan<byte> text)
    {
        var scanner = new RequestScanner(text, []);
        scanner.SkipSpace();
        if (scanner._pos == text.Length)
            throw NotJson();
        if (text[scanner._pos] != (byte)'{')
            throw ProtocolException.BadRequest("request body must be a JSON object");
        scanner.ScanRoot();
        return scanner._members;
    }

    private void ScanRoot()
    {
        // One bit per open container, set for an object; the root object is the lowest.
        ulong objects = 1;
        var depth = 1;
        // The open members of the first two levels whose end is still to be noted.
        int openAt1 = -1, openAt2 = -1;
        string? name = null;
        var parent = -1;
        _pos++;
        SkipSpace();
        if (Peek() == (byte)'}')
        {
            _pos++;
            goto Closed;
        }

    Member:
        if (Peek() != (byte)'"')
            throw NotJson();
        var keyStart = _pos;
        var keyEscaped = ScanString();
        if (depth == 1 || (depth == 2 && openAt1 >= 0))
        {
            name = Name(keyStart, keyEscaped);
            parent = depth == 1 ? -1 : openAt1;
        }
        SkipSpace();
        if (Peek() != (byte)':')
            throw NotJson();
        _pos++;
        SkipSpace();

    Value:
        {
            var start = _pos;
            var b = Peek();
            if (b is (byte)'{' or (byte)'[')
            {
                if (depth >= RequestJson.MaxDepth)
                    throw NotJson();
                var isObject = b == (byte)'{';
                if (name is not null && depth <= 2)
                {
                    _members.Add(new RequestJson.Member(parent, name, isObject ? JsonTokenType.StartObject : JsonTokenType.StartArray, start, start));
                    if (depth == 1) openAt1 = _members.Count - 1;
                    else openAt2 = _members.Count - 1;
                }
                name = null;
                objects = (objects << 1) | (isObject ? 1UL : 0UL);
                depth++;
                _pos++;
                SkipSpace();
                if (Peek() == (isObject ? (byte)'}' : (byte)']'))
                {
                    _pos++;
                    goto Closed;
                }
                if (isObject)
                    goto Member;
                goto Value;
            }
            var kind = b switch
            {
                (byte)'"' => ScanStringValue(),
                (byte)'t' => Literal("true"u8, JsonTokenType.True),
                (byte)'f' => Literal("false"u8, JsonTokenType.False),
                (byte)'n' => Literal("null"u8, JsonTokenType.Null),
                _ => ScanNumber(),
            };
            if (name is not null && depth <= 2)
                _members.Add(new RequestJson.Member(parent, name, kind, start, _pos));
            name = null;
        }

    Next:
        SkipSpace();
        {
            var b = Peek();
            if (b == (byte)',')
            {
                _pos++;
                SkipSpace();
                if ((objects & 1) != 0)
                    goto Member;
                goto Value;
            }
            if (b != ((objects & 1) != 0 ? (byte)'}' : (byte)']'))
                throw NotJson();
            _pos++;
        }

    Closed:
        // A container ended at _pos; the member it was the value of ends here too.
        depth--;
        objects >>= 1;
        if (depth == 1 && openAt1 >= 0)
        {
            _members[openAt1] = _members[openAt1] with { End = _pos };
            openAt1 = -1;
        }
        else if (depth == 2 && openAt2 >= 0)
        {
            _members[openAt2] = _members[openAt2] with { End = _pos };
            openAt2 = -1;
        }
        if (depth > 0)
            goto Next;
        SkipSpace();
        if (_pos != _text.Length)
            throw NotJson();
    }

    private readonly byte Peek() => _pos < _text.Length ? _text[_pos] : (byte)0;

    private void SkipSpace()
    {
        var text = _text;
        var pos = _pos;
        while (pos < text.Length && text[pos] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
            pos++;
        _pos = pos;
    }

    private JsonTokenType ScanStringValue()
    {
        ScanString();
        return JsonTokenType.String;
    }

    /// <summary>Moves past the string at _pos (its opening quote); whether it held an escape.</summary>
    private bool ScanString()
    {
        var text = _text;
        var stop = StringStop;
        var pos = _pos + 1;
        var escaped = false;
        while (true)
        {
            while (pos < text.Length && !stop[text[pos]])
                pos++;
            if (pos >= text.Length)
                throw NotJson();
            var b = text[pos];
            if (b == (byte)'"')
            {
                _pos = pos + 1;
                return escaped;
            }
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

    private JsonTokenType Literal(ReadOnlySpan<byte> word, JsonTokenType kind)
    {
        if (!_text[_pos..].StartsWith(word))
            throw NotJson();
        _pos += word.Length;
        return kind;
    }

    /// <summary>-?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)? and nothing else.</summary>
    private JsonTokenType ScanNumber()
    {
        var text = _text;
        var pos = _pos;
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
        _pos = pos;
        return JsonTokenType.Number;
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

    private readonly string Name(int keyStart, bool escaped)
    {
        var key = _text[keyStart.._pos];
        if (!escaped)
            return Encoding.UTF8.GetString(key[1..^1]);
        var reader = new Utf8JsonReader(key);
        reader.Read();
        return reader.GetString()!;
    }

    private static ProtocolException NotJson() => ProtocolException.BadRequest("request body is not a JSON document");

    private static bool[] MakeStringStop()
    {
        var stop = new bool[256];
        for (var b = 0; b < 0x20; b++)
            stop[b] = true;
        stop['"'] = true;
        stop['\\'] = true;
        return stop;
    }
}
