using Duskhold.Server.Protocol;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>Brings a database file of an earlier layout to this one, after the schema made the tables it lacked.</summary>
internal static class LayoutUpgrade
{
    public static void Run(SqliteConnection connection)
    {
        if (!HasColumn(connection, "accounts", "nickname_key"))
        {
            GameDatabase.Execute(connection, "ALTER TABLE accounts ADD COLUMN nickname_key TEXT NOT NULL DEFAULT ''");
            KeyHeldNicknames(connection);
        }
        // Not unique: look-alikes held before names were compared this way keep their names, and
        // the nickname update refuses a new one under the write gate.
        GameDatabase.Execute(connection, "CREATE INDEX IF NOT EXISTS accounts_nickname_key ON accounts (nickname_key) WHERE is_nickname = 1");
    }

    private static bool HasColumn(SqliteConnection connection, string table, string column)
    {
        using var command = GameDatabase.Command(connection, $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = $column", ("$column", column));
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    }

    // The names held are compared by their keys from now on.
    private static void KeyHeldNicknames(SqliteConnection connection)
    {
        var held = new List<(long Uid, string Nickname)>();
        using (var read = GameDatabase.Command(connection, "SELECT uid, nickname FROM accounts WHERE is_nickname = 1"))
        using (var rows = read.ExecuteReader())
        {
            while (rows.Read())
                held.Add((rows.GetInt64(0), rows.GetString(1)));
        }
        using var transaction = connection.BeginTransaction();
        foreach (var (uid, nickname) in held)
        {
            using var update = GameDatabase.Command(transaction, "UPDATE accounts SET nickname_key = $key WHERE uid = $uid",
                ("$key", DisplayName.Key(DisplayName.Normalize(nickname) ?? nickname)), ("$uid", uid));
            update.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
