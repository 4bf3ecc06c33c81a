/*
 * Checks over the server's own endpoints how a nickname is validated, cleaned and reserved. Each
 * test starts its own server, logs in one or two guests by device id and posts a fragment built by
 * Nickname. The check endpoint reports whether another account holds the name, while the set
 * endpoint answers 200, 400 for an invalid name or 409 for a held one. The last test goes further:
 * it rewrites the stopped server's database into an older shape and starts a second server on the
 * same directory.
 */
namespace Duskhold.Server.Tests;

public class NicknameTests
{
    private static string Nickname(string name) => $"\"nickname\":\"{name}\"";

    [Fact]
    public async Task A_set_nickname_exists_for_others_regardless_of_case_and_cannot_be_taken()
    {
        await using var host = await TestServer.StartAsync();
        var a = await host.LoginGuestAsync("device-a");
        var b = await host.LoginGuestAsync("device-b");

        var freeBefore = await a.PostAsync("data/existUserNickname", Nickname("Raven"));
        var set = await a.PostAsync("data/setUserNickname", Nickname("Raven"));
        var ownName = await a.PostAsync("data/existUserNickname", Nickname("Raven"));
        // Asked in lower case while the holder stored "Raven", so a hit shows that the comparison
        // ignores case.
        var othersSee = await b.PostAsync("data/existUserNickname", Nickname("raven"));
        var steal = await b.PostAsync("data/setUserNickname", Nickname("RAVEN"));
        var relogin = await host.PostAsync("auth/login", Packets.Login("device-a", "guest", ""));

        Assert.False(freeBefore.Data.GetProperty("exist").GetBoolean());
        Assert.Equal(200, set.Code);
        var info = set.Data.GetProperty("userInfo");
        // Compares a sequence, so the order of the members is pinned as well as their names;
        // adding or moving one fails here.
        Assert.Equal(
            ["uid", "nickname", "is_nickname", "login_device_id", "version", "token", "created"],
            info.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Raven", info.GetProperty("nickname").GetString());
        Assert.Equal(1, info.GetProperty("is_nickname").GetInt32());
        // The holder's own name reads as free to the holder, because only other accounts count.
        Assert.False(ownName.Data.GetProperty("exist").GetBoolean());
        Assert.True(othersSee.Data.GetProperty("exist").GetBoolean());
        Assert.Equal(409, steal.Code);
        Assert.Equal("Raven", relogin.Data.GetProperty("nickname").GetString());
    }

    /// <summary>
    /// "thirteen_char" is 13 characters, one more than the longest accepted name below.
    /// "tab\\there" reaches the server as a JSON tab escape, so the decoded name holds a control
    /// character. The other escapes decode to invisible characters or to marks that change text
    /// direction, which are refused even beside visible letters such as "Raven".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("thirteen_char")]
    [InlineData("tab\\there")]
    [InlineData("\\u200b\\u200b")]
    [InlineData("\\u3164")]
    [InlineData("\\u2800\\u2800\\u2800")]
    [InlineData("\\u00ad")]
    [InlineData("\\ufeff \\u200d")]
    [InlineData("\\u115f\\u1160\\uffa0")]
    [InlineData("Raven\\u202e")]
    [InlineData("\\u2067nevaR\\u2069")]
    public async Task Invalid_nicknames_are_refused(string name)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var check = await player.PostAsync("data/existUserNickname", Nickname(name));
        var set = await player.PostAsync("data/setUserNickname", Nickname(name));

        Assert.Equal(400, check.Code);
        Assert.Equal(400, set.Code);
    }

    /// <summary>
    /// The second argument is the name after cleaning: invisible characters go, outer spaces are
    /// trimmed and the full-width R becomes a plain one. The Korean name is exactly 12 syllables
    /// and still passes with a zero-width space and a blank behind it, so length is measured after
    /// cleaning.
    /// </summary>
    [Theory]
    [InlineData("열두글자의닉네임입니다만", "열두글자의닉네임입니다만")]
    [InlineData("Dark\\u00adness", "Darkness")]
    [InlineData("\\u3164Raven", "Raven")]
    [InlineData(" Ｒaven\\u200b ", "Raven")]
    [InlineData("열두글자의닉네임입니다만\\u200b ", "열두글자의닉네임입니다만")]
    [InlineData("\\ud83d\\udc09 drake", "\ud83d\udc09 drake")]
    public async Task Names_with_something_visible_are_accepted(string sent, string stored)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var set = await player.PostAsync("data/setUserNickname", Nickname(sent));

        Assert.Equal(200, set.Code);
        Assert.Equal(stored, set.Data.GetProperty("userInfo").GetProperty("nickname").GetString());
    }

    /// <summary>
    /// Each variant comes down to the same key as "Hero1234" once invisible characters, outer
    /// spaces, letter width and case are evened out.
    /// </summary>
    [Theory]
    [InlineData("Hero1234\\u200b")]
    [InlineData("Hero1234 ")]
    [InlineData("Hero\\u00ad1234")]
    [InlineData("Ｈero1234")]
    [InlineData("hero1234")]
    [InlineData("\\ufeffHERO1234")]
    public async Task A_look_alike_of_a_held_nickname_is_taken(string lookAlike)
    {
        await using var host = await TestServer.StartAsync();
        var holder = await host.LoginGuestAsync("device-a");
        var other = await host.LoginGuestAsync("device-b");
        Assert.Equal(200, (await holder.PostAsync("data/setUserNickname", Nickname("Hero1234"))).Code);

        var check = await other.PostAsync("data/existUserNickname", Nickname(lookAlike));
        var steal = await other.PostAsync("data/setUserNickname", Nickname(lookAlike));
        // The look-alike clashes only with its holder's own entry, so the holder may switch to
        // that spelling.
        var own = await holder.PostAsync("data/setUserNickname", Nickname(lookAlike));

        Assert.True(check.Data.GetProperty("exist").GetBoolean());
        Assert.Equal(409, steal.Code);
        Assert.Equal(200, own.Code);
    }

    [Fact]
    public async Task Nicknames_held_before_names_were_compared_in_their_normal_form_are_keyed_on_upgrade()
    {
        await using var host = await TestServer.StartAsync();
        var holder = await host.LoginGuestAsync("device-a");
        var other = await host.LoginGuestAsync("device-b");
        // The server has to let go of the database before the test edits the file directly.
        await host.Server.StopAsync();
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle open for the next server.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(host.DataDir, "duskhold.db")};Pooling=False"))
        {
            db.Open();
            using var downgrade = db.CreateCommand();
            downgrade.CommandText = "DROP INDEX accounts_nickname_key; ALTER TABLE accounts DROP COLUMN nickname_key; " +
                $"UPDATE accounts SET nickname = 'Hero1234\u200b', is_nickname = 1 WHERE uid = {holder.Uid}; PRAGMA user_version = 2";
            downgrade.ExecuteNonQuery();
        }

        // Starting on the same DataDir is what upgrades the file. The calls below use a plain
        // HttpClient because the second server has its own address.
        await using var again = await GameServer.StartAsync(new ServerOptions { DataDir = host.DataDir, TablesDir = host.Root });
        using var http = new HttpClient { BaseAddress = again.BaseAddress };
        var login = await http.PostAsync("auth/login", new StringContent("""{"d":"device-b","auth_platform":"guest"}"""));
        using var answer = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        var token = answer.RootElement.GetProperty("data").GetProperty("token").GetString()!;
        var steal = await http.PostAsync("data/setUserNickname", new StringContent(Packets.Authed("device-b", other.Uid, token, Nickname("HERO1234"))));
        using var refused = System.Text.Json.JsonDocument.Parse(await steal.Content.ReadAsStringAsync());

        // A 409 needs the upgrade to have derived a key from the stored name, since nobody sets a
        // nickname after the restart before this attempt.
        Assert.Equal(409, refused.RootElement.GetProperty("code").GetInt32());
    }
}
