/*
 * Checks the fault switches of the test server, with which other tests can make an endpoint answer
 * wrongly, late or not at all. Each test starts its own server, sets a switch by endpoint path
 * through host.Faults and sends ordinary requests. Switches therefore cannot leak from one test
 * into the next.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Duskhold.Server.Tests;

public class FaultTests
{
    /// <summary>
    /// The game codes travel in the body with HTTP status 200, while 500 is also the HTTP status.
    /// </summary>
    [Theory]
    [InlineData(10003, 200)]
    [InlineData(20001, 200)]
    [InlineData(70001, 200)]
    [InlineData(500, 500)]
    public async Task A_forced_code_answers_without_running_the_endpoint(int code, int httpStatus)
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        await player.SaveAsync("""{"v":1}""");
        host.Faults.ForceCode("data/setUserData", code);

        var forced = await player.SaveAsync("""{"v":2}""");
        var other = await player.LoadAsync();

        Assert.Equal(code, forced.Code);
        Assert.Equal(httpStatus, (int)forced.Status);
        Assert.Equal(JsonValueKind.Null, forced.Data.ValueKind);
        // The first save is still there, so the forced answer replaced the endpoint's work and did
        // not merely hide its result. It also shows that the switch left the load endpoint alone.
        Assert.Equal("""{"v":1}""", other.Data.GetProperty("userData").GetRawText());
    }

    [Fact]
    public async Task A_delay_holds_the_answer_back()
    {
        await using var host = await TestServer.StartAsync();
        host.Faults.Delay("ping", TimeSpan.FromMilliseconds(300));

        var clock = Stopwatch.StartNew();
        var answer = await host.PostAsync("ping", "{}");

        Assert.Equal(200, answer.Code);
        // Ten milliseconds less than the delay are accepted, as timers and the stopwatch may
        // disagree slightly.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(290), $"answered after {clock.Elapsed}");
    }

    [Fact]
    public async Task A_dropped_connection_fails_in_transport()
    {
        await using var host = await TestServer.StartAsync();
        host.Faults.DropConnection("auth/login");

        // The failure must come from the HTTP client as an exception, not as an answer with an
        // error code.
        await Assert.ThrowsAsync<HttpRequestException>(() => host.PostAsync("auth/login", Packets.Login("device-a", "guest", "")));
    }

    [Fact]
    public async Task A_body_that_is_not_json_comes_with_status_200()
    {
        await using var host = await TestServer.StartAsync();
        host.Faults.AnswerNotJson("spec/getSpecDataVersion");

        var answer = await host.PostAsync("spec/getSpecDataVersion", "{}");

        Assert.Equal(200, (int)answer.Status);
        // The request itself succeeds and parsing fails on reading Root. Any subclass is accepted
        // because the JSON reader throws a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => answer.Root);
    }

    [Fact]
    public async Task Switches_for_any_endpoint_combine_with_own_ones_and_clear()
    {
        await using var host = await TestServer.StartAsync();
        // An endpoint's own switch wins over the one for any endpoint. Clearing it uncovers the
        // general one again, so ping goes from 500 to 10003, and to 200 after ClearAll.
        host.Faults.ForceCode(ServerFaults.AnyEndpoint, 10003);
        host.Faults.ForceCode("ping", 500);

        var any = await host.PostAsync("spec/getSpecDataVersion", "{}");
        var own = await host.PostAsync("ping", "{}");
        host.Faults.Clear("ping");
        var fallsBack = await host.PostAsync("ping", "{}");
        host.Faults.ClearAll();
        var normal = await host.PostAsync("ping", "{}");

        Assert.Equal(10003, any.Code);
        Assert.Equal(500, own.Code);
        Assert.Equal(10003, fallsBack.Code);
        Assert.Equal(200, normal.Code);
    }
}
