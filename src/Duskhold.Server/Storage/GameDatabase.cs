using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// The SQLite file of the server. Reads run side by side on pooled read-only connections; writes
/// take turns on one open writer connection through one gate, so concurrent requests queue here
/// instead of spinning on the database's busy lock. Checkpoints run in the background.
/// </summary>
internal sealed class GameDatabase : IAsyncDisposable
{
    public const string FileName = "duskhold.db";

    /// <summary>Layout version kept in the file's user_version; a later layout migrates from it.</summary>
    /// <remarks>
    /// 2 added retired_tokens, 3 served_time and the nickname keys, 4 store_orders; the schema below
    /// creates the tables in a file of an earlier layout, <see cref="LayoutUpgrade"/> the rest.
    /// </remarks>
    public const int LayoutVersion = 4;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            uid           INTEGER PRIMARY KEY AUTOINCREMENT,
            platform      TEXT    NOT NULL,
            auth_key_hash BLOB    NOT NULL,
            nickname      TEXT    NOT NULL DEFAULT '' COLLATE NOCASE,
            is_nickname   INTEGER NOT NULL DEFAULT 0,
            nickname_key  TEXT    NOT NULL DEFAULT '',
            teamname      TEXT    NOT NULL DEFAULT '',
            is_banned     INTEGER NOT NULL DEFAULT 0,
            version       INTEGER NOT NULL DEFAULT 0,
            token_hash    BLOB,
            created_at    INTEGER NOT NULL,
            last_login_at INTEGER NOT NULL,
            sync_key      TEXT,
            transferred   INTEGER NOT NULL DEFAULT 0,
            UNIQUE (platform, auth_key_hash)
        );
        CREATE UNIQUE INDEX IF NOT EXISTS accounts_nickname ON accounts (nickname) WHERE is_nickname = 1;
        CREATE UNIQUE INDEX IF NOT EXISTS accounts_sync_key ON accounts (sync_key) WHERE sync_key IS NOT NULL;
        CREATE TABLE IF NOT EXISTS retired_tokens (
            token_hash BLOB    NOT NULL UNIQUE,
            uid        INTEGER NOT NULL REFERENCES accounts (uid),
            retired_at INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS retired_tokens_uid ON retired_tokens (uid);
        CREATE TABLE IF NOT EXISTS user_states (
            uid        INTEGER PRIMARY KEY REFERENCES accounts (uid),
            state_hash BLOB    NOT NULL,
            updated_at INTEGER NOT NULL,
            state      BLOB    NOT NULL
        );
        CREATE TABLE IF NOT EXISTS rankings (
            board      TEXT    NOT NULL,
            week       INTEGER NOT NULL,
            uid        INTEGER NOT NULL REFERENCES accounts (uid),
            score      INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            data       BLOB    NOT NULL,
            PRIMARY KEY (board, week, uid)
        );
        CREATE INDEX IF NOT EXISTS rankings_order ON rankings (board, week, score DESC, updated_at, uid);
        CREATE TABLE IF NOT EXISTS served_time (
            id       INTEGER PRIMARY KEY CHECK (id = 1),
            until_ms INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS store_orders (
            order_id     TEXT    PRIMARY KEY,
            uid          INTEGER NOT NULL REFERENCES accounts (uid),
            product_id   TEXT    NOT NULL,
            state        TEXT    NOT NULL CHECK (state IN ('pending', 'consumed')),
            created_at   INTEGER NOT NULL,
            consumed_at  INTEGER
        );
        CREATE INDEX IF NOT EXISTS store_orders_pending ON store_orders (uid, created_at) WHERE state = 'pending';
        """;

    // WAL keeps the file consistent on a crash; a lost last write on power loss is acceptable here.
    // Checkpoints are the checkpointer's, never a commit's; a log that grew in a burst shrinks back to 16 MB when it starts over.
    private const string WriterSettings =
        "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0; " +
        "PRAGMA journal_size_limit = 16777216;";

    private readonly string _readString;
    private readonly SqliteConnection _writer;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly WalCheckpointer _checkpointer;
    private readonly ServedTime _servedTime;

    /// <summary>Opens (or creates) the file; a damaged file is set aside and a fresh one started, a file of a newer layout is refused.</summary>
    public GameDatabase(string dataDir, ServerClock clock, ILogger logger)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        var writeString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        _readString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = true }.ToString();
        try
        {
            _writer = OpenWriter(writeString, dataDir);
        }
        catch (Exception failure) when (DamagedDatabaseException.IsDamage(failure))
        {
            var aside = DamagedDatabaseException.SetAside(path, clock.Now);
            logger.LogError("{File} in {Folder} is damaged ({Reason}); it was moved to {Aside} and a fresh database started",
                FileName, dataDir, failure.Message, Path.GetFileName(aside));
            _writer = OpenWriter(writeString, dataDir);
        }
        _checkpointer = new WalCheckpointer(writeString, _writeGate, logger);
        _servedTime = new ServedTime(_writer, clock);
    }

    private static SqliteConnection OpenWriter(string connectionString, string dataDir)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString);
        if (File.Exists(builder.DataSource))
            Inspect(builder.DataSource, dataDir);
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Execute(connection, WriterSettings + Schema);
            LayoutUpgrade.Run(connection);
            Execute(connection, $"PRAGMA user_version = {LayoutVersion};");
            KeptStatements.Keep(connection);
            return connection;
        }
        catch
        {
            // Closed before anyone moves the file.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks the layout version and the file's integrity on a read-only connection, which leaves a
    /// damaged file and its log exactly as they were for setting aside.
    /// </summary>
    private static void Inspect(string path, string dataDir)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using (var version = Command(connection, "PRAGMA user_version"))
        {
            var found = Convert.ToInt32(version.ExecuteScalar());
            if (found > LayoutVersion)
                throw new InvalidOperationException($"{FileName} in {dataDir} was written by a newer server (layout {found}, this server knows {LayoutVersion})");
        }
        using var check = Command(connection, "PRAGMA quick_check(1)");
        if (check.ExecuteScalar() is not "ok" and var problem)
            throw new DamagedDatabaseException($"integrity check: {problem}");
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = new SqliteConnection(_readString);
        connection.Open();
        return work(connection);
    }

    /// <summary>Runs the work alone among writers, inside one transaction.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteTransaction, T> work, CancellationToken ct) => InTurnAsync(work, commit: true, ct);

    /// <summary>
    /// Runs the work alone among writers inside a transaction that is rolled back: nothing it does
    /// stays. A start runs the sign-in and the save this way once, so their first real ones do not
    /// compile the write path while the player waits.
    /// </summary>
    public Task RehearseAsync(Action<SqliteTransaction> work, CancellationToken ct) =>
        InTurnAsync<object?>(transaction =>
        {
            work(transaction);
            return null;
        }, commit: false, ct);

    private async Task<T> InTurnAsync<T>(Func<SqliteTransaction, T> work, bool commit, CancellationToken ct)
    {
        await _writeGate.WaitAsync(ct);
        try
        {
            using var transaction = _writer.BeginTransaction();
            var result = work(transaction);
            if (!commit)
            {
                transaction.Rollback();
                return result;
            }
            var stamped = _servedTime.Stamp(transaction);
            transaction.Commit();
            _servedTime.Committed(stamped);
            _checkpointer.Written();
            return result;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters) =>
        Command(connection, null, sql, parameters);

    public static SqliteCommand Command(SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters) =>
        Command(transaction.Connection!, transaction, sql, parameters);

    /// <summary>A command with its parameters; inside a writer's transaction the statement is a kept one, still disposed after use.</summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = (transaction is null ? null : KeptStatements.For(connection, transaction, sql)) ?? NewCommand(connection, transaction, sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static SqliteCommand NewCommand(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    /// <summary>Stops the checkpointer, folds the log back into the file and releases it, so the data folder can be moved or deleted.</summary>
    public async ValueTask DisposeAsync()
    {
        await _checkpointer.DisposeAsync();
        await _writeGate.WaitAsync();
        try
        {
            _servedTime.StampNow();
            Execute(_writer, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // A reader still held the log; SQLite folds it back at the next open.
        }
        finally
        {
            KeptStatements.Release(_writer);
            _writer.Dispose();
            using (var pooled = new SqliteConnection(_readString))
                SqliteConnection.ClearPool(pooled);
            _writeGate.Dispose();
        }
    }
}
