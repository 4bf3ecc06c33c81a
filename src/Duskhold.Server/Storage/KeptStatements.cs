using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>
/// The writer connection's statements, each prepared once and kept between transactions: every
/// write turn runs a few of the same couple of dozen, and preparing one costs about as much as
/// running it. Only the writer runs transactions, one at a time under the write gate, so a
/// statement is never in use twice at once.
/// </summary>
internal static class KeptStatements
{
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, KeptCommand>> Writers = new();

    /// <summary>Keeps the statements of this connection's transactions from now on.</summary>
    public static void Keep(SqliteConnection writer) => Writers.AddOrUpdate(writer, new Dictionary<string, KeptCommand>(StringComparer.Ordinal));

    /// <summary>The kept statement for the text inside the transaction, its parameters cleared; none when the connection keeps none.</summary>
    public static SqliteCommand? For(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        if (!Writers.TryGetValue(connection, out var kept))
            return null;
        if (!kept.TryGetValue(sql, out var command))
        {
            command = new KeptCommand { Connection = connection, CommandText = sql };
            kept.Add(sql, command);
        }
        command.Transaction = transaction;
        return command;
    }

    /// <summary>Finalises the connection's statements, before it closes.</summary>
    public static void Release(SqliteConnection writer)
    {
        if (!Writers.TryGetValue(writer, out var kept))
            return;
        Writers.Remove(writer);
        foreach (var command in kept.Values)
            command.Release();
    }

    // Disposing hands the statement back for the next transaction instead of finalising it.
    private sealed class KeptCommand : SqliteCommand
    {
        protected override void Dispose(bool disposing)
        {
            Parameters.Clear();
            Transaction = null;
        }

        public void Release() => base.Dispose(true);
    }
}
