using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file in the background, so no save waits
/// for a checkpoint: a round starts shortly after a commit and rounds follow each other while
/// commits keep coming. The log is copied while writers go on. Readers that keep coming (every
/// account request checks its token on a read connection) would keep the log from ever starting
/// over, so once it has grown past a size a round holds the writers back, waits briefly for the
/// readers of older snapshots and truncates it: the log stays bounded however busy the server is.
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    /// <summary>
    /// Log pages (4 KB each, so 32 MB) past which a round finishes under the write gate and truncates
    /// the log: each such round holds the writers for a moment, so not much more often than that.
    /// </summary>
    public const int FinishAbovePages = 8000;

    // How long a truncating round waits for readers of older snapshots; writers wait meanwhile.
    private const int ReaderWaitMs = 1000;

    // A truncation that comes back busy is tried again while the writers are still held: letting
    // them go on between tries let the log outgrow its bound under readers that never all pause.
    private const int TruncateAttempts = 3;

    // Lets a burst of commits share one round.
    private static readonly TimeSpan Gap = TimeSpan.FromMilliseconds(50);

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _writeGate;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly Task _loop;
    private int _dirty;

    public WalCheckpointer(string connectionString, SemaphoreSlim writeGate, ILogger logger)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using (var wait = _connection.CreateCommand())
        {
            wait.CommandText = $"PRAGMA busy_timeout = {ReaderWaitMs}";
            wait.ExecuteNonQuery();
        }
        _writeGate = writeGate;
        _logger = logger;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Notes a committed write, so a round follows.</summary>
    public void Written()
    {
        // One wake-up per clean-to-dirty change; the loop clears the flag only after taking it.
        if (Interlocked.Exchange(ref _dirty, 1) == 0)
            _wake.Release();
    }

    private async Task RunAsync()
    {
        try
        {
            while (true)
            {
                await _wake.WaitAsync(_stop.Token);
                await Task.Delay(Gap, _stop.Token);
                Volatile.Write(ref _dirty, 0);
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
            var (logPages, _, _) = Checkpoint("PASSIVE");
            if (logPages <= FinishAbovePages)
                return;
            await _writeGate.WaitAsync(_stop.Token);
            try
            {
                var busy = true;
                for (var attempt = 0; attempt < TruncateAttempts && busy; attempt++)
                    busy = Checkpoint("TRUNCATE").Busy;
                if (busy)
                {
                    // Readers held on past the wait; the next round tries again.
                    _logger.LogDebug("WAL truncation waited for readers in vain; {Pages} pages stay", logPages);
                    Written();
                }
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

    private (long LogPages, long Copied, bool Busy) Checkpoint(string mode)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = $"PRAGMA wal_checkpoint({mode})";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(0) != 0);
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _connection.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }
}
