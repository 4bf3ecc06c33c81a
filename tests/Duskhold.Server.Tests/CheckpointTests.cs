/*
 * Checks that the server moves saved states from SQLite's write-ahead log into the database file
 * while it runs, and that the log stays within a bound tied to WalCheckpointer.FinishAbovePages.
 * Both tests sign in eight players, save large states from all of them at once, and measure the
 * files on disk from outside the server. The second adds overlapping readers, whose snapshots
 * hinder the truncation of the log. Each ends by loading one player's state, since a small log is
 * worth nothing if the last save is lost.
 */
using System.Text;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Tests;

public class CheckpointTests
{
    [Fact]
    public async Task Saves_reach_the_database_file_in_the_background_and_the_log_stays_bounded()
    {
        await using var host = await TestServer.StartAsync();
        var players = await SignInAsync(host, 8);
        var file = Path.Combine(host.DataDir, GameDatabase.FileName);
        var before = new FileInfo(file).Length;

        // 400 saves of 64 KB that differ on every page: about 7,000 pages of log.
        await Task.WhenAll(players.Select((p, i) => Task.Run(async () =>
        {
            // Each player awaits one save before sending the next, so its last state is known:
            // player 7 ends at 7 * 1000 + 49 = 7049.
            for (var n = 0; n < 50; n++)
                Assert.Equal(200, (await p.SaveAsync(State(i * 1000 + n))).Code);
        })));
        // Polls for up to about ten seconds. The file must grow by more than 8 * 60 KB, slightly
        // less than one 64 KB state for each player, so the check asks that states arrive and not
        // that the whole log is copied.
        var checkpointed = false;
        for (var wait = 0; wait < 100 && !checkpointed; wait++)
        {
            await Task.Delay(100);
            checkpointed = new FileInfo(file).Length > before + 8 * 60 * 1024;
        }

        Assert.True(checkpointed, "the saved states never reached the database file");
        // Bounded by one finishing round's worth of pages and what came in meanwhile.
        Assert.InRange(new FileInfo(file + "-wal").Length, 0, 4L * WalCheckpointer.FinishAbovePages * 4096);
        Assert.Equal(State(7049), (await players[7].LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    [Fact]
    public async Task Under_readers_that_never_all_pause_the_log_is_truncated_and_stays_bounded()
    {
        await using var host = await TestServer.StartAsync();
        var players = await SignInAsync(host, 8);
        var file = Path.Combine(host.DataDir, GameDatabase.FileName);
        var states = new[] { State(1, 96 * 1024), State(2, 96 * 1024) };
        using var done = new CancellationTokenSource();
        // Written by the sampler alone and read after that task has been awaited, so it needs no
        // lock. The peak is kept because a length taken at the end would miss growth that was
        // truncated later.
        var largest = 0L;
        var sampler = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                if (File.Exists(file + "-wal")) largest = Math.Max(largest, new FileInfo(file + "-wal").Length);
                await Task.Delay(10);
            }
        });
        // Two readers whose short reads overlap, so at every moment one holds a snapshot of a little while ago.
        var readers = new[] { 0, 15 }.Select(offset => Task.Run(async () =>
        {
            await Task.Delay(offset);
            using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
            reader.Open();
            while (!done.IsCancellationRequested)
            {
                using var read = reader.BeginTransaction();
                using (var count = reader.CreateCommand())
                {
                    // Reading inside the transaction makes it hold a snapshot, which the delay
                    // then keeps open for 30 ms. The other reader starts 15 ms later, so their
                    // pauses do not line up.
                    count.Transaction = read;
                    count.CommandText = "SELECT COUNT(*) FROM user_states";
                    count.ExecuteScalar();
                }
                await Task.Delay(30);
                read.Commit();
            }
        })).ToList();

        // About 125 MB of log written by saves that differ on every page.
        await Task.WhenAll(players.Select(p => Task.Run(async () =>
        {
            for (var n = 0; n < 160; n++)
                Assert.Equal(200, (await p.SaveAsync(states[n % 2])).Code);
        })));
        // The helpers are stopped once the saves are done and awaited before the peak is judged;
        // the last save of each player has n = 159, hence states[1] below.
        await done.CancelAsync();
        await Task.WhenAll([sampler, .. readers]);

        // One round's worth of pages and what came in while it ran.
        Assert.InRange(largest, 0, 2L * WalCheckpointer.FinishAbovePages * 4096);
        Assert.Equal(states[1], (await players[5].LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    private static async Task<List<Player>> SignInAsync(TestServer host, int count)
    {
        var players = new List<Player>();
        for (var i = 0; i < count; i++)
            players.Add(await host.LoginGuestAsync($"device-{i}"));
        return players;
    }

    /// <summary>
    /// Builds a JSON object of at least the given length whose every item carries the variant, so
    /// two variants differ throughout and not in one spot. Variant 1 starts with uid 0, lv 1, exp
    /// 1.5, followed by uid 1, lv 8, exp 1.5. There is no whitespace, which lets the tests compare
    /// the loaded raw text directly.
    /// </summary>
    private static string State(int variant, int length = 64 * 1024)
    {
        var text = new StringBuilder("{\"items\":[");
        for (var i = 0; text.Length < length; i++)
            text.Append(i == 0 ? "" : ",").Append($$"""{"uid":{{i}},"lv":{{(i * 7 + variant) % 997}},"exp":{{variant}}.5}""");
        return text.Append("]}").ToString();
    }
}
