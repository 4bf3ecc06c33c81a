using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// The latest time the server has served, kept in the database so the clock never runs backward
/// across runs. Opening reads it into the clock; write transactions carry it along at most once a
/// second, so even a run that is killed keeps all but its last second; a clean stop writes it last.
/// </summary>
internal sealed class ServedTime
{
    private const long StepMs = 1000;

    private readonly SqliteConnection _writer;
    private readonly ServerClock _clock;
    private long _stampedMs;

    public ServedTime(SqliteConnection writer, ServerClock clock)
    {
        _writer = writer;
        _clock = clock;
        using var read = GameDatabase.Command(writer, "SELECT until_ms FROM served_time WHERE id = 1");
        if (read.ExecuteScalar() is long until)
        {
            _stampedMs = until;
            clock.NotBefore(DateTimeOffset.FromUnixTimeMilliseconds(until));
        }
    }

    /// <summary>Carries the latest served time along in a write transaction when it moved on; what was written, or null.</summary>
    public long? Stamp(SqliteTransaction transaction)
    {
        var latest = _clock.Latest.ToUnixTimeMilliseconds();
        if (latest < Volatile.Read(ref _stampedMs) + StepMs)
            return null;
        Write(transaction.Connection!, transaction, latest);
        return latest;
    }

    /// <summary>Notes a stamp whose transaction committed.</summary>
    public void Committed(long? stamped)
    {
        if (stamped is { } ms)
            Volatile.Write(ref _stampedMs, ms);
    }

    /// <summary>Writes the latest served time now; called under the write gate.</summary>
    public void StampNow()
    {
        var latest = _clock.Latest.ToUnixTimeMilliseconds();
        if (latest <= _stampedMs)
            return;
        Write(_writer, null, latest);
        _stampedMs = latest;
    }

    private static void Write(SqliteConnection connection, SqliteTransaction? transaction, long ms)
    {
        using var upsert = GameDatabase.Command(connection, transaction,
            "INSERT INTO served_time (id, until_ms) VALUES (1, $ms) ON CONFLICT (id) DO UPDATE SET until_ms = max(until_ms, excluded.until_ms)",
            ("$ms", ms));
        upsert.ExecuteNonQuery();
    }
}
