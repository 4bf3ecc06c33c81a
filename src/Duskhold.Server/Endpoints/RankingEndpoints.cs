/*
 * Serves the weekly ranking boards and the team name shown on them. WeeklyAsync settles the board
 * and week, then either submits a score or only reads, and writes the same reply for both.
 * Line-ups pass through as raw JSON bytes: LineUp checks their kind and size on the way in, and
 * WriteEntry checks that they are readable on the way out.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"rankings/weekly" (submit a score and read the board) and "users/teamname/save" (the name boards show).</summary>
internal static partial class RankingEndpoints
{
    public const int MaxTeamnameLength = 12;

    /// <summary>
    /// Counted in bytes of the raw JSON, not in characters or array items.
    /// </summary>
    private const int MaxLineUpBytes = 16 * 1024;

    [GeneratedRegex("^[A-Za-z0-9_]{1,32}$")]
    private static partial Regex BoardName();

    public static void Map(EndpointRegistry endpoints, RankingStore rankings, AccountStore accounts, ServerClock clock, ILogger logger)
    {
        endpoints.Authed("rankings/weekly", (request, who) => WeeklyAsync(request, who, rankings, clock, logger));
        endpoints.Authed("users/teamname/save", (request, who) => SaveTeamnameAsync(request, who, accounts));
    }

    /// <summary>
    /// "week" 0 or less means this week; "update" other than 0 submits "score" with its line-up "data",
    /// which only this week's board takes.
    /// </summary>
    private static async ValueTask<Reply> WeeklyAsync(EndpointRequest request, Credentials who, RankingStore rankings, ServerClock clock, ILogger logger)
    {
        var (uid, token) = who;
        var body = request.Body;
        var board = body.RequireString("key");
        if (!BoardName().IsMatch(board))
            throw ProtocolException.BadRequest("\"key\" must be 1 to 32 letters, digits or underscores");
        // The clock is read once, so the default week and the check on submissions agree even if
        // the week turns during the request.
        var thisWeek = ServerClock.WeekNumber(clock.Now);
        var askedWeek = body.OptionalInt("week", 0);
        // If this week is 100, then 0 and -3 both give 100, while 99 stays 99 and can only be
        // read.
        var week = askedWeek <= 0 ? thisWeek : askedWeek;

        RankBoard result;
        if (body.OptionalInt("update", 0) != 0)
        {
            if (week != thisWeek)
                throw ProtocolException.BadRequest("only this week's board takes scores");
            // "score" is required only on this path. Arguments are evaluated before the call, so a
            // missing score or a bad line-up ends the request before anything is submitted.
            result = await rankings.SubmitAsync(uid, token, board, week, body.RequireInt("score"), LineUp(body.Member("data")), request.Aborted);
        }
        else
        {
            result = rankings.Read(uid, token, board, week);
        }

        return Reply.OkObject(w =>
        {
            w.WritePropertyName("myInfo");
            WriteEntry(w, result.Mine, logger);
            // The week actually used is sent, so a client that asked with 0 learns its number.
            w.WriteNumber("weekNumber", week);
            w.WriteNumber("totalUserCount", result.Total);
            w.WriteStartArray("rankings");
            foreach (var entry in result.Top)
                WriteEntry(w, entry, logger);
            w.WriteEndArray();
        });
    }

    private static async ValueTask<Reply> SaveTeamnameAsync(EndpointRequest request, Credentials who, AccountStore accounts)
    {
        var (uid, token) = who;
        // The reply repeats the name the store returns rather than the one in the request.
        var name = await accounts.SetTeamnameAsync(uid, token, request.Body.RequireName("teamname", MaxTeamnameLength), request.Aborted);
        return Reply.OkObject(w => w.WriteString("teamname", name));
    }

    /// <summary>The line-up array as sent; the board hands it back unchanged.</summary>
    private static byte[] LineUp(JsonValue data)
    {
        // A null line-up is stored as an empty array, so the entry still holds valid JSON for
        // WriteEntry.
        if (data.IsNull)
            return "[]"u8.ToArray();
        var raw = data.Kind == JsonTokenType.StartArray
            ? data.Raw.Span
            : throw ProtocolException.BadRequest("\"data\" must be an array");
        // Exactly 16384 bytes still pass. ToArray copies, so the stored line-up does not depend on
        // the request's memory.
        return raw.Length <= MaxLineUpBytes ? raw.ToArray() : throw ProtocolException.BadRequest("\"data\" is too large");
    }

    private static void WriteEntry(Utf8JsonWriter w, RankEntry entry, ILogger logger)
    {
        w.WriteStartObject();
        w.WriteString("teamname", entry.Teamname);
        w.WriteNumber("rank", entry.Rank);
        w.WriteNumber("score", entry.Score);
        w.WritePropertyName("data");
        // The stored bytes are written without validation, so this check has to come first: one
        // broken line-up would make the whole reply unreadable. The property name is already
        // written, so each branch must write exactly one value.
        if (JsonText.IsSoundValue(entry.Data))
        {
            w.WriteRawValue(entry.Data, skipInputValidation: true);
        }
        else
        {
            // Stored before the server checked text; an empty line-up keeps the board readable.
            logger.LogWarning("A line-up of {Teamname} on the board is not readable JSON; served as empty", entry.Teamname);
            w.WriteRawValue("[]"u8, skipInputValidation: true);
        }
        w.WriteEndObject();
    }
}
