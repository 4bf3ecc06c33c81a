using System.Collections.Concurrent;

namespace Duskhold.Engine;

/// <summary>
/// Runs work on at most a few pool threads at a time. A burst of processor-bound work queued on
/// the pool at once (the boot's table parses) takes every pool thread, and the network's and the
/// local server's work, which needs the pool too, waits behind it; through here the rest of the
/// pool stays free. Items start in the order they were queued.
/// </summary>
public sealed class BoundedWork
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly int _limit;
    private int _running;

    public BoundedWork(int limit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        _limit = limit;
    }

    /// <summary>Half the processors, and at least two.</summary>
    public static int HalfTheProcessors => Math.Max(2, Environment.ProcessorCount / 2);

    /// <summary>Most items running at once.</summary>
    public int Limit => _limit;

    /// <summary>Queues the work; its task ends as the work does, faulted with what it threw.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Enqueue(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        StartWorkerIfRoom();
        return done.Task;
    }

    private void StartWorkerIfRoom()
    {
        while (true)
        {
            var running = Volatile.Read(ref _running);
            if (running >= _limit || _queue.IsEmpty) return;
            if (Interlocked.CompareExchange(ref _running, running + 1, running) != running) continue;
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Drain(), this, preferLocal: false);
            return;
        }
    }

    private void Drain()
    {
        while (_queue.TryDequeue(out var item)) item();
        Interlocked.Decrement(ref _running);
        // An item queued after the last dequeue and before the decrement found no room.
        StartWorkerIfRoom();
    }
}
