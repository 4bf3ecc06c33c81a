/*
 * Covers signing in and what becomes of the tokens it hands out: which key finds an account, what
 * the answer holds, and how replaced, foreign and banned tokens are treated. Each test starts a
 * server with its own data and talks to it over HTTP. Where an answer cannot show enough, the test
 * opens the database file beside the running server, to compare its rows or to set a ban.
 */
using System.Text.Json;
using Duskhold.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Tests;

public class LoginTests
{
    [Fact]
    public async Task Guest_login_creates_the_account_once_and_answers_the_full_envelope()
    {
        await using var host = await TestServer.StartAsync();
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        var first = await host.PostAsync("auth/login", Packets.Login("device-a", "guest", ""));
        var again = await host.PostAsync("auth/login", Packets.Login("device-a", "guest", ""));

        Assert.Equal(200, first.Code);
        // Names are compared as sequences, so the order of the keys counts as well as their
        // presence.
        Assert.Equal(["code", "msg", "time", "data"], first.Root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["UTC", "KST", "WEEKLY"], first.Root.GetProperty("time").EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["uid", "nickname", "isNew", "isBanned", "time", "created", "token", "save_duration"],
            first.Data.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, first.Data.GetProperty("isNew").GetInt32());
        Assert.Equal(0, first.Data.GetProperty("isBanned").GetInt32());
        // Server time in Unix seconds, with a second of slack below and a minute above for a slow
        // run.
        Assert.InRange(first.Data.GetProperty("time").GetDouble(), before - 1, before + 60);
        Assert.Equal(first.Data.GetProperty("uid").GetInt32(), again.Data.GetProperty("uid").GetInt32());
        Assert.Equal(0, again.Data.GetProperty("isNew").GetInt32());
        // Signing in again finds the same account but issues a new token, which is what retires
        // the earlier one.
        Assert.NotEqual(first.Data.GetProperty("token").GetString(), again.Data.GetProperty("token").GetString());
    }

    /// <summary>
    /// Compares the tables row by row around the rehearsal, then signs in and loads as usual. The
    /// rehearsal runs twice, so anything the first left behind would also meet the second.
    /// </summary>
    [Fact]
    public async Task A_rehearsal_of_the_writes_leaves_the_database_as_it_was_and_the_players_as_they_were()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        Assert.Equal(200, (await player.SaveAsync("""{"gold":5}""")).Code);
        var before = Contents(host);

        await host.Server.RehearseWritesAsync();
        await host.Server.RehearseWritesAsync();

        Assert.Equal(before, Contents(host));
        // The made-up account took no number either: the next new one gets the one it would have.
        var next = await host.LoginGuestAsync("device-b");
        Assert.Equal(player.Uid + 1, next.Uid);
        var load = await player.LoadAsync();
        Assert.Equal(200, load.Code);
        Assert.Contains("\"gold\":5", load.Text);
    }

    // Every row of the tables a sign-in or a save writes, as text.
    private static string Contents(TestServer host)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(host.DataDir, GameDatabase.FileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        var rows = new List<string>();
        // SQLite keeps its AUTOINCREMENT counters in sqlite_sequence. Including it catches an
        // account number that was used up even though the account's row is gone.
        foreach (var table in new[] { "accounts", "retired_tokens", "user_states", "sqlite_sequence" })
        {
            using var command = db.CreateCommand();
            // A fixed row order keeps two readings of the same content equal as text.
            command.CommandText = $"SELECT * FROM {table} ORDER BY rowid";
            using var reader = command.ExecuteReader();
            // Each row becomes its table name and its values joined by bars. Nulls are written out
            // and blobs turned into hex, as a byte array would otherwise print as its type name
            // and hide a change.
            while (reader.Read())
                rows.Add(table + ":" + string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "null" : Convert.ToString(reader.GetValue(i) is byte[] b ? Convert.ToHexString(b) : reader.GetValue(i)))));
        }
        return string.Join("\n", rows);
    }

    /// <summary>
    /// The Google sign-in reuses the guest's device id and must still get another account; the same
    /// auth id from a different device must find that account again.
    /// </summary>
    [Fact]
    public async Task Guests_are_keyed_by_device_and_google_accounts_by_auth_id()
    {
        await using var host = await TestServer.StartAsync();

        var guestA = await host.LoginGuestAsync("device-a");
        var guestB = await host.LoginGuestAsync("device-b");
        var google = await host.PostAsync("auth/login", Packets.Login("device-a", "google", "g-123"));
        var googleElsewhere = await host.PostAsync("auth/login", Packets.Login("device-z", "google", "g-123"));

        Assert.NotEqual(guestA.Uid, guestB.Uid);
        var googleUid = google.Data.GetProperty("uid").GetInt32();
        Assert.NotEqual(guestA.Uid, googleUid);
        Assert.Equal(googleUid, googleElsewhere.Data.GetProperty("uid").GetInt32());
    }

    /// <summary>
    /// Tells two refusals apart. A token the account once had answers 10003 with HTTP status 200,
    /// while a token it never had answers 401 in both places.
    /// </summary>
    [Fact]
    public async Task A_token_replaced_by_a_newer_sign_in_stops_its_copy_while_foreign_tokens_stay_unauthorized()
    {
        await using var host = await TestServer.StartAsync();
        var first = await host.LoginGuestAsync("device-a");
        var second = await host.LoginGuestAsync("device-a");
        var third = await host.LoginGuestAsync("device-a");
        var other = await host.LoginGuestAsync("device-b");

        var stale = await first.SaveAsync("""{"from":"first"}""");
        var staler = await second.LoadAsync();
        var fresh = await third.LoadAsync();
        // The with expression copies the player with a different token, so the uid and device id
        // stay those of the account asked for.
        var othersToken = await (third with { Token = other.Token }).LoadAsync();
        var madeUp = await (third with { Token = "not-a-token" }).LoadAsync();
        // A stale token of one account sent for another one is just a foreign token.
        var staleElsewhere = await (other with { Token = first.Token }).LoadAsync();

        Assert.Equal((200, 10003), ((int)stale.Status, stale.Code));
        Assert.Equal((200, 10003), ((int)staler.Status, staler.Code));
        Assert.Equal(JsonValueKind.Null, stale.Data.ValueKind);
        Assert.Equal(200, fresh.Code);
        // The save with the stale token left nothing behind: the account still has no userData.
        Assert.False(fresh.Data.TryGetProperty("userData", out _));
        foreach (var refused in new[] { othersToken, madeUp, staleElsewhere })
            Assert.Equal((401, 401), ((int)refused.Status, refused.Code));
    }

    [Fact]
    public async Task An_account_remembers_a_bounded_number_of_replaced_tokens()
    {
        await using var host = await TestServer.StartAsync();
        var oldest = await host.LoginGuestAsync("device-a");
        var kept = await host.LoginGuestAsync("device-a");
        // With a limit of 3 there would be five sign-ins in all, T0 to T4. T4 is current, T0 to T3
        // are replaced and the newest three of those are remembered. So T0 is forgotten and
        // answers 401 like any unknown token, while T1 is the oldest one still recognised.
        for (var i = 0; i < AccountStore.RetiredTokensKept; i++)
            await host.LoginGuestAsync("device-a");

        Assert.Equal(401, (await oldest.LoadAsync()).Code);
        Assert.Equal(10003, (await kept.LoadAsync()).Code);
    }

    [Fact]
    public async Task A_banned_account_is_reported_gets_no_token_and_is_refused_data()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        // The ban is written straight into the database. The update has no condition, which is
        // enough as this test has one account, and the block closes the connection before the next
        // request.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(host.DataDir, "duskhold.db")};Pooling=False"))
        {
            db.Open();
            using var ban = db.CreateCommand();
            ban.CommandText = "UPDATE accounts SET is_banned = 1";
            ban.ExecuteNonQuery();
        }

        // A banned sign-in still succeeds with code 200, so that the client can read isBanned, but
        // its token is empty. The token from before the ban must stop working too.
        var login = await host.PostAsync("auth/login", Packets.Login("device-a", "guest", ""));
        var load = await player.LoadAsync();

        Assert.Equal(200, login.Code);
        Assert.Equal(1, login.Data.GetProperty("isBanned").GetInt32());
        Assert.Equal("", login.Data.GetProperty("token").GetString());
        Assert.NotEqual(200, load.Code);
    }

    /// <summary>
    /// Each row lacks one thing: the guest its device id, the Google sign-in its auth id although a
    /// device id is given, and the last a known platform although both keys are filled.
    /// </summary>
    [Theory]
    [InlineData("guest", "", "")]
    [InlineData("google", "device-a", "")]
    [InlineData("apple", "device-a", "x")]
    public async Task Logins_without_their_key_or_with_an_unknown_platform_are_refused(string platform, string deviceId, string authId)
    {
        await using var host = await TestServer.StartAsync();

        var answer = await host.PostAsync("auth/login", Packets.Login(deviceId, platform, authId));

        Assert.Equal(400, answer.Code);
        Assert.Equal(400, (int)answer.Status);
    }
}
