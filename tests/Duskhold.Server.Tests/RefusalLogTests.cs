/*
 * Checks that refused requests can't flood the log. One test sends real requests to a running
 * server, the other drives RefusalLog directly with a clock moved by hand.
 */
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Tests;

public class RefusalLogTests
{
    [Fact]
    public async Task A_flood_of_bad_requests_logs_a_bounded_number_of_lines()
    {
        var log = new ServerLogLines();
        await using var host = await TestServer.StartAsync(log);

        for (var i = 0; i < 300; i++)
            Assert.Equal(400, (await host.PostAsync("data/getUserData", "not json")).Code);

        Assert.Equal(RefusalLog.LinesPerWindow, log.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_refusals_left_unlogged_are_counted_when_the_next_minute_begins()
    {
        var time = new ManualTime();
        var log = new ServerLogLines();
        var refusals = new RefusalLog(log, new ServerClock(time));

        for (var i = 0; i < 25; i++)
            refusals.Refused("auth/login", 400, "bad");
        // Moving on by one full window makes the next refusal report the backlog first.
        time.Now += RefusalLog.Window;
        refusals.Refused("auth/login", 401, "no token");

        // Of 25 refusals, 15 went unlogged, so 10 lines were written; the summary and the new
        // refusal bring the total to 12.
        Assert.Equal(RefusalLog.LinesPerWindow + 2, log.Lines.Count);
        Assert.StartsWith("15 more requests were refused since 2026-03-01 12:00:00Z", log.Lines[^2]);
        Assert.Equal("auth/login refused with 401: no token", log.Lines[^1]);
    }
}
