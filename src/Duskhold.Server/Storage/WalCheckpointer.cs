using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file in the background, so no save waits
/// for a checkpoint: a round starts shortly after a commit and rounds follow each other while
/// commits keep coming. The log is copied while writers go on; only once it has grown large
/// does a round hold the writers back for the last pages, so the log can start over from the
/// beginning instead of growing while writes never pause.
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    /// <summary>Log pages (4 KB each) past which a round finishes under the write gate.</summary>
    public const int FinishAbovePages = 4000;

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
        _wake.Dispose();
    }
}
