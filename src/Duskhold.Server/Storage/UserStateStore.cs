using System.Security.Cryptography;
using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>How a save met the stored state: counts of 0 or 1, as the save answer reports them.</summary>
internal readonly record struct SaveOutcome(int Matched, int Modified, int Inserted);

/// <summary>
/// The player state of each account, kept as the exact bytes of JSON the client sent: the server
/// never reads it through a model, so whatever the game writes comes back unchanged.
/// </summary>
internal sealed class UserStateStore(GameDatabase db, ServerClock clock)
{
    /// <summary>The stored state as UTF-8 JSON; none when the account has none.</summary>
    public byte[]? Load(int uid, string token) => db.Read(c =>
    {
        AccountStore.Authenticate(c, null, uid, token);
        using var command = GameDatabase.Command(c, "SELECT state FROM user_states WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() as byte[];
    });

    /// <summary>Stores the state's UTF-8 JSON bytes; none removes the stored state.</summary>
    public Task<SaveOutcome> SaveAsync(int uid, string token, byte[]? state, CancellationToken ct)
    {
        // Hashed before taking the write turn; comparing hashes spares reading the old state back.
        var hash = HashOf(state);
        return db.WriteAsync(tx => Save(tx, uid, token, state, hash), ct);
    }

    /// <summary>What <see cref="Save"/> compares and stores beside a state: its SHA-256, empty for none.</summary>
    public static byte[] HashOf(byte[]? state) => state is null ? [] : SHA256.HashData(state);

    /// <summary>The save's work inside the writer's transaction; <paramref name="hash"/> is the state's <see cref="HashOf"/>.</summary>
    public SaveOutcome Save(SqliteTransaction tx, int uid, string token, byte[]? state, byte[] hash)
    {
        AccountStore.Authenticate(tx.Connection!, tx, uid, token);
        using var compare = GameDatabase.Command(tx, "SELECT state_hash = $hash FROM user_states WHERE uid = $uid",
            ("$uid", uid), ("$hash", hash));
        var same = compare.ExecuteScalar();
        var existed = same is not null;
        if (state is null)
        {
            using var delete = GameDatabase.Command(tx, "DELETE FROM user_states WHERE uid = $uid", ("$uid", uid));
            delete.ExecuteNonQuery();
            return new SaveOutcome(existed ? 1 : 0, existed ? 1 : 0, 0);
        }
        if (existed && Convert.ToInt64(same) == 1)
            return new SaveOutcome(1, 0, 0);
        using var upsert = GameDatabase.Command(tx,
            "INSERT INTO user_states (uid, state_hash, updated_at, state) VALUES ($uid, $hash, $now, $state) " +
            "ON CONFLICT (uid) DO UPDATE SET state_hash = excluded.state_hash, updated_at = excluded.updated_at, state = excluded.state",
            ("$uid", uid), ("$hash", hash), ("$now", clock.Now.ToUnixTimeSeconds()), ("$state", state));
        upsert.ExecuteNonQuery();
        return existed ? new SaveOutcome(1, 1, 0) : new SaveOutcome(0, 0, 1);
    }
}
