/*
 * Checks RequestJson.Read against System.Text.Json, which acts as the reference. The main test
 * draws a seed body, passes it through Mutated, asks ReaderPasses for the expected verdict and
 * compares that with what Read does. When both accept a body, MemberMismatch compares the raw text
 * of its members too. The theory below it pins the nesting limit by hand, since random edits would
 * rarely land exactly on it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Tests;

/// <summary>
/// The door's own scanner against System.Text.Json on seeded mutations of request bodies: the same
/// bodies pass, and a passing body's members read the same as a parsed document's.
/// </summary>
public class RequestScannerTests
{
    /// <summary>
    /// A fixed seed makes every run draw the same bodies, so a failure can be repeated.
    /// </summary>
    private const int Seed = 20261227;
    private const int Cases = 60_000;

    private static readonly string[] Seeds =
    [
        """{"v":40,"p":"android","d":"dev","uid":3,"token":"abc","data":{"userData":{"isValid":true,"items":[{"uid":1,"name":"검 1","lv":3,"exp":1.25}],"o":{"a":null,"b":false}}}}""",
        """ { "uid" : -0 , "n" : [ 1e5 , 2E-3 , 0.5e+7 , -12.0 ] , "data" : { "userData" : "text \" \\ \/ \b \f \n \r \t \u00e9 \ud83d\ude00" } } """,
        """{"\u0075id":1,"da\u0074a":{"k\"ey":{"deep":[[[{"x":"\u20ac"}]]]},"userData":""},"uid":2}""",
        """{"a":{},"b":[],"c":{"d":[],"e":{}},"f":[{},[]],"g":true,"h":null}""",
        "{\"deep\":" + new string('[', 62) + new string(']', 62) + "}",
        "{\"deep\":" + new string('[', 63) + new string(']', 63) + "}",
        "{\"deep\":" + string.Concat(Enumerable.Repeat("{\"k\":", 62)) + "1" + new string('}', 62) + "}",
    ];

    private static readonly string[] Pieces =
    [
        "\\ud800", "\\udc00", "\\ud83d\\ude00", "\\ud83d", "\\ude00", "\\ud83d\\u0041", "\\u12", "\\uXYZW", "\\x", "\\", "\"", "{", "}", "[", "]",
        ",", ":", " ", "\t", "\n", "\u0001", "null", "true", "false", "nul", "tru", "-", "0", "01", "1.", ".5", "1e", "1e+", "-0.0e-0", "1E9",
        "//", "/*", "\u00e9", "[[", "]]", "{\"k\":", "\"k\":", "\"\":1", ",}", ",]",
    ];

    [Fact]
    public void The_scanner_passes_exactly_what_the_json_reader_passes_and_finds_the_same_members()
    {
        var random = new Random(Seed);
        var failures = new List<string>();
        var passed = 0;
        // Stops after ten failures so that a broad mismatch gives a readable message instead of
        // thousands of bodies.
        for (var n = 0; n < Cases && failures.Count < 10; n++)
        {
            var body = Mutated(random, Encoding.UTF8.GetBytes(Seeds[random.Next(Seeds.Length)]));
            var expected = ReaderPasses(body);
            RequestJson? json = null;
            try
            {
                // A BadRequest refusal leaves json null. A ProtocolException with another code, or
                // a different exception, escapes and fails the test at once.
                json = RequestJson.Read(body);
            }
            catch (ProtocolException refused) when (refused.Code == ResultCode.BadRequest)
            {
            }
            if ((json is not null) != expected)
                failures.Add($"{(expected ? "refused" : "passed")}: {Encoding.UTF8.GetString(body)}");
            else if (json is not null && MemberMismatch(json, body) is { } mismatch)
                failures.Add($"{mismatch}: {Encoding.UTF8.GetString(body)}");
            if (json is not null)
                passed++;
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Enough of both kinds to mean something.
        Assert.InRange(passed, Cases / 20, Cases - Cases / 20);
    }

    /// <summary>
    /// The outer object counts as one container, so 64 means the object plus 63 arrays.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void Nesting_is_allowed_to_the_reader_limit(int containers, bool passes)
    {
        var body = Encoding.UTF8.GetBytes("{\"a\":" + new string('[', containers - 1) + new string(']', containers - 1) + "}");

        Assert.Equal(passes, ReaderPasses(body));
        Assert.Equal(passes, Passes(body));
    }

    /// <summary>
    /// Unlike the loop above, this takes a ProtocolException of whatever code as a refusal.
    /// </summary>
    private static bool Passes(byte[] body)
    {
        try
        {
            RequestJson.Read(body);
            return true;
        }
        catch (ProtocolException)
        {
            return false;
        }
    }

    /// <summary>The rule as System.Text.Json reads it: valid UTF-8, one object, every escaped string and key unescapes.</summary>
    private static bool ReaderPasses(byte[] body)
    {
        // The reader does not check the bytes inside strings while it tokenizes, so invalid UTF-8
        // has to be ruled out first.
        if (!Utf8.IsValid(body))
            return false;
        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = RequestJson.MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            // Reading to the end matters: a truncated body, or text after the closing brace,
            // throws only when the reader gets there.
            while (reader.Read())
            {
                // The "or" belongs to the pattern, so the escape check applies to strings and
                // names alike. CopyString throws InvalidOperationException on a lone surrogate,
                // which tokenizing lets through. Unescaping does not lengthen text, so the raw
                // length is a big enough buffer.
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                    reader.CopyString(new byte[reader.ValueSpan.Length]);
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Each member of the first two levels, and a name that is absent, as a parsed document has them.</summary>
    private static string? MemberMismatch(RequestJson json, byte[] body)
    {
        using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = RequestJson.MaxDepth });
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var value = Last(document.RootElement, member.Name);
            if (Raw(json.Get(member.Name)) != value.GetRawText())
                return $"member {member.Name}";
            if (value.ValueKind != JsonValueKind.Object)
                continue;
            // Walks the last duplicate's object, not the member at hand, because that is the
            // object a two-level Get must look into.
            foreach (var inner in value.EnumerateObject())
            {
                if (Raw(json.Get(member.Name, inner.Name)) != Last(value, inner.Name).GetRawText())
                    return $"member {member.Name}/{inner.Name}";
            }
        }
        return json.Get("no such member").IsPresent ? "an absent member" : null;
    }

    private static JsonElement Last(JsonElement parent, string name) => parent.EnumerateObject().Last(p => p.Name == name).Value;

    private static string Raw(JsonValue value) => Encoding.UTF8.GetString(value.Raw.Span);

    private static byte[] Mutated(Random random, byte[] seed)
    {
        var body = new List<byte>(seed);
        // Zero, one or two edits. Unedited seeds keep the share of accepted bodies up.
        for (var n = random.Next(0, 3); n > 0; n--)
        {
            // The position may be one past the end. The guarded cases then do not match, and the
            // default appends a piece.
            var at = random.Next(body.Count + 1);
            switch (random.Next(5))
            {
                case 0 when at < body.Count:
                    // Removes one to four bytes, capped by what is left: with two bytes left the
                    // call is Next(1, 3), giving 1 or 2. It may cut a multi-byte character in
                    // half.
                    body.RemoveRange(at, random.Next(1, Math.Min(4, body.Count - at) + 1));
                    break;
                case 1 when at < body.Count:
                    body.InsertRange(at, body.GetRange(at, random.Next(1, Math.Min(12, body.Count - at) + 1)));
                    break;
                case 2 when at < body.Count:
                    // Writes one printable ASCII byte, 0x20 to 0x7E, since the upper bound is
                    // exclusive.
                    body[at] = (byte)random.Next(0x20, 0x7F);
                    break;
                default:
                    body.InsertRange(at, Encoding.UTF8.GetBytes(Pieces[random.Next(Pieces.Length)]));
                    break;
            }
        }
        return [.. body];
    }
}
