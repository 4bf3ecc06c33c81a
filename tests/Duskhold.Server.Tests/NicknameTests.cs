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
    public async Task Invalid_nicknames_are_refused(string name)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var check = await player.PostAsync("data/existUserNickname", Nickname(name));
        var set = await player.PostAsync("data/setUserNickname", Nickname(name));

        Assert.Equal(400, check.Code);
        Assert.Equal(400, set.Code);
    }

    [Fact]
    public async Task Twelve_units_of_text_outside_ascii_are_accepted()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");

        var set = await player.PostAsync("data/setUserNickname", Nickname("열두글자의닉네임입니다만"));

        Assert.Equal(200, set.Code);
        Assert.Equal("열두글자의닉네임입니다만", set.Data.GetProperty("userInfo").GetProperty("nickname").GetString());
    }
}
