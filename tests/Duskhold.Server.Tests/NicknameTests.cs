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
        var othersSee = await b.PostAsync("data/existUserNickname", Nickname("raven"));
        var steal = await b.PostAsync("data/setUserNickname", Nickname("RAVEN"));
        var relogin = await host.PostAsync("auth/login", Packets.Login("device-a", "guest", ""));

        Assert.False(freeBefore.Data.GetProperty("exist").GetBoolean());
        Assert.Equal(200, set.Code);
        var info = set.Data.GetProperty("userInfo");
        Assert.Equal(
            ["uid", "nickname", "is_nickname", "login_device_id", "version", "token", "created"],
            info.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Raven", info.GetProperty("nickname").GetString());
        Assert.Equal(1, info.GetProperty("is_nickname").GetInt32());
        Assert.False(ownName.Data.GetProperty("exist").GetBoolean());
        Assert.True(othersSee.Data.GetProperty("exist").GetBoolean());
        Assert.Equal(409, steal.Code);
        Assert.Equal("Raven", relogin.Data.GetProperty("nickname").GetString());
    }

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

    [Theory]
    [InlineData("열두글자의닉네임입니다만", "열두글자의닉네임입니다만")]
    [InlineData("Dark\\u00adness", "Dark\u00adness")]
    [InlineData("\\u3164Raven", "\u3164Raven")]
    [InlineData("\\ud83d\\udc09 drake", "\ud83d\udc09 drake")]
    public async Task Names_with_something_visible_are_accepted(string sent, string stored)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var set = await player.PostAsync("data/setUserNickname", Nickname(sent));

        Assert.Equal(200, set.Code);
        Assert.Equal(stored, set.Data.GetProperty("userInfo").GetProperty("nickname").GetString());
    }
}
