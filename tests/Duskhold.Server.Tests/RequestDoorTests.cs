/*
 * Tests the first reading of a request body, both through HTTP and by calling RequestJson
 * directly. The HTTP tests put broken text in different places and then read back to see that
 * nothing was stored, or send unusual but valid text and expect it back unchanged. The direct
 * tests cover finding members and refusing malformed JSON.
 */
using System.Text;
using System.Text.Json;
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Tests;

/// <summary>What the server lets in: one JSON object whose text is all valid Unicode.</summary>
public class RequestDoorTests
{
    /// <summary>
    /// Joins strings, encoded as UTF-8, with raw byte arrays, because a C# string can't carry
    /// invalid UTF-8 through the encoder. A part of another type fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p as byte[] ?? Encoding.UTF8.GetBytes((string)p)).ToArray();

    // Raw bytes no UTF-8 decoder accepts, and escapes that decode to a lone surrogate.
    public static TheoryData<string, byte[]> BadText() => new()
    {
        { "a stray continuation byte", [0x80] },
        { "a cut-off two-byte sequence", [0xC3] },
        { "an encoded surrogate", [0xED, 0xA0, 0x80] },
        { "a byte never used in UTF-8", [0xFF] },
        { "an escaped lone high surrogate", "\\ud800"u8.ToArray() },
        { "an escaped lone low surrogate", "x\\udc00"u8.ToArray() },
        { "a high surrogate before a raw letter", "\\ud83dé"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public async Task Text_that_is_not_valid_unicode_is_refused_at_the_door_and_nothing_is_stored(string why, byte[] text)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        await player.SaveAsync("""{"kept":true}""");
        // Stops after a comma with the object still open; each request below adds its own members
        // and the closing brace.
        var envelope = $$"""{"v":40,"p":"android","d":"device-a","uid":{{player.Uid}},"token":"{{player.Token}}",""";

        // The bad text appears in turn as a nested value, a member name, a nickname, an array item
        // and a device id at login, where there is no token yet.
        var answers = new[]
        {
            await host.PostAsync("data/setUserData", Bytes(envelope, "\"data\":{\"userData\":{\"name\":\"", text, "\"}}}"), player.Token),
            await host.PostAsync("data/setUserData", Bytes(envelope, "\"data\":{\"userData\":{\"", text, "\":1}}}"), player.Token),
            await host.PostAsync("data/setUserNickname", Bytes(envelope, "\"nickname\":\"", text, "\"}"), player.Token),
            await host.PostAsync("rankings/weekly", Bytes(envelope, "\"key\":\"stage\",\"score\":5,\"update\":1,\"data\":[\"", text, "\"]}"), player.Token),
            await host.PostAsync("auth/login", Bytes("{\"auth_platform\":\"guest\",\"d\":\"", text, "\"}")),
        };

        Assert.All(answers, a => Assert.True(((int)a.Status, a.Code) == (400, 400), $"{why}: {(int)a.Status} {a.Text}"));
        // The save made before the bad requests must survive them.
        Assert.Equal("""{"kept":true}""", (await player.LoadAsync()).Data.GetProperty("userData").GetRawText());
        // Without "update" this only reads; a count of 0 shows the refused score of 5 never
        // reached the board.
        var board = await player.PostAsync("rankings/weekly", "\"key\":\"stage\"");
        Assert.Equal(0, board.Data.GetProperty("totalUserCount").GetInt32());
    }

    [Fact]
    public async Task Escaped_pairs_and_text_outside_ascii_pass_unchanged()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        // In a raw string the backslashes are sent as typed. The doubled one before ud800 is an
        // escaped backslash followed by plain letters, so it is no surrogate and must pass.
        const string state = """{"name":"\ud83d\ude00 용사 é","\u00e9":"\\ud800 is text here"}""";

        var save = await player.SaveAsync(state);

        Assert.Equal(200, save.Code);
        // Comparing raw text shows that the save is kept as sent: escapes aren't turned into
        // characters or the other way round.
        Assert.Equal(state, (await player.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    /// <summary>
    /// An empty third value means the member must not be found. The rows show that the last of
    /// repeated keys wins, that arrays are not searched, and that a name matches only at its own
    /// level: "deep" inside "inner" is not found as "outer/deep".
    /// </summary>
    public static TheoryData<string, string, string> Members() => new()
    {
        // body, member path, its raw text
        { """{"uid":7,"data":{"userData":{"a":[1,{"b":"}"}]}}}""", "data/userData", """{"a":[1,{"b":"}"}]}""" },
        { """{ "data" : { "x" : [ ] , "userData" : "s\"}" } }""", "data/userData", "\"s\\\"}\"" },
        { """{"uid":1,"uid":2}""", "uid", "2" },
        { """{"data":{"userData":1,"userData":{"k":null}}}""", "data/userData", """{"k":null}""" },
        { """{"list":[{"userData":1}],"data":[{"userData":2}]}""", "data/userData", "" },
        { """{"outer":{"inner":{"deep":1}},"deep":true}""", "deep", "true" },
        { """{"outer":{"inner":{"deep":1}}}""", "outer/deep", "" },
        { """{"a":{"b":[1,2]},"c":"d"}""", "a/b", "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void The_door_finds_members_of_the_first_two_levels_as_they_stand(string body, string path, string raw)
    {
        var json = RequestJson.Read(Encoding.UTF8.GetBytes(body));
        var names = path.Split('/');

        var value = names.Length == 1 ? json.Get(names[0]) : json.Get(names[0], names[1]);

        Assert.Equal(raw, Encoding.UTF8.GetString(value.Raw.Span));
        Assert.Equal(raw.Length > 0, value.IsPresent);
        // Reparsing proves the slice is one complete JSON value with no surrounding blanks or
        // leftover characters.
        if (raw.Length > 0)
            Assert.Equal(JsonDocument.Parse(raw).RootElement.GetRawText(), raw);
    }

    /// <summary>
    /// Covers an empty body, other root types, a second object after the first, and the trailing
    /// comma, leading zero and comment that strict JSON forbids.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    [InlineData("{} {}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":01}")]
    [InlineData("{\"a\":1} // note")]
    public void Anything_but_one_json_object_is_a_bad_request(string body)
    {
        var refused = Assert.Throws<ProtocolException>(() => RequestJson.Read(Encoding.UTF8.GetBytes(body)));

        Assert.Equal(ResultCode.BadRequest, refused.Code);
    }

    [Fact]
    public void Nesting_past_the_depth_limit_is_a_bad_request_not_a_stack_overflow()
    {
        // A stack overflow can't be caught in .NET and would end the whole test process, so a
        // ProtocolException proves that reading stops early.
        var body = "{\"a\":" + new string('[', 100_000) + new string(']', 100_000) + "}";

        var refused = Assert.Throws<ProtocolException>(() => RequestJson.Read(Encoding.UTF8.GetBytes(body)));

        Assert.Equal(ResultCode.BadRequest, refused.Code);
    }
}
