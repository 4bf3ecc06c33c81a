/*
 * Keeps weekly score boards in the rankings table, one row for each board, week and account. Both
 * entry points authenticate first and end in ReadBoard, which gathers the board's size, the
 * caller's own line and the top lines. A submission does so inside its write transaction, so the
 * board it returns already includes the score just recorded.
 */
using Microsoft.Data.Sqlite;

namespace Duskhold.Server.Storage;

/// <summary>One line of a board; rank 0 when the account has no score on it.</summary>
internal sealed record RankEntry(string Teamname, int Rank, int Score, byte[] Data);

/// <summary>
/// Total counts every account on the board that week, so it can exceed the length of Top, and Mine
/// may rank below the last line listed.
/// </summary>
internal sealed record RankBoard(RankEntry Mine, int Total, IReadOnlyList<RankEntry> Top);

/// <summary>
/// Weekly boards keyed by name and week number. An account keeps its best score of the week;
/// equal scores share a rank, and the earlier one is listed first.
/// </summary>
internal sealed class RankingStore(GameDatabase db, Protocol.ServerClock clock)
{
    /// <summary>
    /// Limits the listed lines only; the total and the caller's own rank cover the whole board.
    /// </summary>
    public const int TopCount = 100;

    /// <summary>
    /// Stands in for the line-up data of an account without a score. One array is shared by all
    /// such entries, so it must not be modified.
    /// </summary>
    private static readonly byte[] NoData = "[]"u8.ToArray();

    public RankBoard Read(int uid, string token, string board, int week) => db.Read(c =>
        ReadBoard(c, null, AccountStore.Authenticate(c, null, uid, token), board, week));

    /// <summary>Records the score (with its line-up data) when it beats the account's score of the week, then reads the board.</summary>
    public Task<RankBoard> SubmitAsync(int uid, string token, string board, int week, int score, byte[] data, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            var account = AccountStore.Authenticate(tx.Connection!, tx, uid, token);
            // A lower or equal score leaves the row untouched, data and time included. Repeating
            // 80 therefore keeps the earlier updated_at and with it the place among equals.
            using var upsert = GameDatabase.Command(tx,
                "INSERT INTO rankings (board, week, uid, score, updated_at, data) VALUES ($board, $week, $uid, $score, $now, $data) " +
                "ON CONFLICT (board, week, uid) DO UPDATE SET score = excluded.score, updated_at = excluded.updated_at, data = excluded.data " +
                "WHERE excluded.score > rankings.score",
                ("$board", board), ("$week", week), ("$uid", uid), ("$score", score), ("$now", clock.Now.ToUnixTimeMilliseconds()), ("$data", data));
            upsert.ExecuteNonQuery();
            return ReadBoard(tx.Connection!, tx, account, board, week);
        }, ct);

    private static RankBoard ReadBoard(SqliteConnection c, SqliteTransaction? tx, Account account, string board, int week)
    {
        (string, object?)[] where = [("$board", board), ("$week", week), ("$uid", account.Uid)];
        using var count = GameDatabase.Command(c, tx, "SELECT COUNT(*) FROM rankings WHERE board = $board AND week = $week", where);
        var total = Convert.ToInt32(count.ExecuteScalar());

        // Rank is one more than the number of strictly higher scores: with 90, 80, 80, 70 both 80s
        // get 2 and the 70 gets 4.
        using var mine = GameDatabase.Command(c, tx,
            "SELECT r.score, r.data, (SELECT COUNT(*) FROM rankings o WHERE o.board = r.board AND o.week = r.week AND o.score > r.score) + 1 " +
            "FROM rankings r WHERE r.board = $board AND r.week = $week AND r.uid = $uid", where);
        var myEntry = new RankEntry(account.DisplayName, 0, 0, NoData);
        using (var reader = mine.ExecuteReader())
        {
            if (reader.Read())
                myEntry = new RankEntry(account.DisplayName, reader.GetInt32(2), reader.GetInt32(0), (byte[])reader[1]);
        }

        // The CASE repeats the rule of Account.DisplayName in SQL; change both together, or an
        // account's own line and its listed line would show different names.
        using var top = GameDatabase.Command(c, tx,
            "SELECT r.score, r.data, CASE WHEN a.teamname <> '' THEN a.teamname ELSE a.nickname END " +
            "FROM rankings r JOIN accounts a ON a.uid = r.uid WHERE r.board = $board AND r.week = $week " +
            $"ORDER BY r.score DESC, r.updated_at, r.uid LIMIT {TopCount}", where);
        var lines = new List<RankEntry>();
        using (var reader = top.ExecuteReader())
        {
            while (reader.Read())
            {
                var score = reader.GetInt32(0);
                // Relies on the descending order: an equal score copies the rank of the line
                // before, any other takes its position. For 90, 80, 80, 70 that gives 1, 2, 2, 4,
                // matching the rank computed for the caller.
                var rank = lines.Count > 0 && lines[^1].Score == score ? lines[^1].Rank : lines.Count + 1;
                lines.Add(new RankEntry(reader.GetString(2), rank, score, (byte[])reader[1]));
            }
        }
        return new RankBoard(myEntry, total, lines);
    }
}
