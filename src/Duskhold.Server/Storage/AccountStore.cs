/*
 * Stores accounts in SQLite and exchanges a platform and key for a login token that later requests
 * present with their uid. A login finds or creates the account, retires the hash of the previous
 * token and stores the new one, all in one write transaction. Authenticate compares a presented
 * token with the current hash and consults the retired ones only on a mismatch. The ranking and
 * purchase stores call it too, so a write and its token check share one transaction.
 */
using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>Accounts, their login tokens and nicknames.</summary>
internal sealed class AccountStore(GameDatabase db, ServerClock clock)
{
    /// <summary>
    /// ReadAccount takes these by position, with token_hash last at index 8, so a change of order
    /// or count must be made in both places.
    /// </summary>
    private const string AccountColumns = "uid, nickname, is_nickname, teamname, is_banned, version, created_at, transferred, token_hash";

    /// <summary>How many replaced tokens an account remembers, so a copy that many sign-ins behind is still told why it stops.</summary>
    public const int RetiredTokensKept = 16;

    /// <summary>Signs in, creating the account on its first login; every login replaces the token.</summary>
    public Task<LoginResult> LoginAsync(string platform, string authKey, int clientVersion, CancellationToken ct) =>
        db.WriteAsync(tx => Login(tx, platform, authKey, clientVersion), ct);

    /// <summary>The sign-in's work inside the writer's transaction.</summary>
    public LoginResult Login(SqliteTransaction tx, string platform, string authKey, int clientVersion)
    {
        var keyHash = Secrets.Hash(authKey);
        var now = clock.Now.ToUnixTimeSeconds();
        var (account, oldTokenHash) = Find(tx, "platform = $platform AND auth_key_hash = $key", ("$platform", platform), ("$key", keyHash));
        // Taken before the insert below fills in account; afterwards a new account could not be
        // told from a found one.
        var isNew = account is null;
        if (account is null)
        {
            // Columns left out take the schema's defaults, and the Account built by hand below
            // must agree with them: empty names, not banned, not transferred.
            using var insert = GameDatabase.Command(tx,
                "INSERT INTO accounts (platform, auth_key_hash, version, created_at, last_login_at) VALUES ($platform, $key, $version, $now, $now) RETURNING uid",
                ("$platform", platform), ("$key", keyHash), ("$version", clientVersion), ("$now", now));
            var uid = Convert.ToInt32(insert.ExecuteScalar());
            account = new Account(uid, "", false, "", false, clientVersion, now, false);
        }
        // Must precede the update, which overwrites the hash. There is none to retire for a new
        // account, or for one whose last login was refused a token as banned.
        if (oldTokenHash is not null)
            Retire(tx, account.Uid, oldTokenHash, now);
        // For a banned account the empty token becomes NULL in token_hash, so the login leaves it
        // without a current token.
        var token = account.IsBanned ? "" : Secrets.NewToken();
        using var update = GameDatabase.Command(tx,
            "UPDATE accounts SET token_hash = $token, version = $version, last_login_at = $now WHERE uid = $uid",
            ("$token", token.Length == 0 ? null : Secrets.Hash(token)), ("$version", clientVersion), ("$now", now), ("$uid", account.Uid));
        update.ExecuteNonQuery();
        // The account was read before the update, so the new version is copied in by hand.
        return new LoginResult(account with { Version = clientVersion }, isNew, token);
    }

    /// <summary>
    /// The account when the token is its current one. A token that a newer sign-in of the same
    /// account replaced stops that copy of the game (10003); any other token is refused (401), as
    /// is a banned account (403).
    /// </summary>
    public Account Authenticate(int uid, string token) => db.Read(c => Authenticate(c, null, uid, token));

    /// <summary>
    /// Pass the transaction when writing and null when reading. Refusal is always an exception,
    /// which inside WriteAsync ends the turn before its commit, so nothing the turn did is kept.
    /// </summary>
    public static Account Authenticate(SqliteConnection connection, SqliteTransaction? transaction, int uid, string token)
    {
        using var command = GameDatabase.Command(connection, transaction, $"SELECT {AccountColumns} FROM accounts WHERE uid = $uid", ("$uid", uid));
        var (account, tokenHash) = ReadAccount(command);
        if (account is null)
            throw new ProtocolException(ResultCode.Unauthorized, "token does not belong to this account");
        if (!Secrets.Matches(token, tokenHash))
        {
            throw WasRetired(connection, transaction, uid, token)
                ? new ProtocolException(ResultCode.NetworkStopped, "a newer sign-in of this account replaced this token")
                : new ProtocolException(ResultCode.Unauthorized, "token does not belong to this account");
        }
        // Checked after the token, so the ban is reported only to a caller that has presented the
        // account's current token.
        if (account.IsBanned)
            throw new ProtocolException(ResultCode.Banned, "account is banned");
        return account;
    }

    /// <summary>Whether another account already goes by this nickname (a normal form), or by one that differs from it only by case.</summary>
    public bool NicknameTaken(string nickname, int askingUid) => db.Read(c =>
    {
        // The answer may be outdated by the time a name is saved; SetNicknameAsync repeats the
        // test in its update, and that one decides.
        using var command = GameDatabase.Command(c,
            "SELECT EXISTS (SELECT 1 FROM accounts WHERE is_nickname = 1 AND nickname_key = $key AND uid <> $uid)",
            ("$key", DisplayName.Key(nickname)), ("$uid", askingUid));
        return Convert.ToInt64(command.ExecuteScalar()) == 1;
    });

    /// <summary>Gives the account its nickname (a normal form); none when another account holds it or one that differs only by case.</summary>
    public Task<Account?> SetNicknameAsync(int uid, string token, string nickname, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            // Checked inside the write turn, so no other login can replace the token between this
            // check and the update.
            var account = Authenticate(tx.Connection!, tx, uid, token);
            // Test and change are one statement: a name held elsewhere updates zero rows, which
            // becomes null below. Leaving out the account's own uid lets it set its present name
            // again, for instance with different case.
            using var command = GameDatabase.Command(tx,
                "UPDATE accounts SET nickname = $nickname, nickname_key = $key, is_nickname = 1 WHERE uid = $uid AND NOT EXISTS " +
                "(SELECT 1 FROM accounts WHERE is_nickname = 1 AND nickname_key = $key AND uid <> $uid)",
                ("$nickname", nickname), ("$key", DisplayName.Key(nickname)), ("$uid", uid));
            return command.ExecuteNonQuery() == 1 ? account with { Nickname = nickname, HasNickname = true } : null;
        }, ct);

    /// <summary>Sets the name the ranking boards show for the account.</summary>
    public Task<string> SetTeamnameAsync(int uid, string token, string teamname, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            // Called for its exceptions only. An empty team name is stored as well, and the boards
            // then fall back to the nickname.
            Authenticate(tx.Connection!, tx, uid, token);
            using var command = GameDatabase.Command(tx, "UPDATE accounts SET teamname = $name WHERE uid = $uid", ("$name", teamname), ("$uid", uid));
            command.ExecuteNonQuery();
            return teamname;
        }, ct);

    /// <summary>
    /// Remembers a replaced hash, then trims the account's list. A hash already in the table is
    /// ignored, since token_hash is unique there.
    /// </summary>
    private static void Retire(SqliteTransaction tx, int uid, byte[] tokenHash, long now)
    {
        using var insert = GameDatabase.Command(tx,
            "INSERT OR IGNORE INTO retired_tokens (token_hash, uid, retired_at) VALUES ($hash, $uid, $now)",
            ("$hash", tokenHash), ("$uid", uid), ("$now", now));
        insert.ExecuteNonQuery();
        // Rowids grow with each insert, so the highest are the newest; retired_at counts whole
        // seconds and could tie. When a 17th token is retired, the account's lowest rowid goes,
        // and that token is from then on refused as unauthorized.
        using var prune = GameDatabase.Command(tx,
            "DELETE FROM retired_tokens WHERE uid = $uid AND rowid NOT IN " +
            $"(SELECT rowid FROM retired_tokens WHERE uid = $uid ORDER BY rowid DESC LIMIT {RetiredTokensKept})",
            ("$uid", uid));
        prune.ExecuteNonQuery();
    }

    /// <summary>
    /// The uid is part of the match, so a token retired by one account is not reported as replaced
    /// when presented for another.
    /// </summary>
    private static bool WasRetired(SqliteConnection connection, SqliteTransaction? transaction, int uid, string token)
    {
        using var command = GameDatabase.Command(connection, transaction,
            "SELECT EXISTS (SELECT 1 FROM retired_tokens WHERE token_hash = $hash AND uid = $uid)",
            ("$hash", Secrets.Hash(token)), ("$uid", uid));
        return Convert.ToInt64(command.ExecuteScalar()) == 1;
    }

    /// <summary>
    /// The condition goes into the SQL as it stands: keep it constant text and pass values as
    /// parameters. Constant text also lets the writer reuse one kept statement, as those are looked
    /// up by their SQL.
    /// </summary>
    private static (Account? Account, byte[]? TokenHash) Find(SqliteTransaction tx, string where, params (string, object?)[] parameters)
    {
        using var command = GameDatabase.Command(tx, $"SELECT {AccountColumns} FROM accounts WHERE {where}", parameters);
        return ReadAccount(command);
    }

    /// <summary>
    /// Reads one row at most, which suffices because both callers select by a unique key: uid, or
    /// platform with key hash. No row gives two nulls; a null hash beside an account means it has
    /// no current token.
    /// </summary>
    private static (Account? Account, byte[]? TokenHash) ReadAccount(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return (null, null);
        var account = new Account(
            reader.GetInt32(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetString(3), reader.GetInt64(4) != 0,
            reader.GetInt32(5), reader.GetInt64(6), reader.GetInt64(7) != 0);
        return (account, reader.IsDBNull(8) ? null : (byte[])reader[8]);
    }
}
