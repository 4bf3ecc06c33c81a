using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// Moving a player's state to another account by a transfer code: the source account hands out
/// its code, the target account redeems it once and receives a copy of the source's state.
/// </summary>
internal sealed class TransferStore(GameDatabase db)
{
    /// <summary>The account's transfer code, made on first request; refused once its data has moved.</summary>
    public Task<string> SyncKeyAsync(int uid, string token, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            var account = AccountStore.Authenticate(tx.Connection!, tx, uid, token);
            if (account.Transferred)
                throw new ProtocolException(ResultCode.AlreadyTransferred, "this account's data was already transferred");
            using var read = GameDatabase.Command(tx, "SELECT sync_key FROM accounts WHERE uid = $uid", ("$uid", uid));
            if (read.ExecuteScalar() is string existing)
                return existing;
            while (true)
            {
                var key = Secrets.NewSyncKey();
                using var write = GameDatabase.Command(tx,
                    "UPDATE accounts SET sync_key = $key WHERE uid = $uid AND NOT EXISTS (SELECT 1 FROM accounts WHERE sync_key = $key)",
                    ("$key", key), ("$uid", uid));
                if (write.ExecuteNonQuery() == 1)
                    return key;
            }
        }, ct);

    /// <summary>
    /// Copies the state of the account holding the code to the asking account and marks the source
    /// as transferred; none when the code is unknown, the asker's own, already used or has no state.
    /// </summary>
    public Task<byte[]?> RedeemAsync(int uid, string token, string syncKey, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            AccountStore.Authenticate(tx.Connection!, tx, uid, token);
            var source = FindSource(tx, Normalize(syncKey));
            if (source is not { } found || found.Uid == uid || found.Transferred || found.State is null)
                return null;
            using var copy = GameDatabase.Command(tx,
                "INSERT INTO user_states (uid, state_hash, updated_at, state) SELECT $uid, state_hash, updated_at, state FROM user_states WHERE uid = $source " +
                "ON CONFLICT (uid) DO UPDATE SET state_hash = excluded.state_hash, updated_at = excluded.updated_at, state = excluded.state",
                ("$uid", uid), ("$source", found.Uid));
            copy.ExecuteNonQuery();
            using var mark = GameDatabase.Command(tx, "UPDATE accounts SET transferred = 1 WHERE uid = $source", ("$source", found.Uid));
            mark.ExecuteNonQuery();
            return found.State;
        }, ct);

    // Players type the code: ignore surrounding blanks and letter case.
    private static string Normalize(string typed) => typed.Trim().ToUpperInvariant();

    private static (int Uid, bool Transferred, byte[]? State)? FindSource(SqliteTransaction tx, string syncKey)
    {
        using var command = GameDatabase.Command(tx,
            "SELECT a.uid, a.transferred, s.state FROM accounts a LEFT JOIN user_states s ON s.uid = a.uid WHERE a.sync_key = $key",
            ("$key", syncKey));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        return (reader.GetInt32(0), reader.GetInt64(1) != 0, reader.IsDBNull(2) ? null : (byte[])reader[2]);
    }
}
