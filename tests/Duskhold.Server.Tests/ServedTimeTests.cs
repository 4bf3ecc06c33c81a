/*
 * Runs real servers on a clock the test sets by hand and reads the time they report at login.
 * StartAsync gives each server of a test the same data folder and the same clock, so a second
 * server continues from what the first one stored. The tests move the clock back, once after a
 * clean stop and once while the first server is still open, and expect the latest time served
 * before.
 */
using System.Text.Json;

namespace Duskhold.Server.Tests;

/// <summary>The server's clock never runs backward, within a run or across runs, however the machine's clock moves.</summary>
public class ServedTimeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and clock.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "duskhold-server-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualTime _time = new();

    private Task<GameServer> StartAsync() => GameServer.StartAsync(new ServerOptions { DataDir = _dataDir, TablesDir = _dataDir, Time = _time });

    /// <summary>
    /// The answer carries the time twice, in its data and in its envelope. Both are returned so a
    /// test can check that they agree.
    /// </summary>
    private static async Task<(double Time, double Envelope)> LoginAsync(GameServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var answer = await http.PostAsync("auth/login", new StringContent("""{"d":"device-a","auth_platform":"guest"}"""));
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var root = document.RootElement;
        return (root.GetProperty("data").GetProperty("time").GetDouble(), root.GetProperty("time").GetProperty("UTC").GetDouble());
    }

    /// <summary>
    /// Goes through whole milliseconds, so 1500 ms gives 1.5 and anything finer is dropped.
    /// </summary>
    private static double Seconds(DateTimeOffset at) => at.ToUnixTimeMilliseconds() / 1000.0;

    [Fact]
    public async Task A_clock_set_back_after_a_clean_stop_serves_the_latest_time_served_before()
    {
        var served = _time.Now;
        await using (var first = await StartAsync())
        {
            await LoginAsync(first);
            _time.Now = served.AddHours(2);
            // Within a run too: a clock moved back serves the latest time again.
            await LoginAsync(first);
            _time.Now = served.AddHours(1);
            Assert.Equal(Seconds(served.AddHours(2)), (await LoginAsync(first)).Time);
        }

        // A day before the first login, so the two-hour mark expected below can only come from the
        // data folder.
        _time.Now = served.AddDays(-1);
        await using var again = await StartAsync();
        var (login, envelope) = await LoginAsync(again);

        Assert.Equal(Seconds(served.AddHours(2)), login);
        Assert.Equal(login, envelope);
        // Past the stored mark the server follows the clock again.
        _time.Now = served.AddHours(3);
        Assert.Equal(Seconds(served.AddHours(3)), (await LoginAsync(again)).Time);
    }

    [Fact]
    public async Task A_run_that_never_stopped_cleanly_still_left_its_latest_write_time()
    {
        // Disposed at the end of the method, after the second server, so no clean stop comes
        // before the second start.
        await using var killed = await StartAsync();
        var last = _time.Now.AddMinutes(10);
        await LoginAsync(killed);
        _time.Now = last;
        await LoginAsync(killed);

        // The next run opens the same file while the first never got to its clean stop.
        _time.Now = last.AddDays(-1);
        await using var next = await StartAsync();

        Assert.Equal(Seconds(last), (await LoginAsync(next)).Time);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        GC.SuppressFinalize(this);
    }
}
