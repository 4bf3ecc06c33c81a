/*
 * Calls the small endpoints once each against one running server and checks the keys they answer
 * with. They share a test because none of them depends on what another did.
 */
namespace Duskhold.Server.Tests;

public class ServiceEndpointTests
{
    [Fact]
    public async Task The_probe_and_the_unused_endpoints_answer_with_their_keys()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        // A plain client beside the host's own, because the host can only post JSON, while the
        // probe is a GET and the last request a form.
        using var http = new HttpClient { BaseAddress = host.Server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };

        var ping = await http.GetStringAsync("ping");
        var version = await host.PostAsync("version", """{"v":40,"p":"android","d":"x"}""");
        // Extra keys are passed as a raw JSON member, which the player's packet appends after its
        // uid and token.
        var notice = await player.PostAsync("notice", "\"country\":\"KR\"");
        var posts = await player.PostAsync("post/get");
        var resume = await http.PostAsync("resume", new FormUrlEncodedContent(new Dictionary<string, string> { ["v"] = "40", ["p"] = "android", ["d"] = "x" }));

        // Compared as whole text, so key order and spacing count as well.
        Assert.Equal("""{"code":200,"msg":"pong","data":{"server":"duskhold"}}""", ping);
        Assert.Equal(40, version.Data.GetProperty("app_version").GetInt32());
        Assert.Empty(notice.Data.GetProperty("notice").EnumerateArray());
        Assert.Empty(posts.Data.GetProperty("post_list").EnumerateArray());
        Assert.Equal(System.Net.HttpStatusCode.OK, resume.StatusCode);
    }
}
