/*
 * Saves and loads player state over HTTP and checks what is kept, what is refused and how damage
 * is handled. Most tests log in a guest, save through setUserData, read back through getUserData
 * and compare raw text, since a state must return exactly as sent. Two go around the usual client:
 * one writes to a raw socket to declare an oversized body, the other edits the database file to
 * plant states that the endpoint would refuse.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Tests;

public class UserDataTests
{
    [Fact]
    public async Task A_new_account_has_no_state()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var answer = await player.LoadAsync();

        Assert.Equal(200, answer.Code);
        // The key must be absent, not null or empty.
        Assert.False(answer.Data.TryGetProperty("userData", out _));
    }

    public static TheoryData<string> States() => new()
    {
        // Spacing, escapes, number forms and key order a re-serializer would change.
        """{ "isValid" : true,"nick":"한글 이름 ✓","esc":"\u00e9\n\"q\"","big":12345678901234567890,"f":1.50,"e":1E+3,"arr":[ ],"o":{"z":1,"a":2} }""",
        LargeState(),
    };

    [Theory]
    [MemberData(nameof(States))]
    public async Task A_saved_state_comes_back_byte_for_byte(string state)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var save = await player.SaveAsync(state);
        var load = await player.LoadAsync();

        Assert.Equal(200, save.Code);
        Assert.Equal(200, load.Code);
        Assert.Equal(state, load.Data.GetProperty("userData").GetRawText());
        // Looks for the sent bytes in the raw response, without a parser in between. The envelope
        // comes first, so a match cannot sit at index 0.
        Assert.True(load.Body.AsSpan().IndexOf(Encoding.UTF8.GetBytes(state)) > 0);
    }

    [Fact]
    public async Task Save_counts_report_insert_change_and_no_change_and_an_empty_state_resets()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var counts = new List<string>();
        // The last state is a JSON null, which clears the stored one.
        foreach (var state in new[] { """{"a":1}""", """{"a":2}""", """{"a":2}""", "null" })
        {
            var data = (await player.SaveAsync(state)).Data;
            // Three digits for matched, modified and inserted. The first save gives 001, a changed
            // state 110, the same state again 100, and the reset 110, because it changes an
            // existing entry.
            counts.Add($"{data.GetProperty("matched")}{data.GetProperty("modified")}{data.GetProperty("inserted")}");
        }
        var afterReset = await player.LoadAsync();
        await player.SaveAsync("""{"a":3}""");
        // An empty JSON string resets like null. The save before it puts something there to clear.
        await player.SaveAsync("\"\"");
        var afterEmptyText = await player.LoadAsync();

        Assert.Equal(["001", "110", "100", "110"], counts);
        Assert.False(afterReset.Data.TryGetProperty("userData", out _));
        Assert.False(afterEmptyText.Data.TryGetProperty("userData", out _));
    }

    [Fact]
    public async Task A_token_of_one_account_can_neither_read_nor_write_another()
    {
        await using var host = await TestServer.StartAsync();
        var a = await host.LoginGuestAsync("device-a");
        var b = await host.LoginGuestAsync("device-b");
        await a.SaveAsync("""{"owner":"a"}""");
        await b.SaveAsync("""{"owner":"b"}""");
        // Copies the record with B's uid but keeps A's token.
        var aPosingAsB = a with { Uid = b.Uid };

        var read = await aPosingAsB.LoadAsync();
        var write = await aPosingAsB.SaveAsync("""{"owner":"mallory"}""");
        // B's uid and token in the body, A's token in the header.
        var mixed = await host.PostAsync("data/getUserData", Packets.Authed("device-a", b.Uid, b.Token, ""), a.Token);

        // Both the HTTP status and the code in the envelope must refuse, and data must be null so
        // that nothing of B's leaks out.
        foreach (var refused in new[] { read, write, mixed })
        {
            Assert.NotEqual(200, refused.Code);
            Assert.NotEqual(200, (int)refused.Status);
            Assert.Equal(JsonValueKind.Null, refused.Data.ValueKind);
        }
        Assert.Equal("""{"owner":"b"}""", (await b.LoadAsync()).Data.GetProperty("userData").GetRawText());
        Assert.Equal("""{"owner":"a"}""", (await a.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    [Fact]
    public async Task The_token_may_ride_in_the_header_or_the_body_but_one_is_needed()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        // No token in the body at all, so the header has to be enough.
        var headerOnly = await host.PostAsync("data/getUserData", $$"""{"uid":{{player.Uid}}}""", player.Token);
        // The device id "d" is not the one that logged in; the token is accepted all the same.
        var bodyOnly = await host.PostAsync("data/getUserData", Packets.Authed("d", player.Uid, player.Token, ""));
        var none = await host.PostAsync("data/getUserData", Packets.Authed("d", player.Uid, "", ""));
        // A uid of 0 and an empty token, as sent by a client that has not logged in yet.
        var beforeLogin = await host.PostAsync("data/setUserData", Packets.Authed("d", 0, "", "\"data\":{\"userData\":{}}"));

        Assert.Equal(200, headerOnly.Code);
        Assert.Equal(200, bodyOnly.Code);
        Assert.Equal(401, none.Code);
        Assert.Equal(401, beforeLogin.Code);
    }

    /// <summary>
    /// Not JSON, empty, an array where an object is needed, a uid given as text, and an object cut
    /// off before its closing braces.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"uid":"7","token":"t"}""")]
    [InlineData("""{"uid":1,"token":"t","data":{"userData":{"a":1}""")]
    public async Task Malformed_bodies_get_a_clear_refusal_not_a_crash(string body)
    {
        await using var host = await TestServer.StartAsync();

        // Nobody is logged in, so a 400 rather than a 401 means the body is judged before the
        // token.
        var answer = await host.PostAsync("data/setUserData", body);

        Assert.Equal(400, (int)answer.Status);
        Assert.Equal(400, answer.Code);
        Assert.False(string.IsNullOrEmpty(answer.Root.GetProperty("msg").GetString()));
    }

    /// <summary>
    /// A number as the state, an array as data, and no data at all. Unlike null or "", these do not
    /// count as a reset.
    /// </summary>
    [Theory]
    [InlineData("\"data\":{\"userData\":42}")]
    [InlineData("\"data\":[1]")]
    [InlineData("")]
    public async Task A_save_without_a_state_object_is_refused_and_stores_nothing(string ownKeys)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        // Saved first, so the load at the end can tell a refused save from one that wiped the
        // state.
        await player.SaveAsync("""{"kept":true}""");

        var answer = await player.PostAsync("data/setUserData", ownKeys);

        Assert.Equal(400, answer.Code);
        Assert.Equal("""{"kept":true}""", (await player.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_as_too_large_before_it_is_read()
    {
        await using var host = await TestServer.StartAsync();
        // Raw socket: an HTTP client would still be sending the body when the refusal arrives.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(host.Server.BaseAddress.Host, host.Server.BaseAddress.Port);
        var stream = tcp.GetStream();
        // Declares one byte more than the limit but sends a single brace. A server that waited for
        // the body would not answer.
        var head = $"POST /kestrin/data/setUserData HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n" +
                   $"Content-Length: {GameServer.MaxRequestBytes + 1}\r\n\r\n{{";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Reading to the end also needs the server to close the connection; otherwise the wait
        // runs out after ten seconds.
        var answer = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.StartsWith("HTTP/1.1 413", answer);
        Assert.Contains("\"code\":413", answer);
    }

    /// <summary>
    /// Stored bytes and the text expected for them: a cut-off object, text after the end, bytes
    /// that are not UTF-8, an escaped lone surrogate and an empty value. 0xFF and the unfinished
    /// 0xC3 each become one U+FFFD, hence two in the third case.
    /// </summary>
    public static TheoryData<byte[], string> DamagedStates() => new()
    {
        { "{\"stage\":12,\"gold\":"u8.ToArray(), "{\"stage\":12,\"gold\":" },
        { "{\"a\":1} trailing"u8.ToArray(), "{\"a\":1} trailing" },
        { [.. "{\"name\":\""u8, 0xFF, 0xC3, .. "\"}"u8], "{\"name\":\"\uFFFD\uFFFD\"}" },
        { "{\"name\":\"\\udc00\"}"u8.ToArray(), "{\"name\":\"\\udc00\"}" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(DamagedStates))]
    public async Task A_stored_state_that_is_not_readable_json_is_served_as_its_text_not_as_a_failure(byte[] stored, string served)
    {
        var log = new ServerLogLines();
        await using var host = await TestServer.StartAsync(log);
        var player = await host.LoginGuestAsync("device-a");
        // Creates the row that the update below overwrites.
        await player.SaveAsync("""{"fine":true}""");
        using (var db = new SqliteConnection($"Data Source={Path.Combine(host.DataDir, "duskhold.db")};Pooling=False"))
        {
            db.Open();
            using var damage = db.CreateCommand();
            // No WHERE clause is needed, as this host has a single account.
            damage.CommandText = "UPDATE user_states SET state = $state";
            damage.Parameters.AddWithValue("$state", stored);
            damage.ExecuteNonQuery();
        }

        var load = await player.LoadAsync();

        Assert.Equal((200, 200), ((int)load.Status, load.Code));
        var userData = load.Data.GetProperty("userData");
        // A string rather than an object: the damaged text is wrapped, which keeps the answer
        // itself valid JSON.
        Assert.Equal(JsonValueKind.String, userData.ValueKind);
        Assert.Equal(served, userData.GetString());
        // The damage must also leave a log line of warning level or above that names the account.
        Assert.Contains(log.Lines, l => l.Contains($"account {player.Uid}", StringComparison.Ordinal));
    }

    /// <summary>A 64 KB state of many small records, the size the game's saves reach.</summary>
    internal static string LargeState()
    {
        var text = new StringBuilder("{\"items\":[");
        // The length is checked before each record, so the text ends slightly over 65,536
        // characters, and larger still in UTF-8, where the Korean letter takes three bytes. The
        // level wraps at 90, so record 91 has "lv":1.
        for (var i = 0; text.Length < 64 * 1024; i++)
            text.Append(i == 0 ? "" : ",").Append($$"""{"uid":{{i}},"name":"검 {{i}}","lv":{{i % 90}},"exp":{{i}}.25}""");
        return text.Append("]}").ToString();
    }
}
