using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// The SQLite file of the server. Reads run side by side; writes take turns through one gate, so
/// concurrent requests queue here instead of spinning on the database's busy lock.
/// </summary>
internal sealed class GameDatabase : IDisposable
{
    public const string FileName = "duskhold.db";

    /// <summary>Layout version kept in the file's user_version; a later layout migrates from it.</summary>
    /// <remarks>2 added retired_tokens; the schema below creates it in a file of layout 1.</remarks>
    public const int LayoutVersion = 2;

    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS accounts (
            uid           INTEGER PRIMARY KEY AUTOINCREMENT,
            platform      TEXT    NOT NULL,
            auth_key_hash BLOB    NOT NULL,
            nickname      TEXT    NOT NULL DEFAULT '' COLLATE NOCASE,
            is_nickname   INTEGER NOT NULL DEFAULT 0,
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
        """;

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public GameDatabase(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        using var connection = Open();
        using (var version = Command(connection, "PRAGMA user_version"))
        {
            var found = Convert.ToInt32(version.ExecuteScalar());
            if (found > LayoutVersion)
                throw new InvalidOperationException($"{FileName} in {dataDir} was written by a newer server (layout {found}, this server knows {LayoutVersion})");
        }
        Execute(connection, Schema + $"PRAGMA user_version = {LayoutVersion};");
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // WAL keeps the file consistent on a crash; a lost last write on power loss is acceptable here.
        Execute(connection, "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;");
        return connection;
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    /// <summary>Runs the work alone among writers, inside one transaction.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteTransaction, T> work, CancellationToken ct)
    {
        await _writeGate.WaitAsync(ct);
        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            var result = work(transaction);
            transaction.Commit();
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

    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Release the file so the data folder can be moved or deleted once the server stops.
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
        _writeGate.Dispose();
    }
}
