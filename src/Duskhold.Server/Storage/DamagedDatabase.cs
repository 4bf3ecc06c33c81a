using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>A database file that SQLite cannot read or whose integrity check fails.</summary>
internal sealed class DamagedDatabaseException(string message) : Exception(message)
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Whether the failure says the file itself is damaged (rather than busy, missing or of a newer layout).</summary>
    public static bool IsDamage(Exception failure) =>
        failure is DamagedDatabaseException
        || failure is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>
    /// Moves the file, with its write-ahead log and shared-memory files, to
    /// "duskhold.damaged-&lt;UTC time&gt;.db" beside it, so the set still opens as one database for
    /// whoever wants to rescue it; returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTimeOffset now)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"{stem}.damaged-{stamp}.db");
        for (var n = 2; File.Exists(aside); n++)
            aside = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}.db");
        // The log first: a fresh file beside an old log would replay that log into it.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        File.Move(path, aside);
        return aside;
    }
}
