using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file in the background, so no save waits
/// for a checkpoint. Most of the log is copied while writers go on; only when the log has grown
/// large does it hold the writers back for the last few pages, so the log can start over.
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    /// <summary>Log pages (4 KB each) past which the checkpoint finishes under the write gate.</summary>
    public const int FinishAbovePages = 1000;

    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(500);

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _writeGate;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _dirty;

    public WalCheckpointer(string connectionString, SemaphoreSlim writeGate, ILogger logger)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        _writeGate = writeGate;
        _logger = logger;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Notes a committed write; the next round checkpoints.</summary>
    public void Written() => Volatile.Write(ref _dirty, 1);

    private async Task RunAsync()
    {
        using var timer = new PeriodicTimer(Period);
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token))
            {
                if (Interlocked.Exchange(ref _dirty, 0) == 1)
                    await CheckpointAsync();
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private async Task CheckpointAsync()
    {
        try
        {
            var (logPages, copied) = Checkpoint();
            if (logPages <= FinishAbovePages || copied == logPages)
                return;
            await _writeGate.WaitAsync(_stop.Token);
            try
            {
                Checkpoint();
            }
            finally
            {
                _writeGate.Release();
            }
        }
        catch (SqliteException failure)
        {
            // A reader or another process held the file; the next round tries again.
            _logger.LogDebug("WAL checkpoint skipped: {Reason}", failure.Message);
            Written();
        }
    }

    private (long LogPages, long Copied) Checkpoint()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(1), reader.GetInt64(2));
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _connection.Dispose();
        _stop.Dispose();
    }
}
