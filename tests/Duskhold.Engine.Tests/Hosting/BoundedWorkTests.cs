/*
 * Checks that BoundedWork keeps to its limit, returns each item's own result and survives a
 * throwing item. Timeouts turn a stalled queue into a failure instead of a hang.
 */
namespace Duskhold.Engine.Tests.Hosting;

public class BoundedWorkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task No_more_items_run_at_once_than_the_limit_and_each_gives_its_own_result(int limit)
    {
        var work = new BoundedWork(limit);
        var running = 0;
        var most = 0;
        var tasks = Enumerable.Range(0, 24).Select(i => work.Run(() =>
        {
            // The count is taken on entry and dropped after the sleep, which holds items open long
            // enough to overlap if the limit lets them.
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            Thread.Sleep(2);
            Interlocked.Decrement(ref running);
            return i * i;
        })).ToArray();

        var results = await Task.WhenAll(tasks).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(Enumerable.Range(0, 24).Select(i => i * i), results);
        Assert.InRange(most, 1, limit);
    }

    [Fact]
    public async Task A_throwing_item_faults_its_own_task_only_and_items_queued_one_by_one_all_run()
    {
        var work = new BoundedWork(1);
        // Left unawaited until the end, so the 500 later items have to get past the failure on the
        // single worker.
        var failing = work.Run<int>(() => throw new InvalidOperationException("broken table"));
        // Queued one at a time, each often just as the single worker is about to stop.
        var values = new List<int>();
        for (var i = 0; i < 500; i++) values.Add(await work.Run(() => i).WaitAsync(TimeSpan.FromSeconds(20)));

        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        Assert.Equal("broken table", e.Message);
        Assert.Equal(Enumerable.Range(0, 500), values);
    }

    /// <summary>
    /// Raises target to value without a lock. If another thread changes target first, say from 1 to
    /// 2 while 3 is being stored, the exchange fails and the loop retries against 2.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen) return;
            seen = was;
        }
    }
}
